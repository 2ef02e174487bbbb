using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

// A catch as the player sees it, on the first real map: the run's controls leave the screen, the view
// turns to the catching monster's face and comes close enough for the face to fill it without
// cutting into the head, the blow shakes the view under a red flash, then the view falls to the floor
// (looking down at it, with no sky in sight) and the revive offer follows; a revive brings the
// controls back.
public class CatchViewTests
{
    private static readonly string[] runControls = { "MoveJoystick", "LookJoystick", "KickButton", "PunchButton", "ThrowButton", "HammerSlot", "SpeedSlot", "PauseButton" };

    [Theory]
    [InlineData(EnemyName.scp)]
    [InlineData(EnemyName.scpYellow)]
    [InlineData(EnemyName.scpGreen)]
    [InlineData(EnemyName.obunga)]
    [InlineData(EnemyName.selene)]
    public void TheViewTurnsToTheFaceShakesUnderARedFlashAndFallsToTheFloor(EnemyName kind)
    {
        using var game = new TestGame();
        GameInfo.enemyName = kind;
        TouchControls.mode = TouchControls.always;
        MapRun.Start(game);
        var catcher = NearestOfNormalSize();
        Assert.Equal(kind, catcher.GetComponent<EnemyTypes>().enemyName);
        foreach (var name in runControls)
        {
            Assert.True(UiLayout.IsVisible(game.Find(name)), name + " is not shown before the catch");
        }

        MapRun.CaughtBy(game, catcher);
        game.Frame();
        foreach (var name in runControls)
        {
            Assert.False(UiLayout.IsVisible(game.Find(name)), name + " stays on screen at the catch");
        }
        Assert.True(UiLayout.IsVisible(game.Find("DistanceText")) && UiLayout.IsVisible(game.Find("TimeText")), "the clocks went with the controls");

        var view = Camera.main;
        var face = catcher.transform.Find("Face") ?? catcher.transform.Find("Head");
        Assert.NotNull(face);
        var flash = game.Find("CatchFlash");
        float strongestFlash = 0f, flashAtTheEnd = 1f, dimmed = 0f;
        // the shake is the view's jerk: how far each frame's turn differs from the one before
        var forwards = new List<Vector3>();
        float shaking = 0f, settled = 0f;
        // the catch frame was the fall's first; sample the second and a half that follows
        for (int frame = 1; frame <= 140; frame++)
        {
            game.Frame();
            float t = frame / 60f;
            float alpha = UiLayout.IsVisible(flash) ? UiLayout.EffectiveAlpha(flash) : 0f;
            strongestFlash = MathF.Max(strongestFlash, alpha);
            // gone before the fall; once down, the view dims under a weaker red
            if (t > 1.15f && t < 1.55f) flashAtTheEnd = MathF.Min(flashAtTheEnd, 1f - alpha);
            if (t > 2.1f) dimmed = MathF.Max(dimmed, alpha);
            float angle = Angle(view.transform.forward, FaceCentre(face) - view.transform.position);
            forwards.Add(view.transform.forward);
            int n = forwards.Count;
            float jerk = n < 3 ? 0f : (forwards[n - 1] - 2f * forwards[n - 2] + forwards[n - 3]).Length() * 180f / MathF.PI;
            if (t > 0.4f && t < 0.75f) shaking += jerk;
            if (t > 0.85f && t < 1.05f) settled += jerk;
            if (MathF.Abs(t - 0.95f) < 0.5f / 60f)
            {
                // the face fills most of the view's height, and the view stays out of the head
                float distance = Vector3.Distance(view.transform.position, FaceCentre(face));
                float size = FaceSize(face);
                float share = size / (2f * distance * MathF.Tan(view.fieldOfView * 0.5f * MathF.PI / 180f));
                Assert.True(share > 0.5f, kind + ": the face takes only " + share.ToString("0.00") + " of the view's height");
                Assert.True(distance > size * 0.5f + 0.2f, kind + ": the view is " + distance.ToString("0.00") + " m from the middle of a face " + size.ToString("0.00") + " m across");
                Assert.True(angle < 4f, kind + ": the view looks " + angle.ToString("0.0") + "° away from the face");
            }
        }
        Assert.True(strongestFlash > 0.45f, "the red flash reached only " + strongestFlash);
        Assert.Equal(1f, flashAtTheEnd);
        Assert.InRange(dimmed, 0.2f, strongestFlash * 0.8f);
        // per second of each span
        shaking /= 0.35f;
        settled /= 0.2f;
        Assert.True(shaking > 20f, "the view hardly shakes at the blow: " + shaking.ToString("0.0") + "°/s of jerk");
        Assert.True(settled < shaking * 0.2f, "the view still shakes after the blow: " + settled.ToString("0.0") + "°/s against " + shaking.ToString("0.0"));

        // down on the floor: low, looking down at it, tipped over, no sky at any corner of the view
        var feet = PlayerController.Instance.transform.position.Y;
        Assert.InRange(view.transform.position.Y - feet, 0.05f, 0.5f);
        Assert.True(view.transform.forward.Y < -0.7f, "the fallen view looks along, not down: " + view.transform.forward);
        Assert.True(MathF.Abs(view.transform.up.Y) < 0.7f || Vector3.Dot(view.transform.right, Vector3.UnitY) > 0.3f, "the fallen view is not tipped over");
        foreach (var corner in Corners(view))
        {
            Assert.True(corner.Y < 0f, "the sky shows at a corner of the fallen view: " + corner);
        }

        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 2f), "no revive offer after the fall");
        game.Tap("ReviveButton");
        game.Frame();
        foreach (var name in runControls)
        {
            Assert.True(UiLayout.IsVisible(game.Find(name)), name + " did not come back with the revive");
        }
        Assert.Empty(game.TakeErrors());
    }

    // A lose volume's catch has no face to turn to: the eyes stay ahead, flash, and fall.
    [Fact]
    public void ACatchWithNoMonsterStillFlashesAndFalls()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        MapRun.Nearest().enemyFollowing.Run(0f);
        game.Seconds(3.1f);
        var view = Camera.main;
        var ahead = view.transform.forward;
        GameActions.Instance.playerCatch.Invoke();
        GameManager.Instance.enemyCanFollow = false;
        float strongestFlash = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Frame();
            strongestFlash = MathF.Max(strongestFlash, UiLayout.EffectiveAlpha(game.Find("CatchFlash")));
        }
        Assert.True(Angle(view.transform.forward, ahead) < 6f, "the view turned away with nothing to look at");
        Assert.True(strongestFlash > 0.45f);
        game.Seconds(0.9f);
        Assert.True(view.transform.forward.Y < -0.7f);
        Assert.False(UiLayout.IsVisible(game.Find("KickButton")));
        Assert.True(MapRun.UntilVisible(game, "RevivePanel", 2f));
        Assert.Empty(game.TakeErrors());
    }

    // A caught player goes down where they stand, whatever keys are held.
    [Fact]
    public void AHeldWalkDoesNotCarryTheFallingPlayer()
    {
        using var game = new TestGame();
        MapRun.Start(game);
        MapRun.CaughtBy(game, MapRun.Nearest());
        var player = PlayerController.Instance.transform;
        var at = player.position;
        game.input.SetKey(Key.W, true);
        game.input.SetKey(Key.D, true);
        game.Seconds(1f);
        game.input.SetKey(Key.W, false);
        game.input.SetKey(Key.D, false);
        Assert.True(Vector3.Distance(at, player.position) < 0.01f, "the falling player walked " + Vector3.Distance(at, player.position) + " m");
    }

    private static Enemy NearestOfNormalSize()
    {
        var player = PlayerController.Instance.transform.position;
        Enemy best = null;
        foreach (var e in GameManager.Instance.enemyList.enemies)
        {
            if (e.transform.localScale.X < 1.01f && (best == null || Vector3.Distance(e.transform.position, player) < Vector3.Distance(best.transform.position, player)))
            {
                best = e;
            }
        }
        return best;
    }

    private static Vector3 FaceCentre(Transform face)
    {
        var r = face.gameObject.GetComponent<MeshRenderer>();
        return r != null && r.mesh != null ? r.worldBounds.center : face.position;
    }

    private static float FaceSize(Transform face)
    {
        var r = face.gameObject.GetComponent<MeshRenderer>();
        if (r == null || r.mesh == null) return 0.45f;
        var s = r.worldBounds.size;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    // The directions of the view's four corners, at the widest window shape the game fits (21:9).
    private static IEnumerable<Vector3> Corners(Camera view)
    {
        float tanY = MathF.Tan(view.fieldOfView * 0.5f * MathF.PI / 180f);
        float tanX = tanY * 21f / 9f;
        var t = view.transform;
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            yield return t.forward + t.right * (x * tanX) + t.up * (y * tanY);
        }
    }
}
