/*
 * Writes a run's results into whichever labels are set and returns a copy so calls chain.
 */
using System;

// Two labels that show a distance and a time.
[Serializable]
public struct EndGameScore
{
    public TextLabel distanceTxt;
    public TextLabel timeTxt;

    public EndGameScore WriteDistance(float distance)
    {
        if (distanceTxt != null)
        {
            distanceTxt.text = NumberText.OneDecimal(distance);
        }
        return this;
    }

    public EndGameScore WriteTime(float time)
    {
        if (timeTxt != null)
        {
            // The cast drops the fraction: 125.9 becomes 125 and reads 2:5.
            int s = (int)time;
            timeTxt.text = NumberText.MinutesSeconds(s / 60, s % 60);
        }
        return this;
    }
}
