/*
 * Loads scenes by build index and keeps a separate level number in Prefs under DataKeys.levelId.
 * Start seeds and shows that number; NextLevel raises it before loading, so the next scene's Start
 * reads the new one. Home and RestartGame load after a 0.2 s routine, OpenMap and NextLevel at
 * once.
 */
using System;
using System.Collections;
using System.Collections.Generic;

// Opens maps, goes home, restarts and moves to the next map, and shows the level number, which only
// grows and is independent of the build index.
public class SceneControl : Behaviour
{
    public List<TextLabel> levelText = new List<TextLabel>();
    public int firstLevel = 1;

    public int currentLevel => SceneManager.activeIndex;

    protected override void Start()
    {
        if (!Prefs.HasKey(DataKeys.levelId))
        {
            Prefs.SetInt(DataKeys.levelId, 1);
        }
        string text = "Level " + Prefs.GetInt(DataKeys.levelId);
        for (int i = 0; i < levelText.Count; i++)
        {
            if (levelText[i] != null)
            {
                levelText[i].text = text;
            }
        }
    }

    public void OpenMap(int mapId)
    {
        if (mapId != currentLevel)
        {
            SceneManager.LoadScene(mapId);
        }
    }

    public void Home()
    {
        Time.timeScale = 1f;
        // Drops a restart or an earlier Home still waiting, so at most one load is pending.
        StopAllRoutines();
        StartRoutine(HomeRoutine());
    }

    public void RestartGame()
    {
        StopAllRoutines();
        StartRoutine(RestartRoutine());
    }

    public void NextLevel()
    {
        Prefs.SetInt(DataKeys.levelId, Prefs.GetInt(DataKeys.levelId) + 1);
        // With 6 scenes, index 5 is the last (6 == 5 + 1) and firstLevel follows; the level number
        // still rises.
        bool lastScene = SceneManager.sceneCount == currentLevel + 1;
        SceneManager.LoadScene(lastScene ? firstLevel : currentLevel + 1);
    }

    public void VisibleThisWhenLastScene(SceneObject visible)
    {
        if (visible != null)
        {
            visible.SetActive(SceneManager.sceneCount != currentLevel + 1);
        }
    }

    private IEnumerator HomeRoutine()
    {
        yield return new WaitForSeconds(0.2f);
        SceneManager.LoadScene(firstLevel);
    }

    private IEnumerator RestartRoutine()
    {
        Time.timeScale = 1f;
        yield return new WaitForSeconds(0.2f);
        // Set only after the wait, so a Home pressed meanwhile leaves it untouched.
        GameInfo.isRestart = true;
        SceneManager.LoadScene(currentLevel);
    }
}
