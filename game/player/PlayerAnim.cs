using System;
using System.Numerics;

// The player's hands and the view that falls at a catch: sets the parameters of the hands' animator,
// shows the objects held in the hand, keeps the melee damage window and releases throws.
public class PlayerAnim : Behaviour
{
    public Animator animator;
    public SceneObject hammer;
    public SceneObject granade;
    public SceneObject timeBomb;
    public SceneObject pressTimeBomb;
    public SceneObject throwPos;
    public SceneObject fallCamera;
    public SceneObject kickCamera;
    public bool canDamage;
    public SceneObject throwObject;
    public bool isRelax;
    // From the catch until the fall's end event: nothing may move the hands out of the fall,
    // or the run would never end.
    public bool isFalling;

    [NonSerialized] private GameActions.Action onCatch;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        onCatch = Fall;
    }

    protected override void OnEnable()
    {
        GameActions.Instance.playerCatch += onCatch;
    }

    protected override void OnDisable()
    {
        GameActions.LeaveCatch(onCatch);
    }

    // A press while its animation still plays is ignored, so a swing never restarts halfway.
    public PlayerAnim PlayAnim(string animName)
    {
        if (!isFalling && !IsAnim(animName))
        {
            animator?.SetTrigger(animName);
        }
        return this;
    }

    public bool IsAnim(string animName) => animator != null && animator.IsInState(0, animName);

    public void AnimBool(string nameOfAnim, bool isOpen)
    {
        animator?.SetBool(nameOfAnim, isOpen);
    }

    public PlayerAnim OpenHammer(bool isOpen) => Open(hammer, isOpen);
    public PlayerAnim OpenGranede(bool isOpen) => Open(granade, isOpen);
    public PlayerAnim OpenTimeBomb(bool isOpen) => Open(timeBomb, isOpen);

    private PlayerAnim Open(SceneObject held, bool isOpen)
    {
        if (held != null)
        {
            held.SetActive(isOpen);
            if (isOpen)
            {
                throwObject = held;
            }
        }
        return this;
    }

    public void OpenPress()
    {
        pressTimeBomb?.SetActive(true);
    }

    // The detonator sets off every timer bomb still lying about.
    public void ClosePress()
    {
        GameActions.Instance.timerBombExploseHandler?.Invoke();
        pressTimeBomb?.SetActive(false);
    }

    // The release moment of the throw: whoever throws pulls its object from the throw point.
    public void Throw()
    {
        var at = throwPos != null ? throwPos.transform.position : transform.position;
        GameActions.Instance.throwHandler?.Invoke(at);
        throwObject?.SetActive(false);
    }

    public void OpenThrow()
    {
        throwObject?.SetActive(true);
    }

    public PlayerAnim SetRun(bool isRun)
    {
        animator?.SetBool("isRun", isRun);
        return this;
    }

    public PlayerAnim SetSpeed(float speed)
    {
        animator?.SetFloat("speed", speed);
        return this;
    }

    // Puts the hands at rest once; a second call while at rest changes nothing. A monster waking
    // during the fall leaves it alone: the revive relaxes the hands after the fall's end.
    public void Relax()
    {
        if (isRelax || isFalling)
        {
            return;
        }
        fallCamera?.SetActive(false);
        isRelax = true;
        animator?.SetTrigger("Wait");
    }

    public void Kick()
    {
        PlayAnim("Kick");
    }

    public void Punch()
    {
        PlayAnim("Push");
    }

    public void DamageOpen(int value)
    {
        canDamage = value == 1;
    }

    // Switched off and on again, the fall view counts as the newest camera and takes over. A swing
    // cut short by the catch deals no more damage. A second catch while falling changes nothing,
    // so the fall is not queued to play twice.
    public void Fall()
    {
        if (isFalling)
        {
            return;
        }
        isFalling = true;
        canDamage = false;
        isRelax = false;
        animator?.SetTrigger("Fall");
        if (fallCamera != null)
        {
            fallCamera.SetActive(false);
            fallCamera.SetActive(true);
        }
    }

    public void FallFinishAnim()
    {
        isFalling = false;
        GameManager.Instance.OnLoseGame();
    }

    public void CloseAll()
    {
        hammer?.SetActive(false);
        granade?.SetActive(false);
        timeBomb?.SetActive(false);
        ClosePress();
    }
}
