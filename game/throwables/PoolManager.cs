using System;
using System.Numerics;

// The pools of the current scene. Every copy is made when the manager is created, so a throw
// during play allocates nothing. The first pool of a kind serves it; a second manager in a scene
// removes itself.
public class PoolManager : Behaviour
{
    public static PoolManager Instance { get; private set; }

    public Pooling[] poolings = Array.Empty<Pooling>();

    public bool isDone { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance.alive && Instance != this)
        {
            DestroyImmediate(this);
            return;
        }
        Instance = this;
        for (int i = 0; i < poolings.Length; i++)
        {
            poolings[i]?.FillPool();
        }
        isDone = true;
    }

    public SceneObject PullFromPool(PoolNames kind) => Find(kind)?.PullFromPool();

    public SceneObject PullFromPool(PoolNames kind, Vector3 position) => Find(kind)?.PullFromPool(position);

    public SceneObject PullFromPool(PoolNames kind, Vector3 position, Quaternion rotation) => Find(kind)?.PullFromPool(position, rotation);

    public void BackToPool(PoolNames kind, SceneObject member)
    {
        Find(kind)?.AddPool(member);
    }

    private Pooling Find(PoolNames kind)
    {
        for (int i = 0; i < poolings.Length; i++)
        {
            if (poolings[i] != null && poolings[i].POOLNAMES == kind)
            {
                return poolings[i];
            }
        }
        return null;
    }
}
