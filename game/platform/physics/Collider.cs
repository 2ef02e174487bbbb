using System;

// Base of the volumes the physics world tests for contact. A switched-off collider takes part in
// nothing. The shapes and the world that moves bodies build on this.
public class Collider : Behaviour
{
    public bool isTrigger;
}
