using System;
using System.Numerics;

// The proportions and rest pose of one look's figure: where its joints sit and how it holds them
// standing still. Angles are degrees: a positive pitch leans a part forward (or swings a limb
// back), a positive roll tips it toward its left. The builder makes the joints from these, and the
// clips move them from this pose.
public sealed class MonsterShape
{
    // the legs; the hips stand as high as the bent legs reach down to the floor
    public float hipX = 0.15f;
    public float thigh = 0.45f;
    public float shin = 0.45f;
    public float legRadius = 0.1f;
    public float legPitch;
    public float knee;
    public float foot = 0.06f;
    // the trunk: the chest joint above the hips, and how far it hunches over
    public float chestRise = 0.1f;
    public float hunch;
    // the arms, from shoulders on the chest
    public Vector3 shoulder = new Vector3(0.3f, 0.55f, 0f);
    public float upperArm = 0.45f;
    public float forearm = 0.42f;
    public float armRadius = 0.07f;
    // the arms' rest swing (about the chest, so hanging straight down from a hunched chest is -hunch)
    public float armPitch;
    public float armOut = 5f;
    public float elbow = -10f;
    // the neck on the chest, and the head on the neck
    public Vector3 neckAt = new Vector3(0f, 0.6f, 0.05f);
    public Vector3 headAt = new Vector3(0f, 0.15f, 0.04f);
    public float headPitch;
    public float headRoll;
    public float headRadius = 0.2f;
    public Vector3 headStretch = Vector3.One;
    // how its head follows the player: degrees a second
    public float gazeSpeed = 150f;

    public float hipY
    {
        get
        {
            float thighDown = thigh * MathF.Cos(legPitch * MathF.PI / 180f);
            float shinDown = shin * MathF.Cos((legPitch + knee) * MathF.PI / 180f);
            return thighDown + shinDown + foot;
        }
    }

    public Vector3 ArmRest(float side) => new Vector3(armPitch, 0f, side * armOut);
    public Vector3 legRest => new Vector3(legPitch, 0f, 0f);
    public Vector3 kneeRest => new Vector3(knee, 0f, 0f);
    public Vector3 elbowRest => new Vector3(elbow, 0f, 0f);
    public Vector3 chestRest => new Vector3(hunch, 0f, 0f);
    public Vector3 headRest => new Vector3(headPitch, 0f, headRoll);
    public Vector3 hips => new Vector3(0f, hipY, 0f);
}
