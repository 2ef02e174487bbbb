using System;

// The kick, called from its animation: the hit window with its volume, the kick view, the swing sound.
public class Kick : Behaviour
{
    public CameraDriver cameraDriver;
    public SceneObject myCamera;
    public SceneObject myCollider;
    public AudioClip[] winds;
    public int windId;

    [NonSerialized] private GameActions.Action onRun;

    protected override void Awake()
    {
        cameraDriver = GameManager.Instance.myRender?.cameraDriver;
        onRun = CloseCamera;
    }

    protected override void OnEnable()
    {
        if (cameraDriver != null)
        {
            cameraDriver.defaultBlendTime = 0.5f;
        }
        GameActions.Instance.runHandler += onRun;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveRun(onRun);
    }

    public void OpenKick(int value)
    {
        bool open = value == 1;
        var hands = PlayerController.Instance.playerAnim;
        if (hands != null)
        {
            hands.canDamage = open;
        }
        myCollider?.SetActive(open);
        if (open)
        {
            SwingSounds.PlayNext(winds, ref windId);
        }
    }

    public void CameraOpen(int value)
    {
        myCamera?.SetActive(value == 1);
    }

    // A run starting or resuming always looks ahead again.
    public void CloseCamera()
    {
        myCamera?.SetActive(false);
    }
}
