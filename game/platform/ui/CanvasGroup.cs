using System;

// Fades and switches off a whole subtree of the interface at once: alpha multiplies into everything
// drawn below it; with interactable off nothing below takes pointer events; with blocksRaycasts off
// pointers pass through the subtree to whatever lies beneath.
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    // Starts afresh here instead of combining with the groups above.
    public bool ignoreParentGroups;

    // For event lists wired in a scene, which call methods, not field setters.
    public void SetAlpha(float value) => alpha = value;
    public void SetInteractable(bool value) => interactable = value;
    public void SetBlocksRaycasts(bool value) => blocksRaycasts = value;
}
