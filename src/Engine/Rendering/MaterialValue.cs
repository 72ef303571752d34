using System.Numerics;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>The kind of a material property value.</summary>
public enum MaterialValueKind : byte { Float, Int, Vector, Texture }

/// <summary>One property value of a material or property block (colours are vectors).</summary>
public readonly record struct MaterialValue(MaterialValueKind Kind, Vector4 Vector, int Int, TextureHandle Texture)
{
    public float Float => Vector.X;
}
