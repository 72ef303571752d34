namespace Brenik.Adv;

/// <summary>The choice list's helpers. Until the choices are built it holds nothing.</summary>
public sealed class AdvMenuSub : AdvDataBase
{
}
