using System;

// Where an item keeps its index in one SlotList: a field of its own (-1 while it is not listed).
internal delegate ref int SlotOf<T>(T item);
