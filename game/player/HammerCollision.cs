using System;

// The hammer's hit volume. One opening of the damage window deals one hit: the first contact closes
// it, even when what it touched cannot be hurt.
public class HammerCollision : Behaviour
{
    public AudioClip audioClip;
    public AudioClip bloodClip;
    public float damageValue = 10f;

    protected override void OnTriggerStay(Collider other)
    {
        var hands = PlayerController.Instance.playerAnim;
        if (hands == null || !hands.canDamage)
        {
            return;
        }
        var health = other.gameObject.GetComponent<IHealth>();
        health?.Drop(damageValue, audioClip, "hammer");
        hands.canDamage = false;
    }
}
