using System;
using System.Numerics;

// On the rendering camera's object: after LateUpdate it puts its own transform where the live
// virtual camera is. When the live camera changes it blends there over defaultBlendTime, eased in and
// out, from where the view was. The start of a blend is held relative to the camera it left (or to
// the one live when an unfinished blend was cut short), so a view riding on a moving player does not
// lag behind it while it turns. The blend runs on game time unless useUnscaledTime.
public class CameraDriver : Behaviour
{
    public float defaultBlendTime = 2f;
    public bool useUnscaledTime;

    [NonSerialized] private VirtualCamera live;
    [NonSerialized] private bool blending;
    [NonSerialized] private double elapsed;
    [NonSerialized] private float duration;
    [NonSerialized] private VirtualCamera anchor;     // the blend starts from here, offset by:
    [NonSerialized] private Vector3 offsetPosition;   // in the anchor's frame
    [NonSerialized] private Quaternion offsetRotation = Quaternion.Identity;
    [NonSerialized] private Vector3 fromPosition;     // the start as last seen, kept if the anchor goes
    [NonSerialized] private Quaternion fromRotation = Quaternion.Identity;
    [NonSerialized] private float fromFieldOfView;
    [NonSerialized] private float lens = 60f;
    [NonSerialized] private Camera lensTarget;
    [NonSerialized] private CameraSystem system;  // joined while it is on
    [NonSerialized] internal int slot = -1;

    public VirtualCamera liveCamera => live;
    public bool isBlending => blending;
    // 0 at the start of a blend, 1 at its end (and when none runs), eased.
    public float blendWeight => blending ? Ease((float)(elapsed / duration)) : 1f;
    // The lens to draw with, blended with the view.
    public float fieldOfView => lens;

    internal override void JoinSystem(World world)
    {
        if (world.Join(ref system, this) == null)
        {
            CameraSystem.WarnMissing(world);
        }
    }

    internal override void LeaveSystem() => World.Leave(ref system, this);

    internal void Drive(VirtualCamera next)
    {
        if (next != live)
        {
            Switch(next);
        }
        if (live == null)
        {
            return; // nothing live: the view stays where it was
        }
        if (blending)
        {
            elapsed += useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            // a hair of slack so float frame times that sum to the blend time end it on that frame
            if (elapsed >= duration - 1e-6)
            {
                blending = false;
            }
        }
        Pose(out var position, out var rotation, out lens);
        transform.SetPositionAndRotation(position, rotation);
        // the rendering camera on this object draws with the blended lens
        lensTarget ??= GetComponent<Camera>();
        if (lensTarget != null)
        {
            lensTarget.fieldOfView = lens;
        }
    }

    private void Switch(VirtualCamera next)
    {
        var previous = live;
        if (next == null || previous == null || !(defaultBlendTime > 0f))
        {
            // the first camera, or none: a cut
            live = next;
            blending = false;
            return;
        }
        Pose(out var position, out var rotation, out float fov);
        // hold the start in the frame of the camera being left, if it is still there to ride on
        if (Component.IsAlive(previous))
        {
            anchor = previous;
            var inverse = Quaternion.Inverse(previous.transform.rotation);
            offsetRotation = inverse * rotation;
            offsetPosition = Vector3.Transform(position - previous.transform.position, inverse);
        }
        else
        {
            anchor = null;
        }
        fromPosition = position;
        fromRotation = rotation;
        fromFieldOfView = fov;
        live = next;
        blending = true;
        elapsed = 0;
        duration = defaultBlendTime;
    }

    // Where the view is: the live camera, or on its way there from the blend's start.
    private void Pose(out Vector3 position, out Quaternion rotation, out float fov)
    {
        if (!Component.IsAlive(live))
        {
            position = transform.position;
            rotation = transform.rotation;
            fov = lens;
            return;
        }
        var t = live.transform;
        position = t.position;
        rotation = t.rotation;
        fov = live.fieldOfView;
        if (!blending)
        {
            return;
        }
        if (Component.IsAlive(anchor))
        {
            var a = anchor.transform;
            fromRotation = a.rotation * offsetRotation;
            fromPosition = a.position + Vector3.Transform(offsetPosition, a.rotation);
        }
        float w = Ease((float)(elapsed / duration));
        position = Vector3.Lerp(fromPosition, position, w);
        rotation = Quaternion.Slerp(fromRotation, rotation, w);
        fov = fromFieldOfView + (fov - fromFieldOfView) * w;
    }

    private static float Ease(float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        return s * s * (3f - 2f * s);
    }
}
