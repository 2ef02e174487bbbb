using System;

// The run's distance: the player's speed summed over game time.
public class CalculateDistance : Behaviour
{
    public TextLabel distanceTxt;
    public float distance;

    [NonSerialized] private long shownTenths = long.MinValue;

    // The clock stays switched off until the countdown ends, so the label is written here, in the
    // device's culture, rather than left as the scene made it.
    protected override void Awake()
    {
        UIManager.Instance.calculateDistance = this;
        Write();
    }

    protected override void Update()
    {
        Run(PlayerController.Instance.velocity);
    }

    public void Run(float value)
    {
        distance += Time.deltaTime * value;
        Write();
    }

    // The label changes only when its one decimal does.
    private void Write()
    {
        long tenths = (long)Math.Round(distance * 10.0, MidpointRounding.AwayFromZero);
        if (tenths == shownTenths || distanceTxt == null)
        {
            return;
        }
        shownTenths = tenths;
        // written from characters: a run builds no string for each tenth of a metre
        Span<char> digits = stackalloc char[48];
        distanceTxt.SetChars(digits[..NumberText.OneDecimal(distance, digits)]);
    }
}
