using System;

// The view's comfort settings: the field of view of the eyes (the look behind and the kick's view
// keep their difference from it) and, with the head bob off, the hands held still while walking.
public class ComfortView : Behaviour
{
    public VirtualCamera front;
    public VirtualCamera back;
    [Optional] public VirtualCamera kick;
    // what the walk bob moves (the hands' sway), put back at rest after the animation when it is off
    public Transform sway;

    [NonSerialized] private float baseFront = -1f;
    [NonSerialized] private float baseBack;
    [NonSerialized] private float baseKick;

    protected override void Awake()
    {
        baseFront = front != null ? front.fieldOfView : 65f;
        baseBack = back != null ? back.fieldOfView : baseFront;
        baseKick = kick != null ? kick.fieldOfView : baseFront;
    }

    protected override void Update()
    {
        float fov = Extras.fieldOfView.value;
        float shift = fov - baseFront;
        if (front != null)
        {
            front.fieldOfView = fov;
        }
        if (back != null)
        {
            back.fieldOfView = baseBack + shift;
        }
        if (kick != null)
        {
            kick.fieldOfView = baseKick + shift;
        }
    }

    protected override void LateUpdate()
    {
        if (sway != null && !Extras.headBob.on)
        {
            sway.localPosition = System.Numerics.Vector3.Zero;
        }
    }
}
