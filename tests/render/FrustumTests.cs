using System;
using System.Numerics;
using Xunit;

public class FrustumTests
{
    // The camera at the origin turned by (pitch, yaw); a small box 10 m away in a direction. A
    // positive yaw turns the view right (towards +X), a positive pitch looks down.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0f, -1f, false)]
    [InlineData(0f, 90f, 1f, 0f, 0f, true)]
    [InlineData(0f, 90f, -1f, 0f, 0f, false)]
    [InlineData(0f, 90f, 0f, 0f, 1f, false)]
    [InlineData(0f, -90f, -1f, 0f, 0f, true)]
    [InlineData(40f, 0f, 0f, -0.64f, 0.77f, true)]
    [InlineData(40f, 0f, 0f, 0.64f, 0.77f, false)]
    [InlineData(0f, 0f, 0.2f, 0f, 0.98f, true)]
    public void SeesWhatTheTurnedCameraFaces(float pitch, float yaw, float dx, float dy, float dz, bool visible)
    {
        using var loop = new GameLoop(new[] { new LambdaScene("view", () => { }) }, new GameLoopSettings { logToStdErr = false });
        loop.LoadScene(0);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.transform.eulerAngles = new Vector3(pitch, yaw, 0f);
        camera.fieldOfView = 60f;
        Frustum f = camera.GetFrustum(16f / 9f);
        Vector3 at = Vector3.Normalize(new Vector3(dx, dy, dz)) * 10f;
        var box = new Bounds(at - new Vector3(0.2f), at + new Vector3(0.2f));
        Assert.Equal(visible, f.Intersects(box));
    }

    [Theory]
    [InlineData(0.01f, false)]  // nearer than the near plane
    [InlineData(5f, true)]
    [InlineData(99f, true)]
    [InlineData(101f, false)]   // past the far plane
    public void NearAndFarPlanesCut(float distance, bool visible)
    {
        Frustum f = Frustum.FromView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 1.5f, 0.1f, 100f);
        Assert.Equal(visible, f.Contains(new Vector3(0f, 0f, distance)));
    }
}
