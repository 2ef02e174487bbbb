using System;

// The owner of the shared throw button: the selected slot listens to it; selecting another slot
// clears it first. The explode button presses the detonator.
public class ThrowAttack : Behaviour
{
    public Button throwBtn;
    public Rewarded rewarded;

    [NonSerialized] private Action use;

    protected override void Awake()
    {
        use = Use;
    }

    protected override void OnEnable()
    {
        use ??= Use;
        throwBtn?.onClick.AddListener(use);
    }

    protected override void OnDisable()
    {
        throwBtn?.onClick.RemoveListener(use);
    }

    public void Use()
    {
        Hands()?.kickCamera?.SetActive(false);
        rewarded?.Use(0f);
    }

    // Drops every listener code gave the throw button (its own too; the scene's stay), then lets the
    // slot that was chosen go.
    public void ClearHandler()
    {
        throwBtn?.onClick.RemoveAllListeners();
        rewarded?.OnSelect(false);
    }

    public void RunTimerBomb()
    {
        Hands()?.PlayAnim("Press");
    }

    public void AddRewarded(Rewarded slot)
    {
        rewarded = slot;
    }

    private static PlayerAnim Hands() => PlayerController.existing?.playerAnim;
}
