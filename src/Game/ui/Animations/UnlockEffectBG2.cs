using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The unlock timeline's background, whose clip event hands the unlock point to its staging.</summary>
public sealed class UnlockEffectBG2 : Component
{
    public UnlockEffect? unlockEffect;

    /// <summary>Clip event.</summary>
    public void UnlockCallback() => unlockEffect?.Unlock();
}
