using System;
using System.Numerics;

// An on-screen joystick: the control's own square takes the presses (an invisible picture), a round
// translucent disc fills it and a smaller round handle sits in the disc's middle. The control is as
// big as the disc, so a press at its centre is a press at the disc's centre.
public static class JoystickBuilder
{
    private static readonly Vector4 discColor = new Vector4(1f, 1f, 1f, 0.16f);
    private static readonly Vector4 handleColor = new Vector4(1f, 1f, 1f, 0.42f);
    private const float handleShare = 0.42f;

    public static T Build<T>(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter) where T : Joystick, new()
    {
        var obj = new SceneObject(name, parent);
        var size = new Vector2(diameter, diameter);
        Ui.Place(obj, anchor, position, size);
        var hit = obj.AddComponent<Image>();
        hit.color = new Vector4(1f, 1f, 1f, 0f);

        var backgroundObj = new SceneObject("Background", obj.transform);
        var background = Ui.Place(backgroundObj, Ui.centre, Vector2.Zero, size);
        var disc = backgroundObj.AddComponent<Image>();
        disc.color = discColor;
        disc.cornerRadius = diameter * 0.5f;
        disc.raycastTarget = false;

        float knob = diameter * handleShare;
        var handleObj = new SceneObject("Handle", backgroundObj.transform);
        var handle = Ui.Place(handleObj, Ui.centre, Vector2.Zero, new Vector2(knob, knob));
        var knobImage = handleObj.AddComponent<Image>();
        knobImage.color = handleColor;
        knobImage.cornerRadius = knob * 0.5f;
        knobImage.raycastTarget = false;

        var joystick = obj.AddComponent<T>();
        joystick.background = background;
        joystick.handle = handle;
        return joystick;
    }
}
