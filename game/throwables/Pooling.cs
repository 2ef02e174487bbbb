using System;
using System.Numerics;

// One pool: a fixed number of copies of a template, made once at scene start under one parent. A
// pull hands out the first copy that is not in use; a copy comes back when it is switched off.
[Serializable]
public class Pooling
{
#pragma warning disable IDE1006 // named as the game's design names it
    public PoolNames POOLNAMES;
#pragma warning restore IDE1006
    public SceneObject objectTemplate;
    public Transform parent;
    public int totalMember;
    public SceneObject[] pool = Array.Empty<SceneObject>();
    public SceneObject newObject;

    public void FillPool()
    {
        pool = new SceneObject[Math.Max(totalMember, 0)];
        for (int i = 0; i < pool.Length; i++)
        {
            newObject = Component.Instantiate(objectTemplate, parent);
            newObject.SetActive(false);
            newObject.AddComponent<PoolMember>().SetPoolNames(POOLNAMES);
            pool[i] = newObject;
        }
    }

    public SceneObject PullFromPool() => Take(false, default, false, default);

    public SceneObject PullFromPool(Vector3 position) => Take(true, position, false, default);

    public SceneObject PullFromPool(Vector3 position, Quaternion rotation) => Take(true, position, true, rotation);

    // The lowest free copy, placed before it is switched on, so what it does when enabled already
    // sees where it is. None when every copy is out: a pool never grows.
    private SceneObject Take(bool place, Vector3 position, bool turn, Quaternion rotation)
    {
        for (int i = 0; i < pool.Length && i < totalMember; i++)
        {
            newObject = pool[i];
            if (newObject == null || newObject.activeInHierarchy)
            {
                continue;
            }
            if (place)
            {
                newObject.transform.position = position;
                if (turn)
                {
                    newObject.transform.rotation = rotation;
                }
            }
            newObject.SetActive(true);
            return newObject;
        }
        return null;
    }

    public void AddPool(SceneObject member)
    {
        if (member == null)
        {
            return;
        }
        if (member.transform.parent != parent)
        {
            member.transform.SetParent(parent, true);
        }
        member.SetActive(false);
    }
}
