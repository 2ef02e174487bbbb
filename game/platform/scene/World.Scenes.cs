using System;
using System.Collections.Generic;

// Loading a scene of the build list: at once between frames (GameLoop.LoadScene), or at the end of
// the frame that asked (SceneManager.LoadScene).
public sealed partial class World
{
    // Every root not marked to survive ends (per root tree: OnDisable, then OnDestroy); the new
    // scene is built and woken; destroys queued while it woke (a duplicate singleton) happen before
    // its first frame; then the systems hear of the load.
    internal void LoadNow(int index)
    {
        if (index < 0 || index >= buildList.Count)
        {
            Log.Error("Scene " + index + " is not in the build (" + buildList.Count + " scenes).");
            return;
        }
        long began = LoadTimes.Now();
        var leaving = new List<SceneObject>();
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].surviveLoads)
            {
                leaving.Add(roots[i]);
            }
        }
        foreach (var root in leaving)
        {
            DestroyNow(root);
        }
        FlushDestroys();
        LoadTimes.Add("scene ended", began);
        began = LoadTimes.Now();
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnSceneBuilding(index);
            }
            catch (Exception e)
            {
                Log.Error(systems[i].GetType().Name + " failed before a scene was built: " + e);
            }
        }
        activeScene = index;
        buildDepth++;
        try
        {
            buildList[index].Build();
        }
        catch (Exception e)
        {
            Log.Error("Scene " + index + " (" + buildList[index].name + ") failed to build: " + e);
        }
        finally
        {
            EndBuild();
        }
        FlushDestroys();
        LoadTimes.Add("scene built", began);
        began = LoadTimes.Now();
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnSceneLoaded();
            }
            catch (Exception e)
            {
                Log.Error(systems[i].GetType().Name + " failed after a scene load: " + e);
            }
        }
        LoadTimes.Add("scene woken", began);
    }
}
