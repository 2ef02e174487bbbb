using System;

public sealed class StartupScene : SceneBuilder
{
    public override string name => "Startup";

    public override void Build()
    {
        var root = new SceneObject("Loading");
        var loading = root.AddComponent<Loading>();
        var content = root.AddComponent<StartupContent>();
        content.onDone.Bind(loading, nameof(Loading.LoadingDone));
    }
}
