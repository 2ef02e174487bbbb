using System;

// Scenes by build index. A load takes effect at the end of the frame; the last request of a frame wins.
public static class SceneManager
{
    public static int activeIndex => World.current.activeScene;
    public static int sceneCount => World.current.buildList.Count;
    public static string NameOf(int index) => World.current.buildList[index].name;
    public static SceneBuilder BuilderOf(int index) => World.current.buildList[index];

    public static void LoadScene(int index)
    {
        var world = World.current;
        if (index < 0 || index >= world.buildList.Count)
        {
            Log.Error("LoadScene(" + index + "): no such scene (" + world.buildList.Count + " in the build).");
            return;
        }
        world.requestedScene = index;
    }

    public static bool loadPending => World.current.requestedScene >= 0;
}
