using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>One compiled variant of a shader (a set of keywords) and the uniform locations looked up in it.</summary>
internal sealed class ShaderProgram
{
    private readonly Dictionary<int, int> _locations = new();

    public ShaderProgram(Shader shader, bool failed)
    {
        Shader = shader;
        HasFailed = failed;
        PassLocation = failed ? -1 : Raylib.GetShaderLocation(shader, "_Pass");
    }

    public Shader Shader { get; }
    public bool HasFailed { get; }
    public int PassLocation { get; }

    /// <summary>The uniform of a property id; -1 when the program has none.</summary>
    public int Location(int propertyId)
    {
        if (_locations.TryGetValue(propertyId, out int location)) return location;
        location = Raylib.GetShaderLocation(Shader, Engine.Rendering.ShaderProperty.NameOf(propertyId));
        _locations[propertyId] = location;
        return location;
    }
}
