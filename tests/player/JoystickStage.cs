using System;
using System.Numerics;

// A headless game with one canvas holding a joystick made by the scene's builder, the input and
// pointer systems, and a scripted finger. The control is a 200-unit square whose bottom-left corner
// is at (100, 100) canvas units; at scale 1 its centre is the pixel (200, 200) and its radius 100 px.
public sealed class JoystickStage : IDisposable
{
    public readonly TestGame game;
    public readonly ScriptedInputSource input = new ScriptedInputSource();
    public Canvas canvas;
    public Joystick stick;

    public JoystickStage(Func<Transform, Joystick> build, float scale = 1f, float frameTime = 1f / 60f)
    {
        game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("stick", () =>
            {
                var root = new SceneObject("Canvas");
                root.AddComponent<RectTransform>();
                canvas = root.AddComponent<Canvas>();
                canvas.scaleFactor = scale;
                stick = build(root.transform);
            }),
        }, frameTime: frameTime, installSystems: false);
        game.loop.AddSystem(new InputSystem(input));
        game.loop.AddSystem(new EventSystem());
        game.loop.AddSystem(new Drawables()); // keeps the canvases the pointer events walk
        game.Load(0);
        game.Frame();
    }

    // At the bottom-left by default; at the bottom-right the control pivots on its right edge.
    public static T Make<T>(Transform canvas, Action<T> configure = null, bool atRight = false) where T : Joystick, new()
    {
        var stick = atRight
            ? JoystickBuilder.Build<T>(canvas, "Stick", Ui.bottomRight, new Vector2(-100f, 100f), 200f)
            : JoystickBuilder.Build<T>(canvas, "Stick", Ui.bottomLeft, new Vector2(100f, 100f), 200f);
        configure?.Invoke(stick);
        return stick;
    }

    // The control's centre on the screen, and a pixel offset from it.
    public Vector2 centre => stick.GetComponent<RectTransform>().screenRect.center;
    public Vector2 At(float dx, float dy) => centre + new Vector2(dx, dy);

    public Vector2 backgroundCentre => stick.background.screenRect.center;

    public void Press(Vector2 at) => Settle(() => input.SetPointer(0, at, true));
    public void MoveTo(Vector2 to) => Settle(() => input.SetPointer(0, to, true));
    public void Release() => Settle(() => input.ReleasePointer(0));

    public void Frames(int n) => game.Frames(n);

    private void Settle(Action act)
    {
        act();
        for (int guard = 0; input.pendingCount > 0 && guard < 100; guard++)
        {
            game.Frame();
        }
    }

    public void Dispose() => game.Dispose();
}
