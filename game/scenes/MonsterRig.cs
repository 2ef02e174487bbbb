using System;

// The joints every monster figure has, by their paths below the template's root: the clips, the
// gaze and the builder all name them from here. The chest carries the arms and the neck; the neck
// is turned only by the gaze, the head under it by the clips.
public static class MonsterRig
{
    public const string body = "Body";
    public const string chest = "Body/Chest";
    public const string neck = "Body/Chest/Neck";
    public const string head = "Body/Chest/Neck/Head";
    public const string armL = "Body/Chest/ArmL";
    public const string armR = "Body/Chest/ArmR";
    public const string forearmL = "Body/Chest/ArmL/ForearmL";
    public const string forearmR = "Body/Chest/ArmR/ForearmR";
    public const string legL = "Body/LegL";
    public const string legR = "Body/LegR";
    public const string shinL = "Body/LegL/ShinL";
    public const string shinR = "Body/LegR/ShinR";

    public static string Arm(float side) => side < 0f ? armL : armR;
    public static string Forearm(float side) => side < 0f ? forearmL : forearmR;
    public static string Leg(float side) => side < 0f ? legL : legR;
    public static string Shin(float side) => side < 0f ? shinL : shinR;
}
