using System;

// The trigger callbacks a behaviour type answers (CallbackTable.TriggersOf).
[Flags]
internal enum TriggerKinds
{
    None = 0,
    Enter = 1,
    Stay = 2,
    Exit = 4,
}
