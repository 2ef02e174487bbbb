using System;

// A time-of-day card: the choice is applied to the scene at once and lasts until a run starts.
public class DayProduct : ChoiceCard
{
    public PageAnim pageAnim;
    public Button button;
    public DayName dayName;

    protected override Button choiceButton => button;
    protected override PageAnim choicePage => pageAnim;
    protected override bool isChosen => dayName == GameInfo.dayName;
    protected override bool lastsUntilRun => true;

    public override void OnSelect()
    {
        GameInfo.dayName = dayName;
        RefreshPage();
        var render = GameManager.Instance.myRender;
        if (render != null && render.day != null)
        {
            render.day.SelectDay(dayName);
        }
    }

    // The scene keeps its light; the next scene starts by day.
    protected override void FallBack()
    {
        GameInfo.dayName = DayName.dayTime;
    }
}
