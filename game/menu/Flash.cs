using System;

// The flashlight control: shown only at night; switches the player's flashlight on and off.
public class Flash : Behaviour
{
    public SceneObject myFlash;

    protected override void Awake()
    {
        var render = GameManager.Instance.myRender;
        if (render != null && render.day != null)
        {
            myFlash = render.day.flash;
        }
    }

    protected override void OnEnable()
    {
        if (GameInfo.dayName != DayName.nightTime)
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
}
