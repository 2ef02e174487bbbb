using System;

// One object of an interface tree as a frame's walk found it, in draw order.
internal struct UiNode
{
    public SceneObject obj;
    public UiRect rect;
    public float scale;
    // product of the groups' alphas above and at the object
    public float alpha;
    public bool blocksRaycasts;
    public bool interactable;
    // catches pointers: a picture or text that asks to, or a pointer handler, on an object with a rectangle
    public bool raycastTarget;
    public Image image;
    public TextLabel label;
}
