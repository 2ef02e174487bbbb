using System;

// The run's distance: the player's speed summed over game time.
public class CalculateDistance : Behaviour
{
    public TextLabel distanceTxt;
    public float distance;

    [NonSerialized] private long shownTenths = long.MinValue;

    protected override void Awake()
    {
        UIManager.Instance.calculateDistance = this;
    }

    protected override void Update()
    {
        Run(PlayerController.Instance.velocity);
    }

    public void Run(float value)
    {
        distance += Time.deltaTime * value;
        // the label changes only when its one decimal does
        long tenths = (long)Math.Round(distance * 10.0, MidpointRounding.AwayFromZero);
        if (tenths == shownTenths || distanceTxt == null)
        {
            return;
        }
        shownTenths = tenths;
        distanceTxt.text = NumberText.OneDecimal(distance);
    }
}
