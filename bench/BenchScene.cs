using System;

// A scene made by a bench mode.
internal sealed class BenchScene : SceneBuilder
{
    private readonly string sceneName;
    private readonly Action build;

    public BenchScene(string name, Action build)
    {
        sceneName = name;
        this.build = build;
    }

    public override string name => sceneName;
    public override void Build() => build();
}
