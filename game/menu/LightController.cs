using System;
using System.Collections.Generic;
using System.Numerics;

// Puts a copy of the lamp model at every listed point, at the offset the model has under its own
// parent.
public class LightController : Behaviour
{
    public List<Transform> lights = new List<Transform>();
    public SceneObject lightObject;

    protected override void Awake()
    {
        if (lightObject == null)
        {
            return;
        }
        Vector3 offset = lightObject.transform.localPosition;
        for (int i = 0; i < lights.Count; i++)
        {
            var copy = Instantiate(lightObject, lights[i]);
            copy.transform.localPosition = offset;
        }
    }
}
