/*
 * Pairs a texture handle with a version number and a mark flag.
 */
using System;
using Raylib_cs;

internal sealed class GpuTexture
{
    public Texture2D texture;
    public int version;
    public bool marked;
}
