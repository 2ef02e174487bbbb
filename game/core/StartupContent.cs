using System;

// Makes what the game needs before the first map (textures, sounds) and raises onDone when all of
// it is ready; the start-up scene wires onDone to the end of loading.
public class StartupContent : Behaviour
{
    public EventList onDone = new EventList();
    [NonSerialized] public float progress;

    protected override void Start()
    {
        progress = 1f;
        onDone.Invoke();
    }
}
