using System;
using System.Numerics;

// Where a monster waits. Each placement swaps in a brand-new copy.
public class EnemyStayPoint : Behaviour
{
    public EnemyTypes enemyTypes;
    public bool isBig;

    public void AddEnemy(EnemyTypes enemy)
    {
        if (enemyTypes != null && enemyTypes.gameObject.alive)
        {
            // at once, so the roster's search that follows no longer finds the old one
            DestroyImmediate(enemyTypes.gameObject);
        }
        enemyTypes = null;
        if (enemy == null)
        {
            return;
        }
        enemyTypes = Instantiate(enemy, transform);
        enemyTypes.SetBig(isBig);
        enemyTypes.transform.localPosition = Vector3.Zero;
    }
}
