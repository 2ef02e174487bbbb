using System;
using System.Collections.Generic;

// The ear: placed sounds are panned by their direction from this object and turned down by their
// distance to it. Put one on the camera the player sees through. With several enabled, the one
// enabled last hears; with none, placed sounds play centred at full level.
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> enabledListeners = new List<AudioListener>();

    protected internal override void OnEnable()
    {
        if (!enabledListeners.Contains(this))
        {
            enabledListeners.Add(this);
        }
    }

    protected internal override void OnDisable() => enabledListeners.Remove(this);

    // The listener of that world, or null.
    public static AudioListener For(World world)
    {
        for (int i = enabledListeners.Count - 1; i >= 0; i--)
        {
            var l = enabledListeners[i];
            if (l.alive && l.isActiveAndEnabled && l.gameObject.world == world)
            {
                return l;
            }
        }
        return null;
    }
}
