using System;

// Yielded by a routine: resume after the frame is drawn, before destroys and scene loads.
public sealed class WaitForEndOfFrame
{
    // One shared instance is enough; it carries no state.
    public static readonly WaitForEndOfFrame instance = new WaitForEndOfFrame();
}
