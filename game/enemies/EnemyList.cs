using System;
using System.Collections;
using System.Collections.Generic;

// The roster of the map's monsters: one template per kind, the stay points below it, and the
// copies standing on them. It also keeps every monster's voice at the loudness of its distance.
public class EnemyList : Behaviour
{
    private static readonly WaitForSeconds audioPause = new WaitForSeconds(0.1f);

    public List<EnemyTypes> enemiesTypes = new List<EnemyTypes>();
    public List<EnemyStayPoint> enemyStayPoints = new List<EnemyStayPoint>();
    public List<Enemy> enemies = new List<Enemy>();

    protected override void Awake()
    {
        // the hub ends with the scene, and so does the roster: no need to unsubscribe
        GameActions.Instance.enemyHandler += ActiveEnemy;
        enemyStayPoints.Clear();
        GetComponentsInChildren(enemyStayPoints);
        ActiveEnemy(GameInfo.enemyName);
        GameManager.Instance.enemyList = this;
        ClosestToPlayerForAudio();
    }

    public void ActiveEnemy(EnemyName enemyName)
    {
        var template = GetEnemyType(enemyName);
        if (template == null)
        {
            Log.Error("No monster template of kind " + enemyName + "; the monsters stay as they are.");
            return;
        }
        for (int i = 0; i < enemyStayPoints.Count; i++)
        {
            enemyStayPoints[i].AddEnemy(template);
        }
        enemies.Clear();
        GetComponentsInChildren(enemies);
    }

    public EnemyTypes GetEnemyType(EnemyName enemyName)
    {
        for (int i = 0; i < enemiesTypes.Count; i++)
        {
            var t = enemiesTypes[i];
            if (t != null && t.enemyName == enemyName)
            {
                return t;
            }
        }
        return null;
    }

    public void ClosestToPlayerForAudio()
    {
        StartRoutine(AudioFocus());
    }

    private IEnumerator AudioFocus()
    {
        while (true)
        {
            yield return audioPause;
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (enemy != null && enemy.alive)
                {
                    enemy.PlayAudioWithDistance();
                }
            }
        }
    }
}
