using System;

// One entry of the build list: it makes a scene's objects, places them, and wires their references
// and event bindings. Components are woken after Build returns.
public abstract class SceneBuilder
{
    public abstract string name { get; }
    public abstract void Build();
}
