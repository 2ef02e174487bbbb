/*
 * Every callback goes through Note into one static list, so the order of entries shows how
 * callbacks of different objects interleave.
 */
using System;
using System.Collections.Generic;

// A behaviour that writes each callback it gets into a shared journal as "name.Callback".
public class Recorder : Behaviour
{
    /// <summary>
    /// Shared by all instances and not emptied here, so entries stay until a caller clears them.
    /// </summary>
    public static readonly List<string> journal = new List<string>();
    public string label;
    /// <summary>
    /// False silences only the three per-frame callbacks; lifecycle ones are still noted.
    /// </summary>
    public bool recordFrames = true;

    private void Note(string what) => journal.Add((label ?? gameObject.name) + "." + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Start() => Note("Start");
    protected override void OnDestroy() => Note("OnDestroy");

    protected override void Update()
    {
        if (recordFrames) Note("Update");
    }

    protected override void FixedUpdate()
    {
        if (recordFrames) Note("FixedUpdate");
    }

    protected override void LateUpdate()
    {
        if (recordFrames) Note("LateUpdate");
    }
}
