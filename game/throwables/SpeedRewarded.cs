/*
 * A use counts one off the store, starts the timer and hides the run button; the listener held by
 * the timer then calls Check, which shows the button again. Awake must store that delegate before
 * OnEnable registers it, and OnDisable removes the same one.
 */
using System;

// The speed boost: its button starts a timed fast run; the button comes back when the timer ends.
public class SpeedRewarded : Rewarded
{
    public const string key = DataKeys.speedTimer;

    public SceneObject runButton;
    public Timer timer;

    [NonSerialized] private Action onTimerEnd;

    /// <summary>
    /// Goes to Prefs under the same key while data is null, as before Awake has run.
    /// </summary>
    public int count
    {
        get => data != null ? data.value : Prefs.GetInt(key);
        set
        {
            if (data != null) data.value = value;
            else Prefs.SetInt(key, value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        data = new Data(key);
        onTimerEnd = Check;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        timer?.onEndHandler.AddListener(onTimerEnd);
    }

    protected override void OnDisable()
    {
        timer?.onEndHandler.RemoveListener(onTimerEnd);
    }

    public override void Use(float time)
    {
        TakeOne();
        timer?.Run(time);
        runButton?.SetActive(false);
    }

    public override void WhenWatchAds(int value)
    {
        Add(value);
    }

    /// <summary>
    /// Replaces the base version without calling it, so selectBtn and selectObject are left alone.
    /// </summary>
    public override void Check()
    {
        eachText?.gameObject.SetActive(false);
        unlimitedObject?.SetActive(true);
        runButton?.SetActive(true);
        adsButton?.gameObject.SetActive(false);
    }

    // Offers the slot's advertisement.
    public void Open()
    {
        adsButton?.gameObject.SetActive(true);
    }
}
