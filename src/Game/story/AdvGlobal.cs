using Brenik.Game;

namespace Brenik.Adv;

/// <summary>The story engine's part of the global record: restore parameters, the backlog buffer and the label
/// stack.</summary>
public sealed class AdvGlobal : GlobalSaveBase
{
    public readonly List<string> labelStack = [];

    public override void InitData() { }
}
