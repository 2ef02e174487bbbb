using System;

// Switches a part on and off on game time: the lamp of a timer bomb that is waiting.
public class Blink : Behaviour
{
    public SceneObject target;
    public float period = 0.5f;
    public float onShare = 0.5f;

    [NonSerialized] private float clock;

    protected override void OnEnable()
    {
        clock = 0f;
        target?.SetActive(true);
    }

    protected override void Update()
    {
        if (target == null || period <= 0f)
        {
            return;
        }
        clock = (clock + Time.deltaTime) % period;
        bool on = clock < period * onShare;
        if (target.activeSelf != on)
        {
            target.SetActive(on);
        }
    }
}
