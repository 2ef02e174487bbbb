using System;
using System.Numerics;

// The view at a catch, on the fall camera. From the player's eyes it turns to the catching monster's
// face and leans in until the face fills it, shakes with the blow under a red flash, then drops to
// the floor, tipping over, and lies there until the run ends. It runs on game time, so a pause holds
// it, and it starts exactly where the front view is, so the camera's blend into it does not jump.
// With no monster to look at (a lose volume's catch) the eyes stay ahead and only shake and fall.
public class FallView : Behaviour
{
    // the front view: where the fall starts
    public Transform eye;
    public VirtualCamera lens;
    // a red picture over the whole screen, shown only at the blow
    public Image flash;

    public float turnTime = 0.35f;
    public float hitAt = 0.35f;
    public float shakeTime = 0.45f;
    public float shakeDegrees = 3.2f;
    public float flashAlpha = 0.62f;
    public float flashTime = 0.75f;
    public float dropAt = 1.1f;
    public float dropTime = 0.5f;
    // the eyes' height above the feet once fallen
    public float lieHeight = 0.25f;
    // once down, the view dims to this much of the red, as the revive offer comes
    public float lyingRed = 0.38f;
    public float faceFieldOfView = 50f;
    public float fallFieldOfView = 72f;
    // the share of the view's height the face takes at its closest
    public float faceFill = 0.8f;
    // never nearer the face's surface than this, so no part of the head cuts the view
    public float clearance = 0.3f;
    // how far the view leans in from the eyes at most, and backs away at most
    public float leanIn = 1.2f;
    public float backOff = 0.3f;

    [NonSerialized] private Transform face;
    [NonSerialized] private MeshRenderer faceRenderer;
    [NonSerialized] private float faceSize;
    [NonSerialized] private float elapsed;
    [NonSerialized] private Vector3 startPosition;
    [NonSerialized] private Quaternion startRotation = Quaternion.Identity;
    [NonSerialized] private float startFieldOfView = 65f;
    [NonSerialized] private Vector3 lookPoint;
    [NonSerialized] private bool looking;
    [NonSerialized] private Vector3 dropPosition;
    [NonSerialized] private Quaternion dropRotation = Quaternion.Identity;
    [NonSerialized] private float dropFieldOfView;

    // The point the view looks at, or the eyes' own point ahead when nothing caught the player.
    public bool watching => face != null && face.gameObject.alive;
    public float flashShown => flash != null && flash.gameObject.activeSelf ? flash.color.W : 0f;

    // The monster that made the catch: the view looks at its Face (or else its Head).
    public void Watch(Transform monster)
    {
        face = monster == null ? null : monster.Find("Face") ?? monster.Find("Head") ?? monster;
        faceRenderer = face?.gameObject.GetComponent<MeshRenderer>();
        faceSize = 0.45f;
        if (faceRenderer != null && faceRenderer.mesh != null)
        {
            var size = faceRenderer.worldBounds.size;
            faceSize = MathF.Max(0.2f, MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        }
        looking = false;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        looking = false;
        var from = eye != null ? eye : transform;
        startPosition = from.position;
        startRotation = from.rotation;
        var eyeLens = eye?.gameObject.GetComponent<VirtualCamera>();
        startFieldOfView = eyeLens != null ? eyeLens.fieldOfView : lens != null ? lens.fieldOfView : 65f;
        dropPosition = startPosition;
        dropRotation = startRotation;
        dropFieldOfView = startFieldOfView;
        Pose(startPosition, startRotation, startFieldOfView);
        ShowFlash(0f);
    }

    protected override void OnDisable()
    {
        face = null;
        faceRenderer = null;
        ShowFlash(0f);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        elapsed += dt;
        float e = elapsed;
        Vector3 position;
        Quaternion rotation;
        float fov;
        if (e < dropAt)
        {
            float w = Smooth(e / turnTime);
            position = startPosition;
            var look = startRotation;
            fov = startFieldOfView;
            if (watching)
            {
                var centre = faceRenderer != null && faceRenderer.mesh != null ? faceRenderer.worldBounds.center : face.position;
                // the look follows the face closely, so a lunge still comes at the player
                lookPoint = looking ? Vector3.Lerp(lookPoint, centre, Follow(30f, dt)) : centre;
                looking = true;
                var toFace = lookPoint - startPosition;
                float distance = toFace.Length();
                if (distance > 1e-4f)
                {
                    var along = toFace / distance;
                    float fill = faceSize / faceFill / (2f * MathF.Tan(faceFieldOfView * 0.5f * EulerMath.Deg2Rad));
                    float keep = MathF.Max(fill, faceSize * 0.5f + clearance);
                    float step = Math.Clamp(distance - keep, -backOff, leanIn);
                    position = startPosition + along * (step * w);
                    look = EulerMath.LookRotation(lookPoint - position, Vector3.UnitY);
                    fov = faceFieldOfView;
                }
            }
            rotation = Quaternion.Slerp(startRotation, look, w);
            fov = startFieldOfView + (fov - startFieldOfView) * w;
            dropPosition = position;
            dropRotation = rotation;
            dropFieldOfView = fov;
        }
        else
        {
            // falling gathers speed, and lands on its side looking along the floor
            float s = Math.Clamp((e - dropAt) / dropTime, 0f, 1f);
            float fall = s * s;
            var ahead = Vector3.Transform(Vector3.UnitZ, dropRotation);
            ahead.Y = 0f;
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            var side = new Vector3(ahead.Z, 0f, -ahead.X);
            float feet = transform.parent != null ? transform.parent.position.Y : startPosition.Y - 1.6f;
            var floor = new Vector3(dropPosition.X, feet + lieHeight, dropPosition.Z) - ahead * 0.2f + side * 0.2f;
            float yaw = MathF.Atan2(ahead.X, ahead.Z) * EulerMath.Rad2Deg;
            var lying = EulerMath.FromEuler(66f, yaw + 14f, 68f);
            position = Vector3.Lerp(dropPosition, floor, fall);
            rotation = Quaternion.Slerp(dropRotation, lying, fall);
            fov = dropFieldOfView + (fallFieldOfView - dropFieldOfView) * fall;
        }

        // the blow shakes the view hard and briefly; the floor, once, more gently; with reduced flash
        // neither shakes and the blow shows no red, only the slow dimming once down
        bool calm = Extras.reducedFlash.on;
        float shake = calm ? 0f : Decay(e - hitAt, shakeTime) * shakeDegrees + Decay(e - dropAt - dropTime, 0.25f) * shakeDegrees * 0.5f;
        if (shake > 0f)
        {
            var jolt = EulerMath.FromEuler(shake * MathF.Sin(e * 83f), shake * MathF.Sin(e * 61f + 1.3f), shake * 0.6f * MathF.Sin(e * 47f + 2.1f));
            rotation *= jolt;
            position += Vector3.Transform(new Vector3(MathF.Sin(e * 71f), MathF.Sin(e * 89f + 0.7f), 0f) * (0.004f * shake), rotation);
        }
        Pose(position, rotation, fov);
        float down = Smooth((e - dropAt - dropTime) / 0.5f) * lyingRed;
        ShowFlash(MathF.Max(e < hitAt || calm ? 0f : flashAlpha * Decay(e - hitAt, flashTime), down));
    }

    private void Pose(Vector3 position, Quaternion rotation, float fov)
    {
        transform.SetPositionAndRotation(position, rotation);
        if (lens != null)
        {
            lens.fieldOfView = fov;
        }
    }

    private void ShowFlash(float alpha)
    {
        if (flash == null)
        {
            return;
        }
        bool show = alpha > 0.002f;
        if (show)
        {
            flash.color.W = alpha;
        }
        if (flash.gameObject.activeSelf != show)
        {
            flash.gameObject.SetActive(show);
        }
    }

    // 1 at the start of a span, falling to 0 at its end (squared, so it dies away); 0 outside it.
    private static float Decay(float t, float span)
    {
        if (t < 0f || t >= span)
        {
            return 0f;
        }
        float k = 1f - t / span;
        return k * k;
    }

    private static float Smooth(float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        return s * s * (3f - 2f * s);
    }

    // The share of the way to close this frame when chasing at `rate` per second.
    private static float Follow(float rate, float dt) => 1f - MathF.Exp(-rate * dt);
}
