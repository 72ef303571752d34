using System.Numerics;
using System.Text;
using Engine.Drawing;
using Engine.Rendering;
using Raylib_cs;
using RlBlend = Raylib_cs.BlendMode;
using RlShader = Raylib_cs.Shader;
using Shader = Engine.Rendering.Shader;
using Material = Engine.Rendering.Material;
using TextureWrap = Engine.Rendering.TextureWrap;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Binds the materials of a frame's draw commands in the window: resolves a command's material handle through the
/// runtime's <see cref="MaterialTable"/>, compiles the material's shader for its keywords on first use, sets its
/// properties (then the property block's) as uniforms, and sets the blend. A missing shader or one that failed
/// to compile draws with Raylib's default shader, which shows the texture as it is; the failure and the driver's
/// errors are logged once per shader variant. Also applies texture wrap and filter settings.
/// </summary>
public sealed class RaylibMaterialBinder : IMaterialBinder, IGraphicsDevice, IDisposable
{
    private readonly RenderWorld _world;
    private readonly RaylibRenderBackend _backend;
    private readonly Dictionary<(Shader, string), ShaderProgram> _programs = new();
    // Each material's compiled variant key, kept beside the material rather than in it; it goes with the material.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, KeywordKey> _variants = new();
    private bool _blendDisabled;

    public RaylibMaterialBinder(RenderWorld world, RaylibRenderBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    /// <summary>The program the last <see cref="Bind"/> made current; null for Raylib's default shader.</summary>
    internal RlShader? CurrentShader { get; private set; }

    /// <summary>Programs compiled so far (failed ones included).</summary>
    public int ProgramCount => _programs.Count;

    public void Bind(MaterialHandle handle)
    {
        if (!_world.Materials.TryResolve(handle, out var material, out var block, out int pass, out bool replace))
        {
            BindDefault();
            return;
        }
        var program = ProgramFor(material);
        CurrentShader = null;
        if (program == null || program.HasFailed) Raylib.EndShaderMode();
        else
        {
            Raylib.BeginShaderMode(program.Shader);
            CurrentShader = program.Shader;
            int unit = FirstTextureUnit;
            Apply(program, material, ref unit);
            if (block != null) Apply(program, block, ref unit);
            if (unit != FirstTextureUnit) Rlgl.ActiveTextureSlot(0);
            if (program.PassLocation >= 0) Raylib.SetShaderValue(program.Shader, program.PassLocation, pass, ShaderUniformDataType.Int);
        }
        SetBlend(material.Blend, replace);
    }

    public void SetWrap(TextureHandle texture, TextureWrap wrap)
    {
        if (!_backend.IsAlive(texture)) return;
        Raylib.SetTextureWrap(_backend.GetTexture(texture), wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }

    public void SetFilter(TextureHandle texture, Drawing.TextureFilter filter)
    {
        if (!_backend.IsAlive(texture)) return;
        Raylib.SetTextureFilter(_backend.GetTexture(texture),
            filter == Drawing.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values)
            if (!program.HasFailed) Raylib.UnloadShader(program.Shader);
        _programs.Clear();
    }

    private void BindDefault()
    {
        CurrentShader = null;
        Raylib.EndShaderMode();
        SetBlend(Engine.Rendering.BlendMode.Alpha, replace: false);
    }

    private void SetBlend(Engine.Rendering.BlendMode blend, bool replace)
    {
        if (replace)
        {
            if (!_blendDisabled) Rlgl.DisableColorBlend();
            _blendDisabled = true;
            return;
        }
        if (_blendDisabled)
        {
            Rlgl.EnableColorBlend();
            _blendDisabled = false;
        }
        Rlgl.SetBlendMode(blend switch
        {
            Engine.Rendering.BlendMode.Additive => RlBlend.Additive,
            Engine.Rendering.BlendMode.Premultiplied => RlBlend.AlphaPremultiply,
            Engine.Rendering.BlendMode.Multiply => RlBlend.Multiplied,
            _ => RlBlend.Alpha,
        });
    }

    // Texture properties are bound straight to units from 5 up (Raylib's batch uses unit 0 for the drawn texture and
    // rebinds units 1 to 4 only for its own extra textures), so they stay bound across every batch of the material.
    private const int FirstTextureUnit = 5;
    private const int LastTextureUnit = 15;

    private void Apply(ShaderProgram program, MaterialProperties values, ref int unit)
    {
        var shader = program.Shader;
        for (int i = 0; i < values.Count; i++)
        {
            var (id, value) = values.GetAt(i);
            int location = program.Location(id);
            if (location < 0) continue;
            switch (value.Kind)
            {
                case MaterialValueKind.Float: Raylib.SetShaderValue(shader, location, value.Float, ShaderUniformDataType.Float); break;
                case MaterialValueKind.Int: Raylib.SetShaderValue(shader, location, value.Int, ShaderUniformDataType.Int); break;
                case MaterialValueKind.Vector: Raylib.SetShaderValue(shader, location, value.Vector, ShaderUniformDataType.Vec4); break;
                default:
                    if (unit > LastTextureUnit) break;
                    Rlgl.ActiveTextureSlot(unit);
                    Rlgl.EnableTexture(_backend.IsAlive(value.Texture) ? _backend.GetGlTexture(value.Texture) : Rlgl.GetTextureIdDefault());
                    Raylib.SetShaderValue(shader, location, unit, ShaderUniformDataType.Sampler2D);
                    unit++;
                    break;
            }
        }
    }

    private ShaderProgram? ProgramFor(Material material)
    {
        var shader = material.Shader;
        if (shader == null) return null;
        if (!_variants.TryGetValue(material, out var cache) || cache.Version != material.KeywordsVersion || !ReferenceEquals(cache.Shader, shader))
        {
            cache = new KeywordKey(shader, material.KeywordsVersion, string.Join(' ', material.Keywords));
            _variants.AddOrUpdate(material, cache);
        }
        if (_programs.TryGetValue((shader, cache.Keywords), out var program)) return program;
        program = Compile(shader, material.Keywords, cache.Keywords);
        _programs[(shader, cache.Keywords)] = program;
        return program;
    }

    private ShaderProgram Compile(Shader shader, IReadOnlyList<string> keywords, string keywordText)
    {
        string fragment = WithDefines(shader.FragmentSource, keywords);
        string? vertex = shader.VertexSource == null ? null : WithDefines(shader.VertexSource, keywords);
        ShaderLogCapture.Begin();
        RlShader compiled;
        string log;
        try
        {
            compiled = Load(vertex, fragment);
        }
        finally
        {
            log = ShaderLogCapture.End();
        }
        bool failed = compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault();
        if (failed)
        {
            shader.ReportCompileFailure();
            string variant = keywordText.Length == 0 ? "" : $" with keywords '{keywordText}'";
            Log.Error($"The shader '{shader.Name}'{variant} did not compile; it draws with the default shader. {log.Trim()}");
        }
        return new ShaderProgram(compiled, failed);
    }

    private static unsafe RlShader Load(string? vertex, string fragment)
    {
        byte[] fs = Utf8z(fragment);
        byte[]? vs = vertex == null ? null : Utf8z(vertex);
        fixed (byte* f = fs)
        fixed (byte* v = vs)
        {
            // No vertex source: Raylib's default vertex stage, which feeds fragTexCoord and fragColor.
            return Raylib.LoadShaderFromMemory(vs == null ? null : (sbyte*)v, (sbyte*)f);
        }
    }

    private static byte[] Utf8z(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    // Keywords become #define lines right after the #version line (which must stay first).
    private static string WithDefines(string source, IReadOnlyList<string> keywords)
    {
        if (keywords.Count == 0) return source;
        var defines = new StringBuilder();
        foreach (var k in keywords) defines.Append("#define ").Append(k).Append(" 1\n");
        int at = 0;
        if (source.TrimStart().StartsWith("#version", StringComparison.Ordinal))
        {
            int newline = source.IndexOf('\n');
            at = newline < 0 ? source.Length : newline + 1;
        }
        return source.Insert(at, (at == source.Length ? "\n" : "") + defines);
    }

    private sealed record KeywordKey(Shader Shader, int Version, string Keywords);
}
