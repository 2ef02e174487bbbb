using System;
using System.Collections;
using System.Numerics;

// The player's part of a catch: the scream, and the pull of the catching monster onto a point in
// front of the fallen view while it attacks.
public class PlayerFallAnim : Behaviour
{
    private const float pullTime = 3f;
    private const float pullRate = 100f;
    private static readonly int attackId = Animator.StringToHash("Attack");

    public AudioClip scream;
    public Transform targetTrans;
    public bool wait;
    // the fall's view, told which monster's face to turn to
    public FallView view;

    [NonSerialized] private GameActions.Action onCatch;

    protected override void Awake()
    {
        onCatch = Scream;
        var controller = GetComponent<PlayerController>() ?? PlayerController.Instance;
        controller.fallAnim = this;
    }

    protected override void OnEnable()
    {
        GameActions.Instance.playerCatch += onCatch;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveCatch(onCatch);
    }

    public void Run(EnemyFollowing enemy)
    {
        if (enemy != null)
        {
            view?.Watch(enemy.transform);
            StartRoutine(Pull(enemy));
        }
    }

    public void Scream()
    {
        AudioManager.Instance.PlaySound(scream, 0UL);
    }

    // Time-based, so a pause holds the monster where it is.
    private IEnumerator Pull(EnemyFollowing enemy)
    {
        float elapsed = 0f;
        enemy.anim?.SetTrigger(attackId);
        while (elapsed < pullTime)
        {
            if (targetTrans != null && enemy.alive)
            {
                float dt = Time.deltaTime;
                var t = enemy.transform;
                t.position = MoveTowards(t.position, targetTrans.position, dt * pullRate);
                t.rotation = Quaternion.Lerp(t.rotation, targetTrans.rotation, Math.Clamp(dt * pullRate, 0f, 1f));
            }
            elapsed += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float most)
    {
        var d = to - from;
        float length = d.Length();
        return length <= most || length == 0f ? to : from + d * (most / length);
    }
}
