using System;
using System.Numerics;

// Local position, rotation and scale of every bound part of one model: the rest pose, the pose being
// built this frame, a layer's snapshot at the start of a cross-fade.
internal sealed class PoseBuffer
{
    public readonly Vector3[] position;
    public readonly Quaternion[] rotation;
    public readonly Vector3[] scale;

    public PoseBuffer(int parts)
    {
        position = new Vector3[parts];
        rotation = new Quaternion[parts];
        scale = new Vector3[parts];
    }

    public void CopyFrom(PoseBuffer other)
    {
        other.position.AsSpan().CopyTo(position);
        other.rotation.AsSpan().CopyTo(rotation);
        other.scale.AsSpan().CopyTo(scale);
    }

    // this = from where w is 0, this where w is 1.
    public void BlendFrom(PoseBuffer from, float w)
    {
        for (int i = 0; i < position.Length; i++)
        {
            position[i] = Vector3.Lerp(from.position[i], position[i], w);
            rotation[i] = Quaternion.Slerp(from.rotation[i], rotation[i], w);
            scale[i] = Vector3.Lerp(from.scale[i], scale[i], w);
        }
    }

    // this = this where w is 0, to where w is 1.
    public void BlendTowards(PoseBuffer to, float w)
    {
        for (int i = 0; i < position.Length; i++)
        {
            position[i] = Vector3.Lerp(position[i], to.position[i], w);
            rotation[i] = Quaternion.Slerp(rotation[i], to.rotation[i], w);
            scale[i] = Vector3.Lerp(scale[i], to.scale[i], w);
        }
    }
}
