using System.Numerics;

namespace Engine.Drawing;

/// <summary>
/// A glyph of a font at one size, ready to draw: the atlas texture and area it is in (v from the bottom), and the
/// picture's placement against the pen, in pixels with y up: its bottom-left corner is at pen + <see cref="Offset"/>
/// and it is <see cref="Size"/> large. <see cref="Advance"/> is how far the pen moves; it equals the font metrics'
/// advance for the same size, so text measured headless lays out the same in the window.
/// A glyph with no picture (a space) has <see cref="TextureHandle.None"/> and zero size.
/// </summary>
public readonly record struct Glyph(
    int CodePoint,
    TextureHandle Texture,
    Vector2 UvMin,
    Vector2 UvMax,
    Vector2 Offset,
    Vector2 Size,
    float Advance);
