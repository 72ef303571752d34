namespace Engine;

/// <summary>An exception caught at an engine boundary, with what failed.</summary>
public sealed record EngineFailure(string Where, Exception Exception)
{
    public override string ToString() => $"{Where}: {Exception.GetType().Name}: {Exception.Message}";
}
