using System;

// Holds an animated object in its first pose until the run countdown starts.
public class EnemyArm : Behaviour
{
    public Animator anim;

    [NonSerialized] private GameActions.Action onRun;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        if (anim != null)
        {
            anim.enabled = false;
        }
        onRun = OpenAnim;
    }

    protected override void OnEnable()
    {
        GameActions.Instance.runHandler += onRun;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveRun(onRun);
    }

    public void OpenAnim()
    {
        if (anim != null)
        {
            anim.enabled = true;
        }
    }
}
