using System;

// A volume of the map that catches the player during a chase. It works once per scene load.
public class LoseTrigger : Behaviour
{
    public Collider myCollider;

    protected override void Awake()
    {
        myCollider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || !other.CompareTag("Player") || !GameManager.Instance.enemyCanFollow)
        {
            return;
        }
        if (myCollider != null)
        {
            myCollider.enabled = false;
        }
        GameActions.Instance.playerCatch?.Invoke();
        GameManager.Instance.enemyCanFollow = false;
    }
}
