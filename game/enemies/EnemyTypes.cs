using System;
using System.Numerics;

// The kind of a monster template, and how big its big copies stand.
public class EnemyTypes : Behaviour
{
    public EnemyName enemyName;
    public Vector3 bigScale = new Vector3(1.6f, 1.6f, 1.6f);
    public float bigSpeed = 1f;

    public void SetBig(bool isBig)
    {
        if (isBig)
        {
            transform.localScale = bigScale;
        }
    }
}
