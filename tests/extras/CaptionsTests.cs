using System;
using System.Numerics;
using Xunit;

// Captions of what the player would hear, on the first real map: the monster's calls and running
// with where they come from as the player faces, the countdown, and nothing with captions off.
public class CaptionsTests
{
    private static TestGame Run(bool captions)
    {
        var game = new TestGame();
        game.StartAtFirstMap();
        ExtrasPanel.Switch(game, "captions", captions);
        game.Tap("StartButton");
        // the monsters' cries as the map opened are over
        game.Seconds(4f);
        // a monster put beside the player must not wake of itself (a wake screams and counts down)
        game.Find("World/Enemies").GetComponent<WakeOnApproach>().enabled = false;
        return game;
    }

    // The monster put where the player's view has it: x to the right, z ahead, in metres.
    private static Enemy Put(TestGame game, float right, float ahead)
    {
        var monster = MapRun.Nearest();
        var player = PlayerController.Instance.transform;
        var forward = player.forward;
        var side = new Vector3(forward.Z, 0f, -forward.X);
        monster.GetComponent<NavAgent>().Warp(player.position + side * right + forward * ahead);
        // the roster sets its voice's loudness for where it now stands
        game.Seconds(0.3f);
        return monster;
    }

    // The bottom line's words, or null while it shows nothing.
    private static string Bottom(TestGame game)
    {
        var line = game.Find("Captions/Caption-0");
        return UiLayout.IsVisible(line) ? game.Text("Captions/Caption-0/Text") : null;
    }

    [Theory]
    [InlineData(-4f, 0.5f, "\u2190 scream")]
    [InlineData(4f, 0.5f, "scream \u2192")]
    [InlineData(0.5f, -4f, "scream (behind)")]
    [InlineData(0.5f, 5f, "scream (ahead)")]
    public void AScreamIsCaptionedWithWhereItComesFrom(float right, float ahead, string caption)
    {
        using var game = Run(true);
        var monster = Put(game, right, ahead);
        Assert.True(Bottom(game) == null, "before the scream: " + Bottom(game));
        monster.PlayRunSound();
        game.Frames(2);
        Assert.Equal(caption, Bottom(game));
        // it shows a while, then goes
        game.Seconds(1.5f);
        Assert.Equal(caption, Bottom(game));
        game.Seconds(2f);
        Assert.True(Bottom(game) == null, "still shows " + Bottom(game));
    }

    // A monster's running is captioned while it is near, from where it is now.
    [Theory]
    [InlineData(-6f, 0f, "\u2190 heavy footsteps")]
    [InlineData(0f, -6f, "heavy footsteps (behind)")]
    [InlineData(0f, -30f, null)]
    public void RunningNearByIsCaptionedAndFarOffIsNot(float right, float ahead, string caption)
    {
        using var game = Run(true);
        var monster = Put(game, right, ahead);
        monster.HearChase(true);
        game.Frames(3);
        Assert.True(monster.chaseSource.isPlaying);
        Assert.Equal(caption, Bottom(game));
        if (caption == null)
        {
            return;
        }
        // it comes round to the right: the caption follows; it stops: the caption goes
        Put(game, 6f, 0f);
        Assert.Equal("heavy footsteps \u2192", Bottom(game));
        monster.HearChase(false);
        game.Seconds(0.6f);
        Assert.Null(Bottom(game));
    }

    // The countdown's snap, which has no place, reads without a direction; the attack at a catch
    // comes from the monster in front.
    [Fact]
    public void TheCountdownAndTheAttackAreCaptioned()
    {
        using var game = Run(true);
        var monster = MapRun.Nearest();
        monster.enemyFollowing.Run(0f);
        bool countdown = false;
        for (int i = 0; i < 200 && !countdown; i++)
        {
            game.Frame();
            countdown = Bottom(game) == "countdown" || game.Text("Captions/Caption-1/Text") == "countdown";
        }
        Assert.True(countdown, "the countdown was not captioned");
        MapRun.CaughtBy(game, monster);
        game.Frames(3);
        Assert.Equal("attack (ahead)", Bottom(game));
    }

    // An explosion is heard on the shared player, which has no place: its caption takes where the
    // blast went off, as the player faces when it does.
    [Theory]
    [InlineData(0f, "explosion (ahead)")]
    [InlineData(180f, "explosion (behind)")]
    [InlineData(90f, "\u2190 explosion")]
    public void AnExplosionIsCaptionedFromWhereTheBlastIs(float turn, string caption)
    {
        using var game = Run(true);
        game.Tap("GrenadeSlot/Select");
        game.Tap("ThrowButton");
        // the hand lets go during its throw (0.8 s): then the player turns
        game.Seconds(1.2f);
        PlayerController.Instance.RotateY(turn);
        string seen = null;
        for (int i = 0; i < 400 && seen == null; i++)
        {
            game.Frame();
            var bottom = Bottom(game);
            seen = bottom != null && bottom.Contains("explosion") ? bottom : null;
        }
        Assert.Equal(caption, seen);
    }

    [Fact]
    public void WithCaptionsOffNothingIsCaptioned()
    {
        using var game = Run(false);
        var monster = Put(game, -4f, 0.5f);
        monster.PlayRunSound();
        monster.HearChase(true);
        game.Seconds(0.5f);
        Assert.Null(Bottom(game));
        Assert.False(game.Find("Captions/Caption-1").activeSelf);
    }
}
