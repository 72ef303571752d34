using Brenik.Adv;

namespace Brenik.Game;

/// <summary>The hand-over record of the story scene.</summary>
public sealed class PrjRecordDevice
{
    public AdvRecordDevice adv = new();

    public void InitData() => adv.InitData();
}
