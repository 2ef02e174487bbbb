using System;

// Marks a component that takes pointer events; an element with one catches pointers even without a
// picture of its own.
public interface IEventSystemHandler
{
}
