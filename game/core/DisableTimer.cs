using System;
using System.Collections;

// Hides its object a fixed time of game time after each showing.
public class DisableTimer : Behaviour
{
    public float time = 1f;

    protected override void OnEnable()
    {
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(time);
        gameObject.SetActive(false);
    }
}
