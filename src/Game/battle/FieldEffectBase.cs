using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The battle field's effect display. Until the battle screens come, it only counts the moves to its next effect,
/// which its particle groups ask for when they have played out.
/// </summary>
public class FieldEffectBase : Component
{
    /// <summary>How many times the display was asked to move on.</summary>
    public int PlayNextCount { get; private set; }

    /// <summary>Switches the display to its next effect.</summary>
    public virtual void PlayNext() => PlayNextCount++;
}
