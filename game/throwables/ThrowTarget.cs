using System;

// The landing area of throws. It registers itself with the game controller when created.
public class ThrowTarget : Behaviour
{
    protected override void Awake()
    {
        GameManager.Instance.throwTarget = this;
    }
}
