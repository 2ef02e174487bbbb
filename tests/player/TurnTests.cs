/*
 * Tests Turn in two parts: SetTurnValue, which adds scaled input to a limited angle, and the two
 * execute methods, which move an object's yaw toward that angle. The second part needs a running
 * scene, so a small behaviour calls one of the methods from its Update and a single frame is run.
 */
using System;
using System.Numerics;
using Xunit;

public class TurnTests
{
    [Theory]
    //          start  input   value
    [InlineData(0f, 1000f, 45f)]
    [InlineData(0f, -2000f, -45f)]
    [InlineData(0f, 100f, 10f)]
    [InlineData(40f, 100f, 45f)]
    [InlineData(-44f, 30f, -41f)]
    public void TurnInputsAddUpWithinFortyFiveDegrees(float start, float input, float expected)
    {
        // The angles of -10 and 10 set here do not bound the value; the limit of 45 applies
        // regardless.
        var turn = new Turn { value = start, minAngle = -10f, maxAngle = 10f };
        // Input counts for a tenth: from 40, an input of 100 gives 40 + 10 = 50, held to 45, and
        // from -44 an input of 30 gives -41. The same object comes back, so calls can be chained.
        Assert.Same(turn, turn.SetTurnValue(input));
        Assert.Equal(expected, turn.value, 4);
    }

    // Turns its object each frame, the way a component holding a Turn would.
    private sealed class Turner : Behaviour
    {
        public Turn turn;
        public bool keepPitch;

        protected override void Update()
        {
            if (keepPitch)
            {
                turn.ExecuteTouchController();
            }
            else
            {
                turn.Execute();
            }
        }
    }

    private static float Yaw(SceneObject obj) => EulerMath.WrapSigned(obj.transform.eulerAngles.Y);

    [Theory]
    //          speed  keepPitch  yaw after one frame (value 40, frames of 1/60 s)
    [InlineData(30f, false, 20f)]   // factor 0.5: halfway
    [InlineData(600f, false, 40f)]  // factor 10 is held to 1
    [InlineData(30f, true, 20f)]
    [InlineData(600f, true, 40f)]
    public void ExecutingTurnsTheObjectTowardTheAngle(float speed, bool keepPitch, float yaw)
    {
        SceneObject turned = null;
        using var game = new TestGame(new SceneBuilder[]
        {
            new LambdaScene("turn", () =>
            {
                turned = new SceneObject("Turned");
                // The pitch starts at 20 in the keepPitch cases so that losing it would show.
                turned.transform.eulerAngles = new Vector3(keepPitch ? 20f : 0f, 0f, 0f);
                var turner = turned.AddComponent<Turner>();
                turner.keepPitch = keepPitch;
                // The share of the way covered in a frame is speed times frame time: 30 / 60 = 0.5
                // takes the yaw from 0 to 20 of 40.
                turner.turn = new Turn { turnObject = turned, turnSpeed = speed, value = 40f };
            }),
        }, frameTime: 1f / 60f, installSystems: false);
        game.Load(0);
        game.Frame();

        Assert.Equal(yaw, Yaw(turned), 2);
        if (keepPitch)
        {
            Assert.Equal(20f, turned.transform.eulerAngles.X, 2);
        }
        else
        {
            Assert.Equal(0f, EulerMath.WrapSigned(turned.transform.eulerAngles.X), 2);
        }
    }
}
