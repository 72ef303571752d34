using Engine;

namespace Brenik.Adv;

/// <summary>The chapter and product animations. Until they are built every animation is over at once.</summary>
public sealed class AdvVeskAnim : Component
{
    public void StartAnim(int kind, string a, string b) { }

    public bool IsEnd() => true;

    public void FinishAnim() { }
}
