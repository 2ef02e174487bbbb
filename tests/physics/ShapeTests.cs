/*
 * Checks at what distance spheres, capsules and boxes begin a trigger contact, placing a pair 0.02
 * inside and then 0.02 outside the point where their surfaces meet. The theory runs a fresh game
 * for either gap, and Shape builds both objects with a TriggerLog on them. After three frames the
 * probe's log must hold exactly one Enter for the overlapping gap only. The distances in the data
 * follow from the sizes set in Shape, so the two have to change together.
 */
using System;
using System.Numerics;
using Xunit;

public class ShapeTests
{
    /// <summary>
    /// A box 2 wide reaches 1 from its centre, but turned by 45 degrees its edge reaches sqrt(1 +
    /// 1) = 1.414, so a sphere of radius 0.5 meets it at 1.914.
    /// </summary>
    private const float root2 = 1.41421356f;

    // A kinematic probe of one shape and a trigger of another, placed so their surfaces are gap
    // apart along X or Y; they touch when the gap is not positive. A tilted pair is turned as one,
    // so its boxes overlap when only an axis across an edge of each tells them apart.
    [Theory]
    [InlineData("sphere", "box", "x", 1.5f, false)]
    [InlineData("sphere", "box45", "x", root2 + 0.5f, false)]
    [InlineData("capsuleY", "box", "y", 2.5f, false)]
    [InlineData("capsuleX", "capsuleZ", "y", 1f, true)]
    [InlineData("box", "box45", "x", root2 + 1f, false)]
    [InlineData("boxZ45", "box45", "x", 2f * root2, true)]
    [InlineData("capsuleX", "box45", "x", root2 + 1.5f, true)]
    public void ShapesTouchWhereTheirSurfacesMeet(string probe, string target, string along, float apart, bool tilted)
    {
        var tilt = tilted ? EulerMath.FromEuler(20f, 30f, 0f) : Quaternion.Identity;
        foreach (float gap in new[] { -0.02f, 0.02f })
        {
            SceneObject a = null;
            var offset = Vector3.Transform((along == "x" ? Vector3.UnitX : Vector3.UnitY) * (apart + gap), tilt);
            using var game = PlayRig.Game(null, () =>
            {
                var b = Shape("Target", target, new Vector3(0f, 5f, 0f), true);
                // Multiplied from the left, the tilt acts after the 45 degree turn made in Shape.
                // The offset is turned by it too, which keeps the gap unchanged.
                b.transform.rotation = tilt * b.transform.rotation;
                a = Shape("Probe", probe, new Vector3(0f, 5f, 0f) + offset, false);
                a.transform.rotation = tilt * a.transform.rotation;
                a.AddComponent<Rigidbody>().isKinematic = true;
            });
            game.Frames(3);
            Assert.True((gap < 0f) == (a.GetComponent<TriggerLog>().Count("Enter") == 1), probe + " and " + target + " at gap " + gap);
        }
    }

    private static SceneObject Shape(string name, string kind, Vector3 at, bool trigger)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        Collider c;
        switch (kind)
        {
            case "sphere":
                c = o.AddComponent<SphereCollider>();
                ((SphereCollider)c).radius = 0.5f;
                break;
            case "capsuleY":
            case "capsuleX":
            case "capsuleZ":
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.radius = 0.5f;
                // The height includes the round ends: the capsule reaches 1.5 along its axis and
                // meets a box at 1.5 + 1 = 2.5.
                capsule.height = 3f;
                capsule.direction = kind == "capsuleX" ? 0 : kind == "capsuleY" ? 1 : 2;
                c = capsule;
                break;
            default:
                c = o.AddComponent<BoxCollider>();
                ((BoxCollider)c).size = new Vector3(2f, 2f, 2f);
                if (kind == "box45") o.transform.eulerAngles = new Vector3(0f, 45f, 0f);
                if (kind == "boxZ45") o.transform.eulerAngles = new Vector3(0f, 0f, 45f);
                break;
        }
        c.isTrigger = trigger;
        o.AddComponent<TriggerLog>();
        return o;
    }
}
