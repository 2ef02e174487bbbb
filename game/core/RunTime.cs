using System;

// The countdown before the monsters may chase: 3 s at the first wake-up, 5 s after a revive. Only the
// first start of a scene load counts until a revive re-arms it.
public class RunTime : Timer
{
    public bool isStart;
    public AudioSource fingerSound;

    protected override void Awake()
    {
        GameActions.Instance.reviveHandler += Revive;
        UIManager.Instance.runTime = this;
        gameObject.SetActive(false);
    }

    public override void Run(float startTime)
    {
        if (isStart)
        {
            return;
        }
        isStart = true;
        base.Run(startTime);
    }

    // Answers one revive per scene load: it takes itself off the hub.
    public void Revive()
    {
        GameActions.Instance.reviveHandler -= Revive;
        var hands = PlayerController.Instance.playerAnim;
        if (hands != null)
        {
            hands.Relax();
        }
        isStart = false;
        Run(5f);
    }

    public override void WriteTime()
    {
        if (timerTxt != null)
        {
            timerTxt.text = NumberText.Of(second);
        }
    }

    protected override void InvokeStartHandler()
    {
        GameActions.Instance.runHandler?.Invoke();
        if (fingerSound != null)
        {
            fingerSound.Play(44100UL);
        }
        onStartHandler?.Invoke();
    }

    protected override void InvokeEndHandler()
    {
        GameManager.Instance.enemyCanFollow = true;
        onEndHandler?.Invoke();
        gameObject.SetActive(false);
    }
}
