using Engine;

namespace Brenik.Lib;

/// <summary>The movie player: the volume it plays at is its base volume times the movie option volume.</summary>
public sealed class MoviePlay : Component
{
    public float baseVolume;
    public float playVolume;
}
