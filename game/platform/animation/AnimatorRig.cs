using System;
using System.Collections.Generic;
using System.Numerics;

// The parts of one model that its controller's clips animate, found by path once at binding, with
// their rest pose and which of position, rotation and scale any clip drives. Only driven channels
// are written, so a part's other values stay the game's.
internal sealed class AnimatorRig
{
    public const byte DrivesPosition = 1;
    public const byte DrivesRotation = 2;
    public const byte DrivesScale = 4;

    private readonly Transform root;
    private readonly List<Transform> found = new List<Transform>();
    private readonly List<byte> foundChannels = new List<byte>();
    private Transform[] parts;
    private byte[] channels;

    public PoseBuffer rest;
    public PoseBuffer pose;    // the pose being built, layer by layer
    public PoseBuffer scratch;

    public AnimatorRig(Transform root)
    {
        this.root = root;
    }

    public int partCount => parts.Length;

    // The index of the part at path below the root, or -1 when the model has no such part.
    public int Resolve(AnimationTrack track)
    {
        var part = Find(track.path);
        if (part == null)
        {
            return -1;
        }
        int index = found.IndexOf(part);
        if (index < 0)
        {
            index = found.Count;
            found.Add(part);
            foundChannels.Add(0);
        }
        byte mask = foundChannels[index];
        if (track.hasPosition) mask |= DrivesPosition;
        if (track.hasRotation) mask |= DrivesRotation;
        if (track.hasScale) mask |= DrivesScale;
        foundChannels[index] = mask;
        return index;
    }

    // A path names children one level at a time; failing that, each name may be found at any depth
    // below the one before, as object paths elsewhere in the game are.
    private Transform Find(string path)
    {
        if (path.Length == 0)
        {
            return root;
        }
        var t = root;
        foreach (var name in path.Split('/'))
        {
            Transform next = null;
            for (int i = 0; i < t.childCount && next == null; i++)
            {
                if (t.GetChild(i).name == name)
                {
                    next = t.GetChild(i);
                }
            }
            t = next;
            if (t == null)
            {
                break;
            }
        }
        return t ?? root.gameObject.FindDescendant(path)?.transform;
    }

    // After every track is resolved: fixes the part list and reads the rest pose.
    public void Complete()
    {
        parts = found.ToArray();
        channels = foundChannels.ToArray();
        rest = new PoseBuffer(parts.Length);
        pose = new PoseBuffer(parts.Length);
        scratch = new PoseBuffer(parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            rest.position[i] = parts[i].localPosition;
            rest.rotation[i] = parts[i].localRotation;
            rest.scale[i] = parts[i].localScale;
        }
        pose.CopyFrom(rest);
    }

    public void Write(PoseBuffer p)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var t = parts[i];
            byte mask = channels[i];
            if ((mask & DrivesPosition) != 0) t.localPosition = p.position[i];
            if ((mask & DrivesRotation) != 0) t.localRotation = p.rotation[i];
            if ((mask & DrivesScale) != 0) t.localScale = p.scale[i];
        }
    }

    // Before a rebind, so the new rest pose is the model's own and not a frame of some clip.
    public void RestoreRest()
    {
        if (parts != null)
        {
            Write(rest);
        }
    }
}
