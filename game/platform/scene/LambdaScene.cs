using System;

// A scene built by a function: what a test or a benchmark needs, and nothing else.
public sealed class LambdaScene : SceneBuilder
{
    private readonly string sceneName;
    private readonly Action build;

    public LambdaScene(string name, Action build)
    {
        sceneName = name;
        this.build = build;
    }

    public override string name => sceneName;
    public override void Build() => build();
}
