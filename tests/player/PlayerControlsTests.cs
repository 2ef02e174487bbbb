/*
 * Checks that the player, the game controller and the JoystickController object refer to the very
 * sticks PlayerStage built, and that each of five run moments brings hidden sticks back. The
 * second test hides both sticks, raises one moment, runs a frame and then drags the movement
 * stick, so being visible is not enough: the stick must also drive the player.
 */
using System;
using System.Numerics;
using Xunit;

public class PlayerControlsTests
{
    private static bool Shown(Joystick stick) => UiLayout.IsVisible(stick.gameObject);

    [Fact]
    public void TheSticksAreHandedToThePlayerAndTheGameController()
    {
        using var stage = new PlayerStage();
        Assert.Same(stage.move, stage.player.movementJoystick);
        Assert.Same(stage.look, stage.player.turnJoystick);
        Assert.Same(stage.move, GameManager.Instance.moveJoystick);
        var sticks = Objects.Find("JoystickController", true).GetComponent<JoystickController>();
        Assert.Same(stage.move, sticks.moveJoystick);
        Assert.Same(stage.look, sticks.turnJoystick);
        Assert.True(Shown(stage.move) && Shown(stage.look));
    }

    [Theory]
    [InlineData("catch")]
    [InlineData("pause")]
    [InlineData("revive")]
    [InlineData("resume")]
    [InlineData("start")]
    public void EveryMomentOfTheRunLeavesTheSticksShownAndUsable(string moment)
    {
        using var stage = new PlayerStage();
        var player = stage.player;
        // something else hid them (say a panel of the run); the moments bring them back
        stage.move.gameObject.SetActive(false);
        stage.look.gameObject.SetActive(false);
        var hub = GameActions.Instance;
        switch (moment)
        {
            // The null-conditional call does nothing when no one listens, so a missing listener
            // shows up as a stick still hidden below.
            case "catch": hub.playerCatch?.Invoke(); break;
            case "pause": hub.pauseHandler?.Invoke(); break;
            case "revive": hub.reviveHandler?.Invoke(); break;
            case "resume": hub.resumeHandler?.Invoke(); break;
            default: GameManager.Instance.OnStartGame(); break;
        }
        stage.game.Frame();
        Assert.True(Shown(stage.move));
        Assert.True(Shown(stage.look));
        // The push (0.6, -0.8) has length 1, giving the full speed 5 and a Z part of -0.8 * 5 =
        // -4.
        stage.Hold(stage.move, 0.6f, -0.8f);
        Assert.Equal(5f, player.velocity, 3);
        Assert.Equal(-4f, player.movement.Z, 3);
    }
}
