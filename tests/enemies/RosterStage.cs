using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;

// The real first map with the monster roster its scene places, optionally with a monster
// already standing at the first stay point before the roster first places its own.
public static class RosterStage
{
    public static TestGame AtFirstMap(bool presetFirstPoint = false)
    {
        var scenes = SceneList.Build();
        var map = (MapScene)scenes[1];
        scenes[1] = new LambdaScene(map.name, () =>
        {
            map.Build();
            var enemies = Objects.Find("World/Enemies", true).transform;
            if (presetFirstPoint)
            {
                var point = enemies.Find("StayPoint-0").gameObject.GetComponent<EnemyStayPoint>();
                point.enemyTypes = Objects.Instantiate(MonsterBuilder.Template(EnemyName.selene, GameContent.sounds), point.transform);
                point.enemyTypes.gameObject.name = "Preset";
            }
        });
        var game = new TestGame(scenes);
        game.StartAtFirstMap();
        return game;
    }

    public static MapData map => ((MapScene)SceneList.Build()[1]).data;
    public static EnemyList roster => GameManager.Instance.enemyList;

    public static JsonElement Monsters() => JsonDocument.Parse(StateWriter.Write()).RootElement.GetProperty("monsters");
}
