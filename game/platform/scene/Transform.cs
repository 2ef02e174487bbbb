using System;
using System.Collections.Generic;
using System.Numerics;

// Position, rotation and scale of a scene object, relative to its parent. World values are derived
// and cached. A change costs one count on the changed transform only, never a walk of its subtree:
// a transform's world values are made again when they are read after its own local values, its
// parent, or the world values its parent made them from have changed (each transform counts how
// often its world values were made, and remembers the count of its parent's that its own were made
// from). So a moved model of many joints is worked out once, when something reads it.
// Space: X right, Y up, Z forward. Euler angles are degrees applied Z, then X, then Y.
public sealed class Transform
{
    public readonly SceneObject gameObject;
    private Transform parentTransform;
    private readonly List<Transform> children = new List<Transform>();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    // counts every change of the local values or of the parent
    private int localVersion;
    // the local count and the parent's world count the world values were made from
    private int madeFromLocal = -1;
    private int madeFromParent;
    // counts the times the world values were made
    private int worldVersion;
    // the inverse of the world matrix, and the world count it was made for
    private Matrix4x4 worldInverse;
    private int inverseVersion = -1;

    internal Transform(SceneObject owner)
    {
        gameObject = owner;
    }

    internal List<Transform> childList => children;
    public Transform parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string name => gameObject.name;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null)
            {
                t = t.parentTransform;
            }
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            // the same place again (a model's part its clip does not move) leaves the tree as it is
            if (localPos == value)
            {
                return;
            }
            localPos = value;
            MarkStale();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            var q = Quaternion.Normalize(value);
            if (localRot == q)
            {
                return;
            }
            localRot = q;
            MarkStale();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (localScl == value)
            {
                return;
            }
            localScl = value;
            MarkStale();
        }
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRot);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            if (parentTransform == null)
            {
                localPosition = value;
                return;
            }
            localPosition = Vector3.Transform(value, parentTransform.WorldInverse());
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            localRotation = parentTransform == null
                ? value
                : Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentTransform; p != null; p = p.parentTransform)
            {
                s *= p.localScl;
            }
            return s;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldInverse());

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    // Turns about the object's own axes by Euler degrees.
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * EulerMath.FromEuler(eulerDegrees);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        rotation = EulerMath.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }
        for (var p = newParent; p != null; p = p.parentTransform)
        {
            if (p == this)
            {
                throw new InvalidOperationException("Cannot parent " + name + " under its own descendant.");
            }
        }
        var worldPos = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        Detach();
        if (newParent != null)
        {
            AttachToParent(newParent);
        }
        else if (!gameObject.isTemplate)
        {
            gameObject.world.roots.Add(gameObject);
        }
        if (worldPositionStays)
        {
            rotation = worldRotation;
            position = worldPos;
            var parentScale = newParent == null ? Vector3.One : newParent.lossyScale;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        MarkStale();
        if (!gameObject.isTemplate)
        {
            gameObject.world.RefreshActivation(gameObject);
        }
    }

    internal void AttachToParent(Transform newParent)
    {
        parentTransform = newParent;
        newParent.children.Add(this);
        MarkStale();
    }

    internal void Detach()
    {
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
            parentTransform = null;
        }
        else if (!gameObject.isTemplate && gameObject.world != null)
        {
            gameObject.world.roots.Remove(gameObject);
        }
    }

    // This transform or one of its ancestors is other.
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (parentTransform != null)
        {
            return parentTransform.children.IndexOf(this);
        }
        return gameObject.isTemplate ? 0 : gameObject.world.roots.IndexOf(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null)
        {
            return;
        }
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform Find(string path)
    {
        var found = gameObject.FindDescendant(path);
        return found?.transform;
    }

    private void MarkStale() => localVersion++;

    private void Refresh()
    {
        var p = parentTransform;
        if (p == null)
        {
            if (madeFromLocal == localVersion)
            {
                return;
            }
            madeFromParent = 0;
        }
        else
        {
            p.Refresh();
            if (madeFromLocal == localVersion && madeFromParent == p.worldVersion)
            {
                return;
            }
            madeFromParent = p.worldVersion;
        }
        madeFromLocal = localVersion;
        worldVersion++;
        // scale, then rotation, then translation, written out: the same values the three matrices
        // multiplied give, without two full products
        var local = Matrix4x4.CreateFromQuaternion(localRot);
        local.M11 *= localScl.X;
        local.M12 *= localScl.X;
        local.M13 *= localScl.X;
        local.M21 *= localScl.Y;
        local.M22 *= localScl.Y;
        local.M23 *= localScl.Y;
        local.M31 *= localScl.Z;
        local.M32 *= localScl.Z;
        local.M33 *= localScl.Z;
        local.M41 = localPos.X;
        local.M42 = localPos.Y;
        local.M43 = localPos.Z;
        if (p == null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * p.worldMatrix;
            worldRot = Quaternion.Normalize(p.worldRot * localRot);
        }
    }

    // The world matrix inverted, kept until the world values change.
    private Matrix4x4 WorldInverse()
    {
        Refresh();
        if (inverseVersion != worldVersion)
        {
            Matrix4x4.Invert(worldMatrix, out worldInverse);
            inverseVersion = worldVersion;
        }
        return worldInverse;
    }
}
