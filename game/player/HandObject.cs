using System;

// Marks an object the hand can hold.
public class HandObject : Behaviour
{
}
