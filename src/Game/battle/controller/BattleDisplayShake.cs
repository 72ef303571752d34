/*
 * Raises the shared battle parameter's shake_keep on enable and lowers it on disable, doing
 * nothing when no instance exists.
 */
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>While enabled, the screen shakes continuously.</summary>
public sealed class BattleDisplayShake : Component
{
    protected override void OnEnable()
    {
        if (BattleParameter.Instance is { } p) p.shake_keep = true;
    }

    protected override void OnDisable()
    {
        if (BattleParameter.Instance is { } p) p.shake_keep = false;
    }
}
