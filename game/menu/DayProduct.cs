using System;

// A time-of-day card.
public class DayProduct : Behaviour
{
    public PageAnim pageAnim;
    public ChooseSelect chooseSelect;
    public Button button;
    public DayName dayName;

    protected override void Awake()
    {
        if (button != null)
        {
            button.onClick.AddListener(OnSelect);
        }
        GameActions.Instance.runHandler += OnRun;
    }

    protected override void OnEnable()
    {
        Check();
        if (pageAnim != null)
        {
            pageAnim.refrestHandler.AddListener(Check);
        }
    }

    protected override void OnDisable()
    {
        if (pageAnim != null)
        {
            pageAnim.refrestHandler.RemoveListener(Check);
        }
    }

    public void Check()
    {
        if (chooseSelect != null)
        {
            chooseSelect.Select(dayName == GameInfo.dayName);
        }
    }

    public void OnSelect()
    {
        GameInfo.dayName = dayName;
        pageAnim?.refrestHandler.Invoke();
        var render = GameManager.Instance.myRender;
        if (render != null && render.day != null)
        {
            render.day.SelectDay(dayName);
        }
    }

    // The choice lasts for the scenes loaded before a run starts; after that the next scene
    // starts by day again.
    public void OnRun()
    {
        if (dayName == GameInfo.dayName)
        {
            GameInfo.dayName = DayName.dayTime;
        }
        var hub = GameActions.existing;
        if (hub != null)
        {
            hub.runHandler -= OnRun;
        }
    }
}
