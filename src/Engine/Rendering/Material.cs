using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// A shader with property values, keywords, a main texture and a blend mode. Copies are independent (the shader
/// is shared). A material without a shader, or whose shader failed to compile, draws with the default shader.
/// </summary>
public sealed class Material : MaterialProperties
{
    private readonly List<string> _keywords = new();

    /// <summary>A material drawing with the registered shader <paramref name="shaderName"/> (none when unknown).</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName)) { }

    public Material(Shader? shader)
    {
        Shader = shader;
        Name = shader?.Name ?? "default";
    }

    /// <summary>A copy of <paramref name="source"/>: values, keywords, main texture and blend.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name + " (copy)";
        Blend = source.Blend;
        CopyValuesFrom(source);
        _keywords.AddRange(source._keywords);
        KeywordsVersion = 1;
    }

    public string Name { get; set; }
    public Shader? Shader { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>The texture drawn when a renderer gives none of its own ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => _mainTexture;
        set
        {
            _mainTexture = value;
            SetTexture(ShaderProperty.MainTex, value?.Handle ?? TextureHandle.None);
        }
    }

    private Texture? _mainTexture;

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => HasProperty("_Color") ? GetColor(ShaderProperty.Color) : Color.White;
        set => SetColor(ShaderProperty.Color, value);
    }

    /// <summary>Enabled keywords, sorted; the backend compiles one program per distinct set.</summary>
    public IReadOnlyList<string> Keywords => _keywords;

    /// <summary>Grows whenever the keyword set changes.</summary>
    public int KeywordsVersion { get; private set; }

    public void EnableKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        int at = _keywords.BinarySearch(keyword, StringComparer.Ordinal);
        if (at >= 0) return;
        _keywords.Insert(~at, keyword);
        KeywordsVersion++;
    }

    public void DisableKeyword(string keyword)
    {
        int at = _keywords.BinarySearch(keyword, StringComparer.Ordinal);
        if (at < 0) return;
        _keywords.RemoveAt(at);
        KeywordsVersion++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.BinarySearch(keyword, StringComparer.Ordinal) >= 0;

    public override string ToString() => $"Material '{Name}'";
}
