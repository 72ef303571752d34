namespace Engine.Rendering;

/// <summary>Values one renderer lays over its material without changing the material shared with others (the
/// two colours "_Color" and "_Black" of the two-colour tint, a per-unit flash).</summary>
public sealed class MaterialPropertyBlock : MaterialProperties
{
}
