/*
 * Starts real runs on the first map by tapping through the menu, then inspects the torch object
 * and the spot light under the front camera. Two tests read whether the torch is active; the other
 * two are geometry, comparing the angle between the light's axis and chosen points with the width
 * of the cone. RunAt prepares the game for all of them.
 */
using System;
using System.Numerics;
using Xunit;

// The torch the flashlight shines from: in the left hand at night while the light is on, gone by
// day and when the light is switched off; and the light itself never falls on the player's own
// hands (a hand lit from right behind burned white).
public class HeldTorchTests
{
    private const string Torch = "Player/FrontCamera/Hands/Sway/LeftArm/LeftHand/Torch";

    /// <summary>
    /// By day the start button is tapped straight away; the night route first steps through the
    /// menu to its card, with game time passing between taps. The caller owns the returned game and
    /// must dispose it.
    /// </summary>
    private static TestGame RunAt(bool night)
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        if (night)
        {
            game.Tap("MenuNext");
            game.Seconds(1.1f);
            game.Tap("MenuNext");
            game.Seconds(0.6f);
            game.Tap("DayCard-nightTime");
        }
        game.Tap("StartButton");
        game.Frames(2);
        return game;
    }

    [Fact]
    public void AtNightTheTorchIsInTheLeftHandWhileTheLightIsOn()
    {
        using var game = RunAt(night: true);
        Assert.True(game.Find(Torch).activeInHierarchy);
        game.Tap("FlashButton");
        game.Frame();
        Assert.False(game.Find(Torch).activeInHierarchy);
        game.Tap("FlashButton");
        game.Frame();
        Assert.True(game.Find(Torch).activeInHierarchy);
    }

    [Fact]
    public void ByDayThereIsNoTorch()
    {
        using var game = RunAt(night: false);
        // Find still returns the torch here, so by day it exists but is inactive.
        Assert.False(game.Find(Torch).activeInHierarchy);
    }

    [Theory]
    [InlineData("RightFist")]
    [InlineData("RightThumb")]
    [InlineData("LeftFist")]
    [InlineData("Torch/Body")]
    [InlineData("Torch/Head")]
    [InlineData("Hammer/Head")]
    public void TheFlashlightsConeMissesThePlayersOwnHands(string part)
    {
        using var game = RunAt(night: true);
        var light = game.Find("Player/FrontCamera/Flashlight").GetComponent<Light>();
        // The path skips the levels between Hands and the part, such as Sway, LeftArm and LeftHand
        // for the torch.
        var renderer = game.Find("Player/FrontCamera/Hands/" + part).GetComponent<MeshRenderer>();
        // every corner of the part's box
        var b = renderer.worldBounds;
        // spotAngle is the full width of the cone in degrees, so 60 becomes a half angle of about
        // 0.524 radians.
        float half = light.spotAngle * 0.5f * MathF.PI / 180f;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max for X, Y and Z: i = 5 gives max X, min Y,
            // max Z.
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var to = corner - light.transform.position;
            // Rounding can push the dot product of two unit vectors just past 1, where Acos would
            // return NaN; the clamp prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), light.direction), -1f, 1f));
            Assert.True(angle > half, part + " is inside the beam, " + angle * 180f / MathF.PI + " degrees off its axis");
        }
    }

    [Fact]
    public void TheBeamCrossesTheMiddleOfTheViewAFewMetresAhead()
    {
        using var game = RunAt(night: true);
        var light = game.Find("Player/FrontCamera/Flashlight").GetComponent<Light>();
        var view = game.Find("Player/FrontCamera").transform;
        for (float d = 1.2f; d <= 15f; d += 0.9f)
        {
            var middle = view.position + view.forward * d;
            var to = Vector3.Normalize(middle - light.transform.position);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(to, light.direction), -1f, 1f)) * 180f / MathF.PI;
            // 0.35 of the full angle is 70 percent of the half angle, so for a 60 degree cone the
            // point must lie within 21 degrees of the axis, not merely inside 30.
            Assert.True(angle < light.spotAngle * 0.35f, "the middle of the view " + d + " m ahead is " + angle + " degrees off the beam");
        }
    }
}
