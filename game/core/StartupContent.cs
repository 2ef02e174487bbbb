using System;
using System.Collections.Generic;
using System.Numerics;

// Sees to what the game needs before the first map (made in the background), shows the progress,
// and raises onDone once everything is ready. Paced, it finishes one piece a frame, waiting for it
// if need be, so start-up always lasts as many frames as it has pieces (a script or a recording
// sees the same frames every time); unpaced (a player at the window) it finishes in a frame every
// piece that is ready, waits for none, and ends as soon as all are.
public class StartupContent : Behaviour
{
    // Off for a player at the window; on for scripts, tests and headless runs.
    public static bool pacedByFrames = true;

    public EventList onDone = new EventList();
    public RectTransform progressFill;
    public TextLabel progressLabel;
    [NonSerialized] public List<Action> jobs = new List<Action>();
    // whether each job is ready (would not wait); null or short: a job is taken as not ready
    [NonSerialized] public List<Func<bool>> ready = new List<Func<bool>>();
    [NonSerialized] public float progress;
    [NonSerialized] private int done;
    [NonSerialized] private bool finished;

    protected override void Update()
    {
        if (finished)
        {
            return;
        }
        if (pacedByFrames)
        {
            if (done < jobs.Count)
            {
                jobs[done]();
                done++;
            }
        }
        else
        {
            while (done < jobs.Count && ready != null && done < ready.Count && ready[done]())
            {
                jobs[done]();
                done++;
            }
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
