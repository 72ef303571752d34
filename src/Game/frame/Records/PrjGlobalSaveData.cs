using Brenik.Adv;

namespace Brenik.Game;

/// <summary>The global record with the picture layers' and the story engine's parts.</summary>
public sealed class PrjGlobalSaveData : GlobalSaveData
{
    public ZozaGlobal zoza = new();
    public AdvGlobal adv = new();

    public override void InitData()
    {
        base.InitData();
        zoza.InitData();
        adv.InitData();
    }
}
