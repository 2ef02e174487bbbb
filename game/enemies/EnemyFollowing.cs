using System;
using System.Collections;
using System.Numerics;

// Wakes a monster, starts the run countdown, walks the monster to the player on the nav grid while
// monsters may chase, and turns a touch of the player into a catch.
public class EnemyFollowing : Behaviour
{
    private const float countdown = 3f;
    // A chasing monster that got no further toward the player for this long steps back for a
    // moment and comes another way.
    public const float stuckSeconds = 1f;
    private const float backOffDistance = 1.5f;
    // the catch looks from chest to chest for anything solid between them
    private const float chestHeight = 1f;
    private static readonly int runId = Animator.StringToHash("Run");
    private static readonly int randomId = Animator.StringToHash("Random");

    public Speed speed = new Speed();
    public SceneObject player;
    public NavAgent agent;
    public Animator anim { get; set; }
    public bool isRun;
    public bool canDamage;
    public Enemy enemy;
    [NonSerialized] private bool loose;

    public ChaseState state => !isRun ? ChaseState.asleep
        : !loose || !canDamage ? ChaseState.waiting
        : agent != null && agent.isBackingOff ? ChaseState.backingOff
        : ChaseState.chasing;

    protected override void Start()
    {
        Bind();
        // counts from the monster's creation, menu time included
        StartRoutine(speed.Run());
    }

    private void Bind()
    {
        agent ??= GetComponent<NavAgent>();
        enemy ??= GetComponent<Enemy>();
        anim ??= GetComponent<Animator>();
        if (player == null)
        {
            var controller = PlayerController.Instance;
            player = controller != null ? controller.gameObject : null;
        }
    }

    // Only the first call starts the chase; a later wait is ignored.
    public void Run(float waitRun)
    {
        if (isRun)
        {
            return;
        }
        isRun = true;
        StartRoutine(Chase(waitRun));
    }

    private IEnumerator Chase(float waitRun)
    {
        if (waitRun > 0f)
        {
            yield return new WaitForSeconds(waitRun);
        }
        Bind(); // woken before its first frame
        var hands = PlayerController.Instance.playerAnim;
        hands?.CloseAll();
        // the countdown ignores every start after the first, so each monster may ask
        UIManager.Instance.runTime?.Run(countdown);
        hands?.Relax();
        enemy?.PlayRunSound();
        anim?.SetInteger(randomId, Random.Range(0, 2));
        // monsters woken together do not set off in step
        yield return new WaitForSeconds(Random.Range(0f, 1f));
        loose = true;
        while (true)
        {
            FollowPlayer();
            if (!GameManager.Instance.enemyCanFollow && enemy != null)
            {
                enemy.HoldVoice();
            }
            yield return WaitForEndOfFrame.instance;
        }
    }

    // One chase step. The destination follows the player even while standing, so the monster
    // faces the player before it may move.
    public void FollowPlayer()
    {
        if (agent == null)
        {
            return;
        }
        if (GameManager.Instance.enemyCanFollow)
        {
            agent.speed = speed.speed;
            canDamage = true;
        }
        else
        {
            canDamage = false;
            agent.speed = 0f;
        }
        if (player != null)
        {
            agent.destination = player.transform.position;
        }
        // held by a corner, a doorway or the crowd: a step back, then the next best way in
        if (canDamage && agent.stalledSeconds >= stuckSeconds)
        {
            agent.BackOff(backOffDistance);
        }
        anim?.SetBool(runId, agent.speed > 0f);
        // heard running only while it runs: a pause freezes it, so its footfalls stop too
        enemy?.HearChase(agent.speed > 0f && Time.timeScale > 0f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!canDamage || other == null || !other.CompareTag("Player"))
        {
            return;
        }
        // a touch counts only with nothing solid between them: never through a wall or a corner
        float scale = transform.lossyScale.Y;
        var physics = PhysicsWorld.current;
        if (physics != null && physics.Linecast(transform.position + new Vector3(0f, chestHeight * scale, 0f), other.transform.position + new Vector3(0f, chestHeight, 0f)))
        {
            return;
        }
        // several physics steps can fall between two chase steps; one touch is one catch
        canDamage = false;
        GameActions.Instance.playerCatch?.Invoke();
        GameManager.Instance.enemyCanFollow = false;
        enemy?.PlayAttackSound();
        PlayerController.Instance.fallAnim?.Run(this);
    }
}
