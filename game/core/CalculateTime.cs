/*
 * Sums game time and rewrites the label only when the whole second changes: 125.7 s gives minute
 * 2, second 5.
 */
using System;

// The time survived, shown as minutes and seconds.
public class CalculateTime : Behaviour
{
    public TextLabel timeTxt;
    public float time { get; protected set; }
    protected int minute;
    protected int second;

    /// <summary>
    /// Starts at -1 so that second 0 counts as a change and is written.
    /// </summary>
    [NonSerialized] private int shownSeconds = -1;

    protected override void Awake()
    {
        UIManager.Instance.calculateTime = this;
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        int s = (int)time;
        second = s % 60;
        minute = s / 60;
        if (s == shownSeconds || timeTxt == null)
        {
            return;
        }
        shownSeconds = s;
        timeTxt.text = NumberText.MinutesSeconds(minute, second);
    }
}
