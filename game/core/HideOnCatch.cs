using System;
using System.Collections.Generic;

// The run's controls leave the screen at a catch, so nothing stands between the player and what
// caught them, and nothing can be pressed while they fall; a revive brings back what was shown.
public class HideOnCatch : Behaviour
{
    public List<SceneObject> controls = new List<SceneObject>();

    [NonSerialized] private GameActions.Action onCatch;
    [NonSerialized] private GameActions.Action onRevive;
    [NonSerialized] private bool[] hidden = Array.Empty<bool>();

    protected override void Awake()
    {
        onCatch = Hide;
        onRevive = Show;
    }

    protected override void OnEnable()
    {
        GameActions.Instance.playerCatch += onCatch;
        GameActions.Instance.reviveHandler += onRevive;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveCatch(onCatch);
        GameActions.LeaveRevive(onRevive);
    }

    public void Hide()
    {
        if (hidden.Length != controls.Count)
        {
            hidden = new bool[controls.Count];
        }
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            // only what shows now is brought back: a control hidden for its own reasons stays so
            if (c != null && c.activeSelf)
            {
                c.SetActive(false);
                hidden[i] = true;
            }
        }
    }

    public void Show()
    {
        for (int i = 0; i < hidden.Length && i < controls.Count; i++)
        {
            if (hidden[i])
            {
                hidden[i] = false;
                controls[i]?.SetActive(true);
            }
        }
    }
}
