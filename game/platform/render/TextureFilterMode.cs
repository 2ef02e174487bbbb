using System;

public enum TextureFilterMode
{
    Point,
    Bilinear,
    Trilinear, // bilinear between mipmap levels: floors and walls seen at grazing angles stay calm
}
