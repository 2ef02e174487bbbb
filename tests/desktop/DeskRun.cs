using System;
using System.Numerics;

// A run on the first real map played at a desk: the mouse clicks START, so the cursor is
// captured, and the keys, the mouse and a gamepad drive the player through the scripted input.
public static class DeskRun
{
    public static TestGame Start(float frameTime = 1f / 60f, float? lookSpeed = null, bool night = false)
    {
        var game = new TestGame(frameTime: frameTime);
        if (lookSpeed.HasValue)
        {
            Prefs.SetFloat("Sensitivity", lookSpeed.Value);
        }
        game.StartAtFirstMap();
        if (night)
        {
            game.Tap("MenuNext");
            game.Seconds(1.1f);
            game.Tap("MenuNext");
            game.Seconds(0.6f);
            game.Tap("DayCard-nightTime");
        }
        Click(game, "StartButton");
        game.Frames(2);
        return game;
    }

    // The mouse's left button pressed and let go over a visible element, as a free cursor clicks.
    public static void Click(TestGame game, string path)
    {
        var target = game.Find(path);
        if (!UiLayout.IsVisible(target))
        {
            throw new InvalidOperationException(path + " is not visible, so it cannot be clicked");
        }
        game.input.SetMousePosition(UiLayout.GetScreenCenter(target));
        game.input.SetMouseButton(0, true);
        game.Frame();
        game.input.SetMouseButton(0, false);
        game.Frame();
    }

    // One press and release of a key, a frame each.
    public static void Press(TestGame game, Key key)
    {
        game.input.SetKey(key, true);
        game.Frame();
        game.input.SetKey(key, false);
        game.Frame();
    }

    public static void Press(TestGame game, GamepadButton button)
    {
        game.input.SetGamepadButton(button, true);
        game.Frame();
        game.input.SetGamepadButton(button, false);
        game.Frame();
    }

    // Puts the player at the west end of the long corridor across the first map (row 11), looking
    // east down it: 38 units of floor ahead.
    public static void StandInTheLongCorridor(TestGame game)
    {
        var player = PlayerController.Instance;
        var map = ((MapScene)SceneList.Build()[1]).data;
        player.GetComponent<Rigidbody>().position = map.CellCentre(2, 11);
        var east = EulerMath.FromEuler(0f, 90f, 0f);
        player.transform.rotation = east;
        player.rotateY.transform.rotation = east;
        game.Frames(2);
    }

    public static float Yaw => EulerMath.WrapSigned(PlayerController.Instance.transform.eulerAngles.Y);
    public static Vector3 Position => PlayerController.Instance.transform.position;
}
