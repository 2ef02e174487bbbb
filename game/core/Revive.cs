/*
 * Showing the panel after a revive has been used goes straight to OnLose; otherwise it stays until
 * OnRevive or OnLose is called. GameInfo.isRevive is static and outlasts the scene, so OnLose
 * clears it for the next run.
 */
using System;

// The revive panel: one revive per run, otherwise on to the lose panel.
public class Revive : Behaviour
{
    public SceneObject losePanel;
    public SceneObject adsIcon;

    protected override void OnEnable()
    {
        if (adsIcon != null)
        {
            adsIcon.SetActive(false);
        }
        if (GameInfo.isRevive)
        {
            OnLose();
        }
    }

    public void OnRevive()
    {
        GameInfo.isRevive = true;
        GameActions.Instance.reviveHandler?.Invoke();
        gameObject.SetActive(false);
    }

    public void OnLose()
    {
        GameInfo.isRevive = false;
        if (losePanel != null)
        {
            losePanel.SetActive(true);
        }
        gameObject.SetActive(false);
    }
}
