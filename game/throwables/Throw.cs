using System;
using System.Numerics;

// A thrown object: pulled from its pool at the throwing hand, it picks a landing point around the
// scene's landing area and flies there in about a second, the model riding an arc above the root,
// then lands. A plain one explodes where it lands; the grenade and the timer bomb wait first.
public class Throw : Behaviour
{
    public AudioClip sound;
    public SceneObject throwObject;
    public SceneObject particle;
    public Curve curve;
    public float maxY = 2f;
    public float startDistance;
    public float currentDistance;
    public EventList damageHandler = new EventList();

    [NonSerialized] private Vector3 from;
    [NonSerialized] private Vector3 landing;
    // how far the root has come along its straight line, kept in double so a flight whose last
    // measure falls exactly on 1 unit lands on the same step wherever on the map it flies
    [NonSerialized] private double travelled;
    [NonSerialized] private StepRoutine flight;

    // The flight's progress: 0 at release, near 1 at landing.
    public float normalDistance => startDistance > 0f ? 1f - currentDistance / startDistance : 1f;

    // Where this flight comes down (world height 0).
    public Vector3 landingPoint => landing;

    protected override void Awake()
    {
        flight = new StepRoutine(Flight);
    }

    protected override void OnEnable()
    {
        throwObject?.SetActive(true);
        var area = GameManager.Instance.throwTarget;
        // with no landing area in the scene the object simply drops where it was let go
        Run(area != null ? area.getTargetPos : transform.position);
    }

    public void Run(Vector3 target)
    {
        from = transform.position;
        landing = new Vector3(target.X, 0f, target.Z);
        startDistance = currentDistance = Vector3.Distance(from, landing);
        travelled = 0.0;
        UpdateCurve();
        StartRoutine(flight);
    }

    public void UpdateCurve()
    {
        if (throwObject == null)
        {
            return;
        }
        float height = curve != null ? curve.Evaluate(normalDistance) * maxY : 0f;
        throwObject.transform.localPosition = new Vector3(0f, height, 0f);
    }

    // One step at the end of each frame. The distance is measured before the move, so the flight
    // lands one step after the root has come within 1 unit; the root travels startDistance units
    // a second, so every flight lasts about a second.
    private object Flight(int step)
    {
        if (currentDistance > 1f)
        {
            currentDistance = (float)(startDistance - travelled);
            travelled += (double)startDistance * Time.deltaTime;
            if (travelled >= startDistance)
            {
                travelled = startDistance;
                transform.position = landing;
            }
            else
            {
                transform.position = Vector3.Lerp(from, landing, (float)(travelled / startDistance));
            }
            UpdateCurve();
            return WaitForEndOfFrame.instance;
        }
        UpdateCurve();
        if (throwObject != null)
        {
            throwObject.transform.localPosition = Vector3.Zero;
        }
        Damage();
        return StepRoutine.end;
    }

    public virtual void Damage()
    {
        Explode();
    }

    // The explosion: the model goes, the effect shows where it was, the sound plays and the
    // scene's actions run.
    protected void Explode()
    {
        Vector3 at = throwObject != null ? throwObject.transform.position : transform.position;
        throwObject?.SetActive(false);
        if (particle != null)
        {
            particle.transform.position = at;
            particle.SetActive(true);
        }
        if (sound != null)
        {
            AudioManager.Instance.PlaySound(sound, 0);
        }
        damageHandler?.Invoke();
    }
}
