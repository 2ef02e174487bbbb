using System;
using System.Numerics;

// How a surface looks: its colour (times the texture, if any), whether the lights reach it, what
// it gives off by itself, how often its texture repeats, and whether it is see-through (drawn after
// the solid world, back to front). A see-through surface may add its light to what is behind it
// (`additive`: a glow or a beam in the air) and may fade out toward its outline (`rimFade`), so a
// shape of light has no hard edge.
public sealed class Material
{
    public string name;
    public Vector4 color = Vector4.One;
    public TextureData texture;
    public bool lit = true;
    public Vector3 emission;
    public Vector2 uvScale = Vector2.One;
    public bool transparent;
    public bool additive;
    public bool rimFade;

    public Material(string name = "Material")
    {
        this.name = name;
    }

    public static Material Lit(Vector4 color, TextureData texture = null, string name = "Material") => new Material(name) { color = color, texture = texture };

    public static Material Unlit(Vector4 color, TextureData texture = null, string name = "Material") => new Material(name) { color = color, texture = texture, lit = false };

    public override string ToString() => name;
}
