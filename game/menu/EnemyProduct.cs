using System;

// A monster card: the roster puts copies of the kind on every stay point at once; the choice lasts
// until a run starts.
public class EnemyProduct : ChoiceCard
{
    public PageAnim pageAnim;
    public Button button;
    public EnemyName selectEnemy;

    protected override Button choiceButton => button;
    protected override PageAnim choicePage => pageAnim;
    protected override bool isChosen => selectEnemy == GameInfo.enemyName;
    protected override bool lastsUntilRun => true;

    public override void OnSelect()
    {
        GameInfo.enemyName = selectEnemy;
        RefreshPage();
        GameActions.Instance.enemyHandler?.Invoke(selectEnemy);
    }

    // The scene keeps its monsters; the next scene starts with the first kind.
    protected override void FallBack()
    {
        GameInfo.enemyName = EnemyName.scp;
    }
}
