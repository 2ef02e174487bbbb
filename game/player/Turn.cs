using System;
using System.Numerics;

// Turns an object about the vertical toward an angle built up from turn inputs, kept within ±45°.
[Serializable]
public class Turn
{
    public SceneObject turnObject;
    public float turnSpeed;
    public float turnSmoothTime = 0.1f;
    public float maxAngle;
    public float minAngle;
    public float frame;
    public float value;
    public Quaternion target;
    public float lerpValue;

    public Turn SetTurnValue(float value)
    {
        this.value = Math.Clamp(this.value + turnSmoothTime * value, -45f, 45f);
        return this;
    }

    public void Execute()
    {
        target = EulerMath.FromEuler(0f, value, 0f);
        var t = turnObject.transform;
        t.rotation = Quaternion.Lerp(t.rotation, target, Factor());
    }

    // Keeps the object's own pitch and turns only its heading.
    public void ExecuteTouchController()
    {
        var t = turnObject.transform;
        var angles = t.eulerAngles;
        var to = EulerMath.FromEuler(angles.X, value, 0f);
        t.rotation = Quaternion.Slerp(t.rotation, to, Factor());
    }

    private float Factor() => Math.Clamp(Time.deltaTime * turnSpeed, 0f, 1f);
}
