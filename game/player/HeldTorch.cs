using System;

// The torch in the left hand shows while the flashlight is on, so the light has a hand that holds
// it. The light itself stays put on the view (a beam that swung with every step would sweep the
// walls); only the model rides the hand.
public class HeldTorch : Behaviour
{
    public SceneObject flashlight;
    public SceneObject model;

    protected override void LateUpdate()
    {
        bool on = flashlight != null && flashlight.activeSelf;
        if (model != null && model.activeSelf != on)
        {
            model.SetActive(on);
        }
    }
}
