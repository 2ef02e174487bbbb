using System;

// The damaging volume of an explosion: whatever can be hurt takes 100 as it comes in, once per
// entry. A body already inside when the volume is switched on counts as coming in.
public class ThrowTrigger : Behaviour
{
    private const float damage = 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        var health = other.gameObject.GetComponent<IHealth>();
        health?.Drop(damage, null, "");
    }
}
