using System;

// An engine system that keeps a list of the components of one kind that are on (colliders, agents,
// renderers, sources...). Components join and leave through World.Join and World.Leave, never by
// calling these themselves; both may be called for a component already in or already out.
internal interface IServes<T> where T : Component
{
    void Join(T item);
    void Leave(T item);
}
