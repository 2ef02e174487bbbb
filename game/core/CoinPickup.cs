using System;

// What picking up a map coin does: one more coin for the run, counted only for the player. It must
// sit before the coin's own component on the object, so it hears the contact first.
public class CoinPickup : Behaviour
{
    [NonSerialized] private bool playerTouched;

    protected override void OnTriggerEnter(Collider other)
    {
        playerTouched = other != null && other.CompareTag("Player");
    }

    public void Collect()
    {
        if (!playerTouched)
        {
            return;
        }
        playerTouched = false;
        var hud = UIManager.Instance;
        hud.coinController.AddCoin(1);
        hud.coinController.WriteCurrentCoin();
        gameObject.SetActive(false);
    }
}
