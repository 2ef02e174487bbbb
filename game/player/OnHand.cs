using System;

// Cycles the object shown in the hand. The hand goes back to the first entry whenever the run
// clock's countdown ends, but the cycling goes on from where the player left it.
public class OnHand : Behaviour
{
    // the throw button's picture follows the chosen slot instead
    [Optional] public Image selectImage;
    [Optional] public Image hitImage;
    public HandValue[] handValues;
    public HandValue activeHandObject;
    public int id;

    [NonSerialized] private Action onCountdownEnd;

    protected override void OnEnable()
    {
        Hands()?.AnimBool("isYield", true);
        var runTime = UIManager.Instance.runTime;
        if (runTime != null)
        {
            onCountdownEnd ??= OpenShowel;
            runTime.onEndHandler.AddListener(onCountdownEnd);
        }
        OpenHandObject(0);
    }

    protected override void OnDisable()
    {
        var hud = UIManager.existing;
        if (hud != null && hud.runTime != null && onCountdownEnd != null)
        {
            hud.runTime.onEndHandler.RemoveListener(onCountdownEnd);
        }
    }

#pragma warning disable IDE1006 // named as the game's design names it
    public void OpenHandObject(int _id)
#pragma warning restore IDE1006
    {
        if (activeHandObject != null && activeHandObject.myObject != null)
        {
            activeHandObject.myObject.SetActive(false);
        }
        activeHandObject = handValues[_id];
        activeHandObject.myObject?.SetActive(true);
        if (selectImage != null)
        {
            selectImage.sprite = activeHandObject.selectImage;
        }
        if (hitImage != null)
        {
            hitImage.sprite = activeHandObject.hitImage;
        }
        if (activeHandObject.canGoIdle)
        {
            Hands()?.animator?.SetTrigger("Idle");
        }
    }

    public void NextHandObject()
    {
        id++;
        if (id >= handValues.Length)
        {
            id = 0;
        }
        OpenHandObject(id);
    }

    public void OpenShowel()
    {
        OpenHandObject(0);
    }

    public void Damage()
    {
        Hands()?.PlayAnim(activeHandObject.animationName);
    }

    private static PlayerAnim Hands() => PlayerController.Instance.playerAnim;
}
