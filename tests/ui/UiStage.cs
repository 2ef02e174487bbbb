using System;
using System.Numerics;

// A headless game with one screen-sized canvas, the input and pointer systems, and a scripted
// pointer to act on it the way a player's finger does.
public sealed class UiStage : IDisposable
{
    public readonly TestGame game;
    public readonly ScriptedInputSource input = new ScriptedInputSource();
    public Canvas canvas;

    public UiStage(Action<Transform> build, float scale = 1f)
    {
        game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("ui", () =>
            {
                var root = new SceneObject("Canvas");
                root.AddComponent<RectTransform>();
                canvas = root.AddComponent<Canvas>();
                canvas.scaleFactor = scale;
                build(root.transform);
            }),
        }, installSystems: false);
        game.loop.AddSystem(new InputSystem(input));
        game.loop.AddSystem(new EventSystem());
        game.loop.AddSystem(new Drawables()); // keeps the canvases the pointer events walk
        game.Load(0);
        game.Frame();
    }

    // A rectangle at the bottom-left corner of its parent: position and size in canvas units.
    public static RectTransform Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    // A button with a picture and a counter of its clicks.
    public static Button ClickCounter(Transform parent, string name, float x, float y, float width, float height, int[] clicks)
    {
        var rt = Box(parent, name, x, y, width, height);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks[0]++);
        return button;
    }

    public SceneObject Find(string path) => game.Find(path);
    public Vector2 Center(string path) => UiLayout.GetScreenCenter(Find(path));

    // Steps frames until the script's changes have all been seen.
    public void Settle()
    {
        for (int guard = 0; input.pendingCount > 0 && guard < 100; guard++)
        {
            game.Frame();
        }
    }

    public void Tap(Vector2 at, int pointer = 0)
    {
        input.Tap(at, pointer);
        Settle();
    }

    public void Tap(string path) => Tap(Center(path));

    public void Press(Vector2 at, int pointer = 0)
    {
        input.SetPointer(pointer, at, true);
        Settle();
    }

    public void Move(Vector2 to, int pointer = 0)
    {
        input.SetPointer(pointer, to, true);
        Settle();
    }

    public void Release(int pointer = 0)
    {
        input.ReleasePointer(pointer);
        Settle();
    }

    public void Dispose() => game.Dispose();
}
