using System;

// Sets its agent's destination to the target's position every frame, as a monster does.
public class Chaser : Behaviour
{
    public Transform target;

    protected override void Update()
    {
        GetComponent<NavAgent>().destination = target.position;
    }
}
