using System;
using System.Globalization;
using System.Numerics;

// A rectangle on the screen in pixels, from its bottom-left corner, y up.
public struct UiRect
{
    public float x;
    public float y;
    public float width;
    public float height;

    public UiRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new Vector2(x, y);
    public Vector2 max => new Vector2(x + width, y + height);
    public Vector2 size => new Vector2(width, height);
    public Vector2 center => new Vector2(x + width * 0.5f, y + height * 0.5f);
    public bool isEmpty => !(width > 0f) || !(height > 0f);

    // Edges count as inside, so a tap on a border between two elements goes to the one on top.
    public bool Contains(Vector2 point)
    {
        return point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;
    }

    public bool Overlaps(UiRect other)
    {
        return other.x < x + width && other.x + other.width > x && other.y < y + height && other.y + other.height > y;
    }

    internal bool SameAs(UiRect o) => x == o.x && y == o.y && width == o.width && height == o.height;

    public override string ToString()
    {
        return string.Format(CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##}, {2:0.##}×{3:0.##})", x, y, width, height);
    }
}
