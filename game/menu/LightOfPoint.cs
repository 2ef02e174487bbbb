using System;

// Marks a lamp: its light and the player it may react to.
public class LightOfPoint : Behaviour
{
    public Light myLight;
    public Transform player;
}
