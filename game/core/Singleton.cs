using System;

// Base of the components there is one of per scene. Instance finds the registered one, else the first
// active one in the scene, else makes an object named after the type to carry a new one, and says so:
// a scene that needs one should have it, so a new empty one usually means a missing wire. A second
// one arriving while the first lives has its whole object destroyed at creation.
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    protected static T instance;

    public static T Instance
    {
        get
        {
            if (instance != null && instance.alive)
            {
                return instance;
            }
            instance = Objects.FindObjectOfType<T>();
            if (instance == null)
            {
                Log.Warning("No " + typeof(T).Name + " in the scene: an empty one is made.");
                var carrier = new SceneObject(typeof(T).Name);
                instance = (T)carrier.AddComponent(typeof(T));
            }
            return instance;
        }
    }

    // The registered instance if it lives, without finding or making one: for leaving code (a
    // listener removing itself while its scene unloads) that must not bring a new object to life.
    public static T existing => instance != null && instance.alive ? instance : null;

    protected override void Awake()
    {
        if (instance != null && instance.alive && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
    }

    // True when this component is a duplicate that is on its way out.
    protected bool isDuplicate => !ReferenceEquals(instance, this);
}
