using System;

// Put on every copy a pool makes: switched off, for whatever reason, the copy goes back to its pool.
public class PoolMember : Behaviour
{
    // never set: a copy reaches its pool through the manager, by kind
    [Optional] public Pooling pooling;
    public PoolNames poolNames;

    public PoolMember SetPoolNames(PoolNames names)
    {
        poolNames = names;
        return this;
    }

    protected override void OnDisable()
    {
        GoBackToPool();
    }

    public void GoBackToPool()
    {
        var manager = PoolManager.Instance;
        // a scene being taken down returns nothing: its pools go with it
        if (manager == null || !manager.alive || !manager.isActiveAndEnabled)
        {
            return;
        }
        manager.BackToPool(poolNames, gameObject);
    }
}
