using System;

// What a trigger contact did in a step; each is one callback of Behaviour (OnTriggerEnter, Stay, Exit).
internal enum TriggerKind
{
    Enter,
    Stay,
    Exit,
}
