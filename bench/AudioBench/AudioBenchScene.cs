using System;

// A scene the bench builds in code: only the objects it measures.
public sealed class AudioBenchScene : SceneBuilder
{
    private readonly string sceneName;
    private readonly Action build;

    public AudioBenchScene(string name, Action build)
    {
        sceneName = name;
        this.build = build;
    }

    public override string name => sceneName;
    public override void Build() => build();
}
