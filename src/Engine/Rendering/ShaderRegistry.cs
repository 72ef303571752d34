namespace Engine.Rendering;

/// <summary>
/// The shaders of one runtime by name. The engine registers its own (<see cref="BuiltInShaders"/>); the game
/// registers its shaders (fade cover, picture layers, camera effects) from its own code. Registering a name again
/// replaces the shader.
/// </summary>
public sealed class ShaderRegistry
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public ShaderRegistry() => BuiltInShaders.RegisterInto(this);

    public int Count => _shaders.Count;

    public Shader Register(string name, string fragmentSource, string? vertexSource = null)
    {
        var shader = new Shader(name, fragmentSource, vertexSource);
        _shaders[name] = shader;
        return shader;
    }

    /// <summary>Registers a shader from GLSL files; throws naming the file when one cannot be read.</summary>
    public Shader RegisterFiles(string name, string fragmentPath, string? vertexPath = null)
    {
        string fragment = ReadSource(fragmentPath);
        string? vertex = vertexPath == null ? null : ReadSource(vertexPath);
        return Register(name, fragment, vertex);
    }

    public bool Contains(string name) => _shaders.ContainsKey(name);

    public Shader? Find(string name)
    {
        if (_shaders.TryGetValue(name, out var shader)) return shader;
        if (_reportedMissing.Add(name)) Log.Warning($"No shader '{name}' is registered; materials with it draw with the default shader.");
        return null;
    }

    private static string ReadSource(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The shader file '{path}' cannot be read: {e.Message}", e);
        }
    }
}
