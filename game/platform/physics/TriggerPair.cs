using System;

// Two colliders in trigger contact, the lower id first.
internal struct TriggerPair
{
    public Collider a;
    public Collider b;
    public bool reported; // enter has been told
    public bool dead;     // one side was switched off; its exit, if owed, is queued
}
