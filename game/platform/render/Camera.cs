using System;
using System.Numerics;

// The view the 3D pass is drawn from: the object's position, looking along its forward with its up.
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f; // vertical, degrees
    public float nearClip = 0.05f;
    public float farClip = 400f;
    public Vector4 backgroundColor = new Vector4(0.05f, 0.05f, 0.07f, 1f);
    public float depth;

    // The enabled camera with the highest depth; of equal depths, the one enabled first. None when
    // the world keeps no Drawables.
    public static Camera main
    {
        get
        {
            var drawables = Drawables.current;
            if (drawables == null) return null;
            var list = drawables.cameras;
            Camera best = null;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.alive || !c.isActiveAndEnabled) continue;
                if (best == null || c.depth > best.depth) best = c;
            }
            return best;
        }
    }

    [NonSerialized] internal Drawables drawables;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    internal override void JoinSystem(World world) => world.Join(ref drawables, this);
    internal override void LeaveSystem() => World.Leave(ref drawables, this);

    public Frustum GetFrustum(float aspect) =>
        Frustum.FromView(transform.position, transform.forward, transform.up, fieldOfView, aspect, nearClip, farClip);

    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;
}
