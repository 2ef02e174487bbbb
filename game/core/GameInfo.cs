using System;

// What the game carries from one scene load to the next, for the life of the process. Never stored.
public static class GameInfo
{
    public static bool isRevive;
    public static bool isRestart;
    public static EnemyName enemyName = EnemyName.scp;
    public static DayName dayName = DayName.dayTime;
    public static float width;
    public static bool isShowedConnectPanel;
}
