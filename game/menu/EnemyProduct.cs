using System;

// A monster card.
public class EnemyProduct : Behaviour
{
    public PageAnim pageAnim;
    public ChooseSelect chooseSelect;
    public Button button;
    public EnemyName selectEnemy;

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
            chooseSelect.Select(selectEnemy == GameInfo.enemyName);
        }
    }

    public void OnSelect()
    {
        GameInfo.enemyName = selectEnemy;
        pageAnim?.refrestHandler.Invoke();
        GameActions.Instance.enemyHandler?.Invoke(selectEnemy);
    }

    public void OnRun()
    {
        if (selectEnemy == GameInfo.enemyName)
        {
            GameInfo.enemyName = EnemyName.scp;
        }
        var hub = GameActions.existing;
        if (hub != null)
        {
            hub.runHandler -= OnRun;
        }
    }
}
