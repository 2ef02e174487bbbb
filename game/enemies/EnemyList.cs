using System;

// The roster of the map's monsters. It registers itself with the game controller when created.
public class EnemyList : Behaviour
{
    protected override void Awake()
    {
        GameManager.Instance.enemyList = this;
    }
}
