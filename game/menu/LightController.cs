using System;
using System.Collections.Generic;
using System.Numerics;

// Puts a copy of the lamp model at every listed point, at the offset the model has under its own
// parent; the points listed in `failingAt` get the failing lamp instead, when there is one.
public class LightController : Behaviour
{
    public List<Transform> lights = new List<Transform>();
    public SceneObject lightObject;
    // a place whose lamps never fail (the wood's lanterns) has none
    [Optional] public SceneObject failingObject;
    public List<int> failingAt = new List<int>();

    protected override void Awake()
    {
        if (lightObject == null)
        {
            return;
        }
        Vector3 offset = lightObject.transform.localPosition;
        for (int i = 0; i < lights.Count; i++)
        {
            var model = failingObject != null && failingAt.Contains(i) ? failingObject : lightObject;
            var copy = Instantiate(model, lights[i]);
            copy.transform.localPosition = offset;
        }
    }
}
