using Engine;

namespace Brenik.Adv;

/// <summary>The finishing animation of the free-picture layers. Until the story's screen controls play it, its
/// flag stays false, so the cross-fade after a free-picture load never waits on it.</summary>
public sealed class AdvMG01FIN : Component
{
    public bool Flag => false;
}
