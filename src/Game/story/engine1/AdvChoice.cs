using Engine;

namespace Brenik.Adv;

/// <summary>One option button of the choice list. Until the choices are built it only keeps its alpha.</summary>
public sealed class AdvChoice : Component
{
    public float alpha;

    public void SetAlpha(float value) => alpha = value;
}
