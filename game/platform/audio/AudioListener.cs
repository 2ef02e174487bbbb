using System;

// The ear: placed sounds are panned by their direction from this object and turned down by their
// distance to it. Put one on the camera the player sees through. It joins the world's mixer while
// it is on, as every served component does; with several on, the one switched on last hears; with
// none, placed sounds play centred at full level.
public sealed class AudioListener : Behaviour
{
    [NonSerialized] internal SoftwareMixer mixedBy;

    internal override void JoinSystem(World world) => world.Join(ref mixedBy, this);
    internal override void LeaveSystem() => World.Leave(ref mixedBy, this);
}
