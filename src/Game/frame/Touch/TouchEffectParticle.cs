using Engine;

namespace Brenik.Util;

/// <summary>Marks a particle object of a tap burst; it has no behaviour of its own.</summary>
public sealed class TouchEffectParticle : Component
{
}
