using System;

// A menu card that chooses something: its button chooses, and whenever it is enabled (and each
// time its page asks) it shows whether its choice is the current one. A choice that lasts only
// until a run starts falls back to its default then, for the scenes loaded after. The kinds say
// what their choice is and what choosing does.
public abstract class ChoiceCard : Behaviour
{
    public ChooseSelect chooseSelect;

    // cached, so enabling a card allocates nothing
    [NonSerialized] private Action check;
    [NonSerialized] private GameActions.Action onRun;

    // the button that chooses
    protected abstract Button choiceButton { get; }
    // the page whose refresh re-checks the look; null when only enabling does
    protected virtual PageAnim choicePage => null;
    protected abstract bool isChosen { get; }
    // true for a choice kept only until the next run starts
    protected virtual bool lastsUntilRun => false;

    public abstract void OnSelect();

    // Puts the stored choice back to its default.
    protected virtual void FallBack()
    {
    }

    protected override void Awake()
    {
        check = Check;
        var button = choiceButton;
        if (button != null)
        {
            button.onClick.AddListener(OnSelect);
        }
        if (lastsUntilRun)
        {
            onRun = OnRun;
            GameActions.Instance.runHandler += onRun;
        }
    }

    protected override void OnEnable()
    {
        Check();
        var page = choicePage;
        if (page != null)
        {
            page.refrestHandler.AddListener(check);
        }
    }

    protected override void OnDisable()
    {
        var page = choicePage;
        if (page != null)
        {
            page.refrestHandler.RemoveListener(check);
        }
    }

    public void Check()
    {
        if (chooseSelect != null)
        {
            chooseSelect.Select(isChosen);
        }
    }

    // Heard once, when the first run of the scene starts.
    public void OnRun()
    {
        if (isChosen)
        {
            FallBack();
        }
        GameActions.LeaveRun(onRun);
    }

    // After a choice: every enabled card of the page looks again.
    protected void RefreshPage()
    {
        var page = choicePage;
        if (page != null)
        {
            page.refrestHandler.Invoke();
        }
    }
}
