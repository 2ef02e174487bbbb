using System;
using System.Collections.Generic;
using Xunit;

// Every scene of the build list, built and played as a player would meet it, says nothing is wrong:
// no warning or error in the log (an animation event without a receiver, a singleton made empty
// because nothing in the scene is one, an exception in a callback) and no reference left empty that
// is not marked [Optional]. A new screen, map or monster kind is checked the day it is added.
public class SceneCheckTests
{
    // The power-up slots' own wires, which their builder has still to settle; let pass here, and
    // no others.

    // A component with every kind of field the check reads, and some it must pass by.
    public sealed class Wires : Behaviour
    {
        public SceneObject target;
        public AudioClip clip;
        public Image picture;
        [Optional] public Transform spare;
        public HandValue[] entries;
        public List<Button> buttons = new List<Button>();
        public EndGameScore score;
        [NonSerialized] public Component scratch;
        public float number;
        public string label;
        public List<string> names;
        public Button held { get; set; }
        public Button seen { get; private set; }
        [field: Optional] public Button spareButton { get; set; }
    }

    [Fact]
    public void TheCheckNamesEveryEmptyWireButTheOptionalOnes()
    {
        Button button = null;
        using var game = new TestGame(new SceneBuilder[] { new LambdaScene("wires", () =>
        {
            var root = new SceneObject("Root");
            var hidden = new SceneObject("Hidden", root.transform);
            hidden.SetActive(false);
            button = hidden.AddComponent<Button>();
            var wires = hidden.AddComponent<Wires>();
            wires.clip = new AudioClip("tick", 1, new float[1]);
            wires.entries = new[] { new HandValue { myObject = root, selectImage = new TextureData(1, 1) } };
            wires.buttons.Add(button);
            wires.buttons.Add(null);
            wires.score.timeTxt = new SceneObject("Time").AddComponent<TextLabel>();
        }) });
        game.Load(0);
        game.Frame();

        Assert.Equal(new[]
        {
            "Root/Hidden (Wires) .target",
            "Root/Hidden (Wires) .picture",
            "Root/Hidden (Wires) .entries[0].hitImage",
            "Root/Hidden (Wires) .buttons[1]",
            "Root/Hidden (Wires) .score.distanceTxt",
            "Root/Hidden (Wires) .held",
        }, SceneCheck.EmptyReferences());
        Assert.Empty(SceneCheck.EmptyReferences(game.Find("Time")));
    }

    public static IEnumerable<object[]> Scenes()
    {
        var scenes = SceneList.Build();
        for (int i = 0; i < scenes.Count; i++)
        {
            yield return new object[] { i, scenes[i].name };
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverySceneBuildsPlaysAndIsWired(int index, string name)
    {
        using var game = new TestGame();
        var problems = new List<string>();
        if (index == 0)
        {
            // once the content is made, its first frame already goes on to the first map
            game.Load(0);
            Empty(problems, "as built", SceneCheck.EmptyReferences());
            game.StartAtFirstMap();
        }
        else
        {
            OpenMap(game, index);
            game.Seconds(2f);
            // every kind of monster, as its card places it on the stay points
            game.Tap("MenuNext");
            game.Seconds(1.1f);
            foreach (EnemyName kind in Enum.GetValues(typeof(EnemyName)))
            {
                game.Tap("MonsterCard-" + kind);
                game.Frame();
                Empty(problems, "with " + kind, SceneCheck.EmptyReferences(game.Find("World/Enemies")));
            }
            game.Tap("MonsterCard-" + EnemyName.scp);
            Play(game);
            Empty(problems, "in the run", SceneCheck.EmptyReferences());
        }
        problems.AddRange(game.TakeProblems());
        Assert.True(problems.Count == 0, name + ":\n" + string.Join("\n", problems));
    }

    // As a player reaches it: through the start-up, then its card on the first map's menu.
    private static void OpenMap(TestGame game, int index)
    {
        game.StartAtFirstMap();
        if (index != 1)
        {
            game.Tap("MapCard-" + index);
            game.Frames(2);
        }
        Assert.Equal(index, SceneManager.activeIndex);
    }

    // START, a walk ahead, a kick, a punch and a swing of the hammer, a few seconds more.
    private static void Play(TestGame game)
    {
        game.Tap("StartButton");
        game.HoldStick("MoveJoystick", 0f, 1f);
        game.Seconds(1.5f);
        game.ReleaseStick();
        foreach (var button in new[] { "KickButton", "PunchButton", "ThrowButton" })
        {
            game.Tap(button);
            game.Seconds(1f);
        }
        game.Seconds(2f);
    }

    private static void Empty(List<string> problems, string when, List<string> empty)
    {
        foreach (var e in empty)
        {
            problems.Add("empty " + when + ": " + e);
        }
    }
}
