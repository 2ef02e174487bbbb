using System;

// The lose panel: this run's distance and time beside the best ones kept on the device, which a
// better run raises.
public class Lose : Behaviour
{
    public EndGameScore score;
    public EndGameScore bestScore;
    public float distance;
    public float time;
    // read from the store each time the panel shows
    [Optional] public Data bestDistance;
    [Optional] public Data bestTime;

    protected override void OnEnable()
    {
        SetScores();
    }

    public void SetScores()
    {
        bestDistance = new Data(DataKeys.bestDistance, 0f);
        bestTime = new Data(DataKeys.bestTime, 0f);
        var hud = UIManager.Instance;
        distance = hud.calculateDistance != null ? hud.calculateDistance.distance : 0f;
        time = hud.calculateTime != null ? hud.calculateTime.time : 0f;
        score.WriteDistance(distance);
        score.WriteTime(time);
        if (bestDistance.valueF < distance)
        {
            bestDistance.valueF = distance;
        }
        if (bestTime.valueF < time)
        {
            bestTime.valueF = time;
        }
        bestScore.WriteDistance(bestDistance.valueF);
        bestScore.WriteTime(bestTime.valueF);
    }
}
