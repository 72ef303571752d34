/*
 * Stores shader property values under integer ids in one list that is searched from its start. The
 * overloads taking a name turn it into an id through ShaderProperty.ToId, and every setter ends in
 * Set, which overwrites an existing entry, so an id occurs at most once. The getters go through
 * TryGet and return a fallback when the id has no entry. Version lets a reader notice changes by
 * comparing it with a number it remembered.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// Property values by id, kept in a small list in the order first set (the backend sets uniforms from it in that
/// order). Setting a value again replaces it in place, so a steady frame that rewrites its values allocates
/// nothing. <see cref="Version"/> grows with every change.
/// </summary>
public class MaterialProperties
{
    private readonly List<(int Id, MaterialValue Value)> _values = new();

    public int Version { get; private set; }
    public int Count => _values.Count;

    public (int Id, MaterialValue Value) GetAt(int index) => _values[index];

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);
    public void SetFloat(int id, float value) => Set(id, new MaterialValue(MaterialValueKind.Float, new Vector4(value, 0f, 0f, 0f), 0, default));

    public void SetInt(string name, int value) => SetInt(ShaderProperty.ToId(name), value);
    /// <summary>
    /// The number is kept exactly in Int and also as a float in the vector, so GetFloat can read
    /// it. 16777217 stays exact in Int but becomes 16777216 as a float.
    /// </summary>
    public void SetInt(int id, int value) => Set(id, new MaterialValue(MaterialValueKind.Int, new Vector4(value, 0f, 0f, 0f), value, default));

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);
    public void SetVector(int id, Vector4 value) => Set(id, new MaterialValue(MaterialValueKind.Vector, value, 0, default));

    public void SetColor(string name, Color value) => SetVector(ShaderProperty.ToId(name), value.ToVector4());
    public void SetColor(int id, Color value) => SetVector(id, value.ToVector4());

    /// <summary>Sets a texture property; none clears it to no texture.</summary>
    public void SetTexture(string name, Texture? texture) => SetTexture(ShaderProperty.ToId(name), texture);
    /// <summary>
    /// A null texture still leaves an entry, holding TextureHandle.None, so HasProperty returns
    /// true for it afterwards.
    /// </summary>
    public void SetTexture(int id, Texture? texture) => SetTexture(id, texture?.Handle ?? TextureHandle.None);
    public void SetTexture(int id, RenderTexture texture) => SetTexture(id, texture.Texture.Handle);
    public void SetTexture(int id, TextureHandle texture) => Set(id, new MaterialValue(MaterialValueKind.Texture, default, 0, texture));

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));
    public float GetFloat(int id) => TryGet(id, out var v) ? v.Float : 0f;
    /// <summary>
    /// A value of another kind is read from its first component and truncated toward zero, so a
    /// float 2.9 gives 2.
    /// </summary>
    public int GetInt(int id) => TryGet(id, out var v) ? (v.Kind == MaterialValueKind.Int ? v.Int : (int)v.Float) : 0;
    public Vector4 GetVector(int id) => TryGet(id, out var v) ? v.Vector : default;
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));
    /// <summary>
    /// Falls back to white, which changes nothing when multiplied in, while GetVector falls back to
    /// zeros.
    /// </summary>
    public Color GetColor(int id) => TryGet(id, out var v) ? Color.FromVector4(v.Vector) : Color.White;
    public TextureHandle GetTexture(int id) => TryGet(id, out var v) ? v.Texture : TextureHandle.None;

    public bool HasProperty(string name) => TryGet(ShaderProperty.ToId(name), out _);

    public bool TryGet(int id, out MaterialValue value)
    {
        for (int i = 0; i < _values.Count; i++)
        {
            if (_values[i].Id != id) continue;
            value = _values[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    public void Clear()
    {
        _values.Clear();
        Version++;
    }

    /// <summary>
    /// Replaces the entries held here with those of other, which must be a different instance
    /// because this list is emptied first. The entries are value types, so later sets on one side
    /// do not show on the other. Version counts on from its own number.
    /// </summary>
    protected void CopyValuesFrom(MaterialProperties other)
    {
        _values.Clear();
        _values.AddRange(other._values);
        Version++;
    }

    private void Set(int id, MaterialValue value)
    {
        for (int i = 0; i < _values.Count; i++)
        {
            if (_values[i].Id != id) continue;
            // An equal value leaves Version alone. The kind is compared too, so float 1 over int 1
            // counts as a change.
            if (_values[i].Value == value) return;
            _values[i] = (id, value);
            Version++;
            return;
        }
        _values.Add((id, value));
        Version++;
    }
}
