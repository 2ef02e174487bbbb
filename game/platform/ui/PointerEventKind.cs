/*
 * Tells PointerDispatch which handler interface to look for and call.
 */
using System;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
}
