using System;
using System.Numerics;

// Lines drawn over the 3D view for one frame, for a debugging overlay: anything may add segments,
// rings and balls during a frame (the overlay adds them in LateUpdate), the renderer draws them
// after the world, and the list empties as the next frame begins (so what a frame drew can still
// be read once it is over). Lines marked seeThrough show through walls; the others are hidden by
// what stands in front of them. Headless nothing is drawn and the list still empties.
public sealed class DebugLines : EngineSystem
{
    public struct Segment
    {
        public Vector3 from;
        public Vector3 to;
        public Vector4 color;
        public bool seeThrough;
    }

    private Segment[] segments = new Segment[256];
    private int count;

    public static DebugLines current => World.current?.GetSystem<DebugLines>();

    public int segmentCount => count;
    public Segment this[int i] => segments[i];

    public void Line(Vector3 from, Vector3 to, Vector4 color, bool seeThrough = false)
    {
        if (count == segments.Length)
        {
            Array.Resize(ref segments, count * 2);
        }
        segments[count++] = new Segment { from = from, to = to, color = color, seeThrough = seeThrough };
    }

    // A ring lying flat (about the Y axis) in sides straight pieces.
    public void Circle(Vector3 centre, float radius, Vector4 color, bool seeThrough = false, int sides = 24)
    {
        var last = centre + new Vector3(radius, 0f, 0f);
        for (int i = 1; i <= sides; i++)
        {
            float a = i * MathF.PI * 2f / sides;
            var next = centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            Line(last, next, color, seeThrough);
            last = next;
        }
    }

    // Three rings about the axes: a ball's outline seen from anywhere.
    public void Sphere(Vector3 centre, float radius, Vector4 color, bool seeThrough = false, int sides = 24)
    {
        Circle(centre, radius, color, seeThrough, sides);
        var lastX = centre + new Vector3(0f, radius, 0f);
        var lastZ = lastX;
        for (int i = 1; i <= sides; i++)
        {
            float a = i * MathF.PI * 2f / sides;
            float c = MathF.Cos(a) * radius, s = MathF.Sin(a) * radius;
            var nextX = centre + new Vector3(s, c, 0f);
            var nextZ = centre + new Vector3(0f, c, s);
            Line(lastX, nextX, color, seeThrough);
            Line(lastZ, nextZ, color, seeThrough);
            lastX = nextX;
            lastZ = nextZ;
        }
    }

    public void Clear() => count = 0;

    protected internal override void OnInput() => Clear();
}
