/*
 * Drives the look stick through PlayerStage and reads the result as the body's yaw and the front
 * view's local pitch. The turn follows finger travel measured in stick radii, and a fresh press
 * has to be dragged a little before it turns anything, so the tests call WarmUpLook or make small
 * slides first. The last test adds the rear view, during which, and during the blend back, finger
 * travel must be dropped and not saved up.
 */
using System;
using System.Numerics;
using System.Text.Json;
using Xunit;

public class PlayerLookTests
{
    /// <summary>
    /// Both numbers are read out as floats before the JsonDocument is disposed, so nothing returned
    /// depends on it.
    /// </summary>
    private static (float yaw, float pitch) StateLook()
    {
        using var doc = JsonDocument.Parse(StateWriter.Write());
        var p = doc.RootElement.GetProperty("player");
        return (p.GetProperty("yaw").GetSingle(), p.GetProperty("pitch").GetSingle());
    }

    [Theory]
    //  finger px a frame, frames   heading turn  pitch (negative is up)
    [InlineData(6.5f, 0f, 10, 75f, 0f)]    // half a radius right at 150 degrees a radius
    [InlineData(-6.5f, 0f, 4, -30f, 0f)]
    [InlineData(0f, 6.5f, 2, 0f, -15f)]    // up tilts the view up
    [InlineData(0f, -6.5f, 2, 0f, 15f)]
    [InlineData(0f, 5.2f, 8, 0f, -30f)]    // 48 degrees up stops at 30
    [InlineData(0f, -5.2f, 8, 0f, 30f)]
    public void TheViewTurnsByHowFarTheFingerMovesNotWhereItRests(float dx, float dy, int frames, float turn, float pitch)
    {
        using var stage = new PlayerStage(yaw: 20f);
        stage.player.rotateSpeed = 150f;
        float radius = PlayerStage.Radius(stage.look);
        Assert.Equal(130f, radius); // the numbers above are for this size
        // The warm-up drag itself may turn the heading slightly, so the starting yaw is read only
        // after it.
        stage.WarmUpLook();
        float startYaw = stage.yaw;
        Assert.Equal(0f, stage.pitch, 3);

        // Travel adds up over the frames: 6.5 px * 10 = 65 px is half of the 130 px radius, hence
        // 75 degrees, while 6.5 px * 2 = 13 px is a tenth, hence 15.
        stage.Slide(stage.look, new Vector2(dx, dy), frames);
        stage.game.Frames(2);
        Assert.Equal(startYaw + turn, stage.yaw, 1);
        Assert.Equal(pitch, stage.pitch, 1);

        // the finger rests away from the middle: the view stays
        stage.game.Frames(30);
        Assert.Equal(startYaw + turn, stage.yaw, 1);
        Assert.Equal(pitch, stage.pitch, 1);
        var (stateYaw, statePitch) = StateLook();
        Assert.InRange(stateYaw - stage.yaw, -0.001f, 0.001f);
        Assert.InRange(statePitch - stage.pitch, -0.001f, 0.001f);
        // the heading is the body's alone and the pitch the front view's alone
        Assert.Equal(0f, EulerMath.WrapSigned(stage.player.transform.eulerAngles.X), 3);
        Assert.Equal(0f, EulerMath.WrapSigned(stage.front.transform.localEulerAngles.Y), 3);
        Assert.Equal(0f, stage.player.rb.velocity.Y);
    }

    [Fact]
    public void LettingGoAndPressingElsewhereDoesNotTurnTheViewUntilTheNewPressIsDragged()
    {
        using var stage = new PlayerStage();
        stage.WarmUpLook();
        stage.Slide(stage.look, new Vector2(8f, 4f), 6);
        stage.game.Frames(2);
        float yaw = stage.yaw;
        float pitch = stage.pitch;

        stage.Release(stage.look);
        stage.game.Frames(10);
        Assert.Equal(yaw, stage.yaw, 3);
        Assert.Equal(pitch, stage.pitch, 3);

        // far from where the last press rested: the stick's value jumps, the view must not
        stage.PressAt(stage.look, -0.7f, -0.5f);
        stage.game.Frames(10);
        Assert.Equal(yaw, stage.yaw, 3);
        Assert.Equal(pitch, stage.pitch, 3);
        // A single pixel after the new press is still too little to turn the view.
        stage.Slide(stage.look, new Vector2(1f, 0f), 1);
        stage.game.Frames(2);
        Assert.Equal(yaw, stage.yaw, 3);

        // once dragged on, it turns again
        stage.Slide(stage.look, new Vector2(1f, 0f), 2);
        // Two slides of 13 px make 26 px, or 0.2 radius, which is 30 degrees at 150 a radius. The
        // upper bound leaves room for the two single-pixel moves before it, worth about 2.3
        // degrees if they count.
        stage.Slide(stage.look, new Vector2(13f, 0f), 2);
        stage.game.Frames(2);
        Assert.InRange(stage.yaw - yaw, 30f, 32.5f);
    }

    [Fact]
    public void LookingBackShowsTheViewBehindAndFreezesTheLookUntilTheFrontViewIsBack()
    {
        using var stage = new PlayerStage(yaw: 30f);
        var player = stage.player;
        var driver = stage.driver.transform;
        var front = stage.front.transform;
        Assert.False(player.backCamera.activeSelf);
        Assert.Equal(1f, Vector3.Dot(driver.forward, front.forward), 3);

        player.LookBack(true);
        Assert.Equal(0.2f, stage.driver.defaultBlendTime);
        stage.game.Frame();
        Assert.True(player.backCamera.activeInHierarchy);
        Assert.True(player.backCamera.GetComponent<VirtualCamera>().isLive);
        // Waiting 0.3 s outlasts the 0.2 s blend, so the driver has fully reached the rear view.
        stage.game.Seconds(0.3f);
        Assert.Equal(-1f, Vector3.Dot(driver.forward, front.forward), 3);

        float yaw = stage.yaw;
        stage.WarmUpLook();
        // At 150 degrees a radius, 60 px sideways would be a turn of about 69 degrees, so a look
        // that was not frozen could not pass unnoticed.
        stage.Slide(stage.look, new Vector2(10f, 6f), 6);
        stage.game.Frames(2);
        Assert.Equal(yaw, stage.yaw, 3);
        Assert.Equal(0f, stage.pitch, 3);

        player.LookBack(false);
        stage.game.Frame();
        Assert.False(player.backCamera.activeSelf);
        stage.Slide(stage.look, new Vector2(10f, 0f), 3); // during the blend back
        Assert.Equal(yaw, stage.yaw, 3);
        stage.game.Seconds(0.3f);
        Assert.Equal(1f, Vector3.Dot(driver.forward, front.forward), 4);

        // The finger has stayed down since the warm-up, so this drag turns at once, and 26 px
        // gives exactly 30 degrees: none of the travel made while frozen is added.
        stage.Slide(stage.look, new Vector2(13f, 0f), 2);
        stage.game.Frames(2);
        Assert.Equal(yaw + 30f, stage.yaw, 1);
    }
}
