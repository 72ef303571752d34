/*
 * Adds no state to NotePrm; BrenikGame fills its note array with these, passing 1.
 */
namespace Brenik.Game;

public sealed class PrjNote : NotePrm
{
    public PrjNote(int iTrustMax) : base(iTrustMax)
    {
    }
}
