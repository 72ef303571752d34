namespace Engine.Rendering;

/// <summary>
/// A GLSL 3.30 shader registered by name: a fragment source and optionally a vertex source (the backend's
/// default vertex stage otherwise). The backend compiles it when a material first draws with it, once per set of
/// keywords (each enabled keyword becomes a <c>#define</c> after the <c>#version</c> line); a shader that fails
/// to compile has its errors logged once and draws with the default shader.
/// </summary>
/// <remarks>
/// Fragment stages receive <c>in vec2 fragTexCoord</c> (v from the bottom), <c>in vec4 fragColor</c> (the
/// vertex colour) and <c>uniform sampler2D texture0</c> (the main texture), and write <c>out vec4 finalColor</c>.
/// Material properties arrive as uniforms of their names: floats as <c>float</c>, ints as <c>int</c>, vectors and
/// colours as <c>vec4</c>, textures as <c>sampler2D</c>.
/// </remarks>
public sealed class Shader
{
    public Shader(string name, string fragmentSource, string? vertexSource = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(fragmentSource);
        Name = name;
        FragmentSource = fragmentSource;
        VertexSource = vertexSource;
    }

    public string Name { get; }
    public string FragmentSource { get; }
    public string? VertexSource { get; }

    /// <summary>True once the render backend reported that a compile of this shader failed; such a shader draws as
    /// the backend's default one.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>Called by the render backend when a compile of this shader failed (it logs the driver's messages).</summary>
    public void ReportCompileFailure() => HasFailed = true;

    /// <summary>The registered shader of that name in the current runtime, or null (logged once per name).</summary>
    public static Shader? Find(string name) => RenderWorld.Current.Shaders.Find(name);

    public override string ToString() => $"Shader '{Name}'";
}
