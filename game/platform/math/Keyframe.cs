using System;

// One point of a Curve: the value at a time and the slopes arriving at and leaving it.
public struct Keyframe : ITimed
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value)
    {
        this.time = time;
        this.value = value;
        inTangent = 0f;
        outTangent = 0f;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    float ITimed.time => time;

    public override string ToString() => "(" + time + ", " + value + ", in " + inTangent + ", out " + outTangent + ")";
}
