using System;
using System.Collections;

// A countdown shown on a label, with lists raised when it starts and when it ends.
public class Timer : Behaviour
{
    protected internal TextLabel timerTxt;
    protected internal float counter;
    protected int minute;
    protected int second;
    public EventList onStartHandler = new EventList();
    public EventList onEndHandler = new EventList();

    public virtual void Run(float startTime)
    {
        gameObject.SetActive(true);
        counter = startTime;
        InvokeStartHandler();
        StopAllRoutines();
        StartRoutine(Countdown());
    }

    public virtual void WriteTime()
    {
        if (timerTxt != null)
        {
            timerTxt.text = NumberText.MinutesSeconds(minute, second);
        }
    }

    protected virtual void InvokeStartHandler()
    {
        onStartHandler?.Invoke();
    }

    protected virtual void InvokeEndHandler()
    {
        onEndHandler?.Invoke();
    }

    // One step a frame; the first runs inside Run. The label is written after each decrement, so a
    // 3 s countdown shows 2, 1, 0 and never 3.
    private IEnumerator Countdown()
    {
        int shownMinute = -1;
        int shownSecond = -1;
        while (counter > 0f)
        {
            counter -= Time.deltaTime;
            int s = (int)counter;
            minute = s / 60;
            second = s % 60;
            if (minute != shownMinute || second != shownSecond)
            {
                // same text as before needs no rewrite
                shownMinute = minute;
                shownSecond = second;
                WriteTime();
            }
            yield return WaitForEndOfFrame.instance;
        }
        InvokeEndHandler();
    }
}
