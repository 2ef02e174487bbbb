using System;

// The flashlight control: shown only when the scene is at night; switches the player's flashlight
// on and off.
public class Flash : Behaviour
{
    public SceneObject myFlash;

    [NonSerialized] private Day day;

    protected override void Awake()
    {
        var render = GameManager.Instance.myRender;
        if (render != null && render.day != null)
        {
            day = render.day;
            myFlash = day.flash;
        }
    }

    // The look the scene shows decides, not the stored choice: that falls back to day as a run
    // starts, and the control must come back with the run's controls after a revive at night.
    protected override void OnEnable()
    {
        var shown = day != null ? day.shownDay : GameInfo.dayName;
        if (shown != DayName.nightTime)
        {
            gameObject.SetActive(false);
        }
    }

    public void Open(bool isOpen)
    {
        if (myFlash != null)
        {
            myFlash.SetActive(isOpen);
        }
    }

    public void Switch()
    {
        if (myFlash != null)
        {
            Open(!myFlash.activeSelf);
        }
    }
}
