using Engine;

namespace Brenik.Adv;

/// <summary>The screen quake. Until it is built no quake runs.</summary>
public sealed class AdvQuake : Component
{
    public bool IsRunning => false;
}
