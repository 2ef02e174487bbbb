using System;
using System.Collections.Generic;

// Writes down the trigger callbacks its object gets, as "Enter NAME", "Stay NAME", "Exit NAME".
// As a monster would, it can switch its own collider off when it touches the object tagged "Player".
public class TriggerLog : Behaviour
{
    public readonly List<string> events = new List<string>();
    public bool switchOffOnCatch;
    public int catches;

    protected override void OnTriggerEnter(Collider other)
    {
        events.Add("Enter " + other.gameObject.name);
        if (switchOffOnCatch && other.gameObject.CompareTag("Player"))
        {
            catches++;
            GetComponent<Collider>().enabled = false;
        }
    }

    protected override void OnTriggerStay(Collider other) => events.Add("Stay " + other.gameObject.name);
    protected override void OnTriggerExit(Collider other) => events.Add("Exit " + other.gameObject.name);

    public int Count(string kind)
    {
        int n = 0;
        foreach (var e in events)
        {
            if (e.StartsWith(kind + " ", StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    // The events with the stays left out.
    public string Story()
    {
        var kept = new List<string>();
        foreach (var e in events)
        {
            if (!e.StartsWith("Stay", StringComparison.Ordinal))
            {
                kept.Add(e);
            }
        }
        return string.Join(", ", kept);
    }
}
