namespace Brenik.Adv;

/// <summary>The screen effects. Until they are built every effect reports done.</summary>
public sealed class AdvEffect : AdvDataBase
{
    public bool IsDone => true;
}
