using System;
using System.Numerics;

// Turns a monster's head toward where the player is going, as far as a neck turns, at the kind's
// own pace (a slow stare, or a snap). It drives a joint no clip moves, after the animation, so the
// clips' tilts and twitches ride on top of it; it turns about the monster's upright, however far
// the body leans. A player behind its shoulder gets no turn: it looks ahead. On the frames its
// animator holds the model's pose (out of view, or far off) the head holds too, and turns by all
// the time it held on the next frame the model is posed.
public class EnemyGaze : Behaviour
{
    private const float deg2rad = MathF.PI / 180f;

    // the joint between the chest and the head, at rest with no turn of its own
    public Transform neck;
    public float maxYaw = 70f;
    // degrees a second
    public float turnSpeed = 180f;
    // how far ahead along the player's way it looks, in seconds of the player's walk
    public float lead = 0.5f;

    [NonSerialized] private float yaw;
    [NonSerialized] private float held;
    [NonSerialized] private Animator animator;

    public float currentYaw => yaw;

    protected override void LateUpdate()
    {
        if (neck == null || neck.parent == null)
        {
            return;
        }
        animator ??= GetComponent<Animator>();
        float dt = held + Time.deltaTime;
        if (animator != null && animator.heldPoseThisFrame)
        {
            held = dt;
            return;
        }
        held = 0f;
        float want = 0f;
        var player = PlayerController.existing;
        if (player != null)
        {
            var target = player.transform.position;
            if (player.rb != null)
            {
                target += player.rb.velocity * lead;
            }
            var local = Local(target);
            float angle = MathF.Atan2(local.X, local.Z) / deg2rad;
            if (MathF.Abs(angle) <= maxYaw + 30f)
            {
                want = Math.Clamp(angle, -maxYaw, maxYaw);
            }
        }
        float most = turnSpeed * dt;
        yaw += Math.Clamp(want - yaw, -most, most);
        neck.localRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Upright()), yaw * deg2rad);
    }

    // A point in the monster's own space. Under unscaled parents (a crowd's holder) that is its
    // place, turn and scale undone, which needs no inverse of its matrix.
    private Vector3 Local(Vector3 world)
    {
        var t = transform;
        if (t.parent != null && t.parent.lossyScale != Vector3.One)
        {
            return t.InverseTransformPoint(world);
        }
        var turned = Vector3.Transform(world - t.position, Quaternion.Conjugate(t.rotation));
        var scale = t.lossyScale;
        return new Vector3(turned.X / scale.X, turned.Y / scale.Y, turned.Z / scale.Z);
    }

    // The monster's upright as the neck's parent sees it: the joints' own turns from the monster
    // down to the neck's parent, undone. Read from the joints' local turns, so the pose the
    // animation wrote is not worked out into world values for it.
    private Vector3 Upright()
    {
        var chain = Quaternion.Identity;
        for (var p = neck.parent; p != transform; p = p.parent)
        {
            if (p == null)
            {
                // not a joint of this monster: from the world values
                return Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(neck.parent.rotation) * transform.rotation);
            }
            chain = p.localRotation * chain;
        }
        return Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(chain));
    }
}
