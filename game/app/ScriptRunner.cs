/*
 * Plays a list of parsed commands as a lazy sequence of frames. Steps walks the list, Run (with
 * Mouse and Pad) carries out one command, and each yield return hands control back until the next
 * BeforeFrame, so everything done between two yields lands before the same frame. Objects are
 * looked up by name through Target, RectOf and CentreOf when a command needs them, while Invoke
 * reaches a component's public methods by reflection. The pointer's pressed state outlives a
 * single command, so one command can press and a later one let go. Problems found on the way are
 * thrown as ScriptError with the command's line and come out of BeforeFrame.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Reflection;

// Runs an automation script against the running game. Each command drives the game through the
// same input path as a player (pointer presses, drags and keys become frames of scripted input);
// state and invoke act between frames. BeforeFrame is called before every frame the script owns
// and says whether there is one more to run.
public sealed class ScriptRunner
{
    public const int pointerId = 0;

    private readonly List<ScriptCommand> commands;
    private readonly float fps;
    private readonly ScriptedInputSource input;
    private readonly TextWriter output;
    private readonly Action<string> requestScreenshot;
    private readonly Func<bool> screenshotSaved;
    private readonly IEnumerator<bool> steps;
    /// <summary>
    /// True from Down until Up. The release command refuses to run without it, and Steps reads it
    /// to let go of a pointer the script left pressed.
    /// </summary>
    private bool pointerDown;
    /// <summary>
    /// Set before a command starts, so it names the line at work even when that command throws. It
    /// is 0 before the first BeforeFrame and keeps the last line after the end.
    /// </summary>
    public int currentLine { get; private set; }

    // requestScreenshot and screenshotSaved are null without a window.
    public ScriptRunner(List<ScriptCommand> commands, float fps, ScriptedInputSource input, TextWriter output, Action<string> requestScreenshot = null, Func<bool> screenshotSaved = null)
    {
        this.requestScreenshot = requestScreenshot;
        this.screenshotSaved = screenshotSaved;
        this.commands = commands;
        this.fps = fps;
        this.input = input;
        this.output = output;
        // An iterator method runs none of its body when called, so the first command starts at the
        // first BeforeFrame and not here.
        steps = Steps().GetEnumerator();
    }

    // False once the last command is done. A ScriptError stops the run.
    public bool BeforeFrame() => steps.MoveNext();

    /// <summary>
    /// The yielded values carry no meaning, since BeforeFrame returns only what MoveNext says. An
    /// exception ends the sequence, and MoveNext gives false from then on.
    /// </summary>
    private IEnumerable<bool> Steps()
    {
        foreach (var c in commands)
        {
            currentLine = c.line;
            // A command that yields nothing, such as invoke, state or a wait of 0, runs straight
            // on into the next one before the same frame.
            foreach (var frame in Run(c))
            {
                yield return frame;
            }
        }
        // A press or drag may be the last command. The extra frame lets the game see the release
        // before the run ends.
        if (pointerDown)
        {
            input.ReleasePointer(pointerId);
            pointerDown = false;
            yield return true;
        }
    }

    /// <summary>
    /// Rounds up to whole frames, and takes off 1e-4 first so that float error cannot add one. At
    /// 60 fps, 0.25 s is 15, then 14.9999, then 15 frames, and 0.26 s is 15.6 and gives 16. Zero
    /// and negative times give 0, so callers that must hold something for a frame wrap this in
    /// Math.Max(1, ...).
    /// </summary>
    private int FramesFor(float seconds) => Math.Max(0, (int)Math.Ceiling(seconds * fps - 1e-4));

    private IEnumerable<bool> Run(ScriptCommand c)
    {
        switch (c.name)
        {
            case "wait":
                for (int i = FramesFor(ScriptParser.Number(c, 0)); i > 0; i--) yield return true;
                break;
            case "frames":
                for (int i = ScriptParser.FrameCount(c); i > 0; i--) yield return true;
                break;
            case "tap":
            {
                var at = CentreOf(c, c.args[0]);
                Down(at);
                // The press and the release each need a frame of their own. Without this yield
                // both would be set before the same frame and the game would not see the pointer
                // down.
                yield return true;
                Up();
                yield return true;
                break;
            }
            case "press":
                // Leaves the pointer down after the command, so waits and other commands can run
                // while it is held.
                Down(CentreOf(c, c.args[0]));
                yield return true;
                break;
            case "release":
                if (!pointerDown)
                {
                    throw new ScriptError(c.line, "release: nothing is pressed");
                }
                Up();
                yield return true;
                break;
            case "drag":
            {
                // The start is measured once, before the press, so the path stays put even if the
                // object moves along with the pointer.
                var start = CentreOf(c, c.args[0]);
                var by = new Vector2(ScriptParser.Number(c, 1), ScriptParser.Number(c, 2));
                Down(start);
                yield return true;
                int n = Math.Max(1, FramesFor(ScriptParser.Number(c, 3)));
                // Counts from 1 because the press frame has already shown the start, and ends at i
                // = n, where the fraction is exactly 1. A drag of 100 across in 3 frames goes to
                // about 33.3, 66.7 and 100. The cast to float keeps i / n from being an integer
                // division.
                for (int i = 1; i <= n; i++)
                {
                    Move(start + by * ((float)i / n));
                    yield return true;
                }
                // The pointer is still down here. A release command, or the end of the script,
                // lifts it at the place the drag reached.
                break;
            }
            case "stick":
            {
                // Only the word "move" picks the first joystick; any other word picks the second.
                string name = c.args[0] == "move" ? "MoveJoystick" : "LookJoystick";
                var rect = RectOf(c, name);
                var centre = rect.center;
                // The two numbers are shares of half the joystick's size, so 1 reaches its edge.
                // On a width of 200, 0.5 is 50 from the centre.
                var offset = new Vector2(ScriptParser.Number(c, 1) * rect.width * 0.5f, ScriptParser.Number(c, 2) * rect.height * 0.5f);
                // The press goes to the centre and gets its own frame, so the joystick is first
                // held at rest and then pulled to the offset.
                Down(centre);
                yield return true;
                Move(centre + offset);
                for (int i = Math.Max(1, FramesFor(ScriptParser.Number(c, 3))); i > 0; i--) yield return true;
                Up();
                yield return true;
                break;
            }
            case "key":
            {
                ScriptParser.TryKey(c.args[0], out Key key);
                input.SetKey(key, true);
                // Held for at least one frame, so that a time of 0 is still a key press the game
                // can see.
                for (int i = Math.Max(1, FramesFor(ScriptParser.Number(c, 1))); i > 0; i--) yield return true;
                input.SetKey(key, false);
                yield return true;
                break;
            }
            case "click":
            {
                // the mouse's left button, where a free cursor would click
                input.SetMousePosition(CentreOf(c, c.args[0]));
                // The position was set just above with no yield between, so the button goes down
                // in a frame that already has the mouse on the target.
                input.SetMouseButton(0, true);
                yield return true;
                input.SetMouseButton(0, false);
                yield return true;
                break;
            }
            case "mouse":
                // Calling Mouse only builds its sequence. It has to be walked, and each frame
                // passed on, for any of it to happen.
                foreach (var frame in Mouse(c)) yield return frame;
                break;
            case "pad":
                foreach (var frame in Pad(c)) yield return frame;
                break;
            case "invoke":
                // There is no yield, so the method runs between frames and the next command
                // follows before the game has advanced.
                Invoke(c);
                break;
            case "state":
                output.WriteLine(StateWriter.Write());
                // Hands the line on at once instead of leaving it in the writer's buffer while the
                // game runs on.
                output.Flush();
                break;
            case "screenshot":
                // Checked before the test for a window, so a headless run reports a bad path too
                // instead of only skipping the picture.
                RefuseAMissingFolder(c);
                if (requestScreenshot == null)
                {
                    Log.Warning("line " + c.line + ": screenshot needs the window; skipped in a headless run");
                    break;
                }
                requestScreenshot(c.args[0]);
                yield return true; // the frame that is drawn and saved
                // Asked only after the yield, when the requested frame has been run; before it
                // there would be no result to ask for.
                if (!screenshotSaved())
                {
                    throw new ScriptError(c.line, "the screenshot could not be saved to " + Printable.Of(c.args[0], 400));
                }
                break;
        }
    }

    // A screenshot goes into a folder that is there: a mistyped folder is reported, not made, as
    // --audio-out does.
    private static void RefuseAMissingFolder(ScriptCommand c)
    {
        string path = c.args[0];
        string folder;
        try
        {
            // The full path gives a bare file name a folder as well: "shot.png" is checked against
            // the working folder.
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException || e is NotSupportedException || e is PathTooLongException)
        {
            throw new ScriptError(c.line, "screenshot " + Printable.Of(path, 400) + ": not a usable path");
        }
        if (Directory.Exists(path))
        {
            throw new ScriptError(c.line, "screenshot " + Printable.Of(path, 400) + ": it is a folder, not a file");
        }
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            // The exception is only created to be passed along as the kind of problem to explain;
            // it is not thrown.
            throw new ScriptError(c.line, "screenshot " + Printable.Of(path, 400) + ": " + PathProblem.Explain(path, new DirectoryNotFoundException(), wantFolder: false));
        }
    }

    private IEnumerable<bool> Mouse(ScriptCommand c)
    {
        if (c.args[0] == "move")
        {
            var by = new Vector2(ScriptParser.Number(c, 1), ScriptParser.Number(c, 2));
            // The time is optional. Without it the whole movement is made in one frame.
            int n = c.args.Length > 3 ? Math.Max(1, FramesFor(ScriptParser.Number(c, 3))) : 1;
            for (int i = 0; i < n; i++)
            {
                // Each frame gets an equal share, so the shares add up to the whole movement: 90
                // across in 3 frames is 30 each time.
                input.MoveMouse(by / n);
                yield return true;
            }
            yield break;
        }
        int button = ScriptParser.MouseButton(c.args[1]);
        // The two tests overlap on purpose: "down" passes only this one, "up" only the next, and
        // any other word passes both, which presses and releases a frame apart.
        if (c.args[0] != "up")
        {
            input.SetMouseButton(button, true);
            yield return true;
        }
        if (c.args[0] != "down")
        {
            input.SetMouseButton(button, false);
            yield return true;
        }
    }

    private IEnumerable<bool> Pad(ScriptCommand c)
    {
        // The time is the last argument in each form, though its index differs: 4 for a stick, 2
        // for a button and 3 for a trigger.
        int frames = Math.Max(1, FramesFor(ScriptParser.Number(c, c.args.Length - 1)));
        switch (c.args[0])
        {
            case "stick":
            {
                bool left = c.args[1] == "left";
                var x = left ? GamepadAxis.LeftStickX : GamepadAxis.RightStickX;
                var y = left ? GamepadAxis.LeftStickY : GamepadAxis.RightStickY;
                input.SetAxis(x, ScriptParser.Number(c, 2));
                input.SetAxis(y, ScriptParser.Number(c, 3));
                for (int i = 0; i < frames; i++) yield return true;
                // The axes are put back to 0 and given one more frame, so the game sees the stick
                // at rest before the next command.
                input.SetAxis(x, 0f);
                input.SetAxis(y, 0f);
                yield return true;
                break;
            }
            case "button":
            {
                ScriptParser.TryButton(c.args[1], out GamepadButton button);
                input.SetGamepadButton(button, true);
                for (int i = 0; i < frames; i++) yield return true;
                input.SetGamepadButton(button, false);
                yield return true;
                break;
            }
            default:
            {
                var axis = c.args[1] == "left" ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger;
                input.SetAxis(axis, ScriptParser.Number(c, 2));
                for (int i = 0; i < frames; i++) yield return true;
                input.SetAxis(axis, 0f);
                yield return true;
                break;
            }
        }
    }

    private void Down(Vector2 at)
    {
        pointerDown = true;
        input.SetPointer(pointerId, at, true);
    }

    /// <summary>
    /// Reports the pointer as pressed at a new place. It does not set pointerDown, so Down must
    /// have come first.
    /// </summary>
    private void Move(Vector2 at)
    {
        input.SetPointer(pointerId, at, true);
    }

    private void Up()
    {
        input.ReleasePointer(pointerId);
        pointerDown = false;
    }

    /// <summary>
    /// Finds an object or throws, so callers need no null check. With visibleOnly a failed search
    /// is repeated over hidden objects too, just to choose between "is not visible" and "no
    /// object". Invoke passes false and can therefore act on hidden ones.
    /// </summary>
    private static SceneObject Target(ScriptCommand c, string name, bool visibleOnly)
    {
        var obj = Objects.Find(name, !visibleOnly);
        if (obj == null)
        {
            bool exists = visibleOnly && Objects.Find(name, true) != null;
            throw new ScriptError(c.line, exists ? "'" + Printable.Of(name) + "' is not visible" : "no object '" + Printable.Of(name) + "'");
        }
        return obj;
    }

    private static UiRect RectOf(ScriptCommand c, string name)
    {
        var obj = Target(c, name, true);
        // Being found is not enough: an active object can still fail this test, and a script
        // should not press what a player cannot see.
        if (!UiLayout.IsVisible(obj))
        {
            throw new ScriptError(c.line, "'" + Printable.Of(name) + "' is not visible");
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null)
        {
            throw new ScriptError(c.line, "'" + Printable.Of(name) + "' is not on the user interface");
        }
        return UiLayout.GetScreenRect(rt);
    }

    private static Vector2 CentreOf(ScriptCommand c, string name) => RectOf(c, name).center;

    private static void Invoke(ScriptCommand c)
    {
        var obj = Target(c, c.args[0], false);
        Component component = null;
        for (int i = 0; i < obj.componentCount; i++)
        {
            // Compares the runtime class's own name, without namespace or base classes. If two
            // components share it, the first is used.
            if (obj.GetComponentAt(i).GetType().Name == c.args[1])
            {
                component = obj.GetComponentAt(i);
                break;
            }
        }
        if (component == null)
        {
            throw new ScriptError(c.line, "'" + Printable.Of(c.args[0]) + "' has no component " + Printable.Of(c.args[1]));
        }
        string arg = c.args.Length > 3 ? c.args[3] : null;
        // Inherited public methods are included. The first one with the right name that fits is
        // called: no parameters when the script gave no argument, or exactly one that the argument
        // converts to. Optional parameters are not filled in.
        foreach (var m in component.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // a generic operation cannot be called without its type arguments, which a script has no way to give
            if (m.Name != c.args[2] || m.ContainsGenericParameters)
            {
                continue;
            }
            var ps = m.GetParameters();
            if (arg == null && ps.Length == 0)
            {
                Call(c, m, component, null);
                return;
            }
            if (arg != null && ps.Length == 1 && TryConvert(arg, ps[0].ParameterType, out object value))
            {
                Call(c, m, component, new[] { value });
                return;
            }
        }
        throw new ScriptError(c.line, Printable.Of(c.args[1]) + " has no public " + Printable.Of(c.args[2]) + (arg == null ? "()" : "(" + Printable.Of(arg) + ")"));
    }

    private static void Call(ScriptCommand c, MethodInfo m, Component target, object[] args)
    {
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps whatever the called method threw, so the useful message is that of
            // the inner exception.
            throw new ScriptError(c.line, c.args[1] + "." + c.args[2] + " failed: " + Printable.Of(e.InnerException?.Message, 400));
        }
        catch (Exception e) when (e is InvalidOperationException || e is ArgumentException || e is MemberAccessException || e is NotSupportedException || e is TargetParameterCountException)
        {
            // reflection refused the call itself (a by-reference parameter, an abstract operation...)
            throw new ScriptError(c.line, c.args[1] + "." + c.args[2] + " cannot be called from a script: " + Printable.Of(e.Message, 400));
        }
    }

    /// <summary>
    /// Matches the parameter's exact type, so a type not listed here makes the overload unfit and
    /// the search goes on. Numbers are read in the invariant culture: "1.5" means the same on each
    /// machine.
    /// </summary>
    private static bool TryConvert(string text, Type type, out object value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out float f)) { value = f; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out bool b)) { value = b; return true; }
        if (type == typeof(ulong) && ulong.TryParse(text, NumberStyles.Integer, inv, out ulong u)) { value = u; return true; }
        // Enum.TryParse accepts any number that fits, even one with no member, so IsDefined turns
        // those away. Names are case-sensitive.
        if (type.IsEnum && Enum.TryParse(type, text, false, out object e) && Enum.IsDefined(type, e)) { value = e; return true; }
        if (type == typeof(Vector3))
        {
            // X,Y,Z in metres, no spaces
            var parts = text.Split(',');
            if (parts.Length == 3 && float.TryParse(parts[0], NumberStyles.Float, inv, out float x)
                && float.TryParse(parts[1], NumberStyles.Float, inv, out float y) && float.TryParse(parts[2], NumberStyles.Float, inv, out float z))
            {
                value = new Vector3(x, y, z);
                return true;
            }
            return false;
        }
        if (type == typeof(SceneObject))
        {
            // Hidden objects count as well. An unknown name is a failed conversion, so the script
            // is told that no method fits.
            value = Objects.Find(text, true);
            return value != null;
        }
        return false;
    }
}
