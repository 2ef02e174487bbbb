using System;

// A damage volume on one of the player's attacks. One opening of the damage window lands at most
// one hit: the first body met closes it, even one that cannot be hurt.
public class DropHealthCollision : Behaviour
{
    public AudioClip audioClip;
    public string nameOfDamage;
    public float damageValue = 10f;

    protected override void OnTriggerStay(Collider other)
    {
        var player = PlayerController.existing;
        var hands = player != null ? player.playerAnim : null;
        if (hands == null || !hands.canDamage)
        {
            return;
        }
        var health = other.gameObject.GetComponent<IHealth>();
        health?.Drop(damageValue, audioClip, nameOfDamage);
        hands.canDamage = false;
    }
}
