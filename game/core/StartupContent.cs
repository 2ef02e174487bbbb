using System;
using System.Collections.Generic;
using System.Numerics;

// Makes what the game needs before the first map, a piece each frame so the start-up screen
// keeps drawing, shows the progress, and raises onDone once everything is ready.
public class StartupContent : Behaviour
{
    public EventList onDone = new EventList();
    public RectTransform progressFill;
    public TextLabel progressLabel;
    [NonSerialized] public List<Action> jobs = new List<Action>();
    [NonSerialized] public float progress;
    [NonSerialized] private int done;
    [NonSerialized] private bool finished;

    protected override void Update()
    {
        if (finished)
        {
            return;
        }
        if (done < jobs.Count)
        {
            jobs[done]();
            done++;
        }
        progress = jobs.Count == 0 ? 1f : (float)done / jobs.Count;
        if (progressFill != null)
        {
            progressFill.anchorMax = new Vector2(progress, 1f);
        }
        if (progressLabel != null)
        {
            progressLabel.text = NumberText.Of((int)(progress * 100f)) + "%";
        }
        if (done >= jobs.Count)
        {
            finished = true;
            onDone.Invoke();
        }
    }
}
