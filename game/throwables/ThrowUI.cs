using System;

// Marks which throwable a piece of the interface stands for.
public class ThrowUI : Behaviour
{
    public ThrowName activeThrow;

    public void Throw()
    {
    }
}
