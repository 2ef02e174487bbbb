using System;
using System.Numerics;

// A filled rectangle of the interface: a flat colour, or a picture tinted by the colour. It catches
// pointers (raycastTarget) so what lies beneath does not, unless told otherwise.
public sealed class Image : Behaviour
{
    public Vector4 color = Vector4.One;
    [Optional] public TextureData sprite; // none: a flat rectangle of the colour
    public bool raycastTarget = true;
    // Rounds a flat rectangle's corners, in canvas units; half the shorter side makes a pill or a circle.
    public float cornerRadius;
    // Fits the picture inside the rectangle without stretching it.
    public bool preserveAspect;

    // The tint a control lays over the colour for its state (a button's pressed look), set each frame
    // by the control; the authored colour stays as it was.
    [NonSerialized] public Vector4 transitionColor = Vector4.One;

    public Vector4 drawColor => color * transitionColor;

    // For event lists wired in a scene, which call methods, not field setters.
    public void SetColor(Vector4 value) => color = value;
    public void SetAlpha(float value) => color.W = value;
}
