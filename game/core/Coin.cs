using System;

// A pick-up volume in the map; what picking it up does is wired in the scene.
public class Coin : Behaviour
{
    public EventList whenGetCoin = new EventList();

    protected override void OnTriggerEnter(Collider other)
    {
        whenGetCoin?.Invoke();
    }
}
