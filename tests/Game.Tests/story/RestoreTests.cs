using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

/// <summary>The scene restore from the restore record: nothing at the first label, everything it holds at a
/// later one, in its order.</summary>
public sealed class RestoreTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static AdvScript.Data Script() => new ScriptBuilder().Label("SCR_START").Cmd("XWAI").Label("LATER").Cmd("XWAI").Cmd("XEOS").Build();

    [Fact]
    public void The_first_label_rebuilds_nothing()
    {
        var restore = _rig.Game.gbal.adv.restore;
        restore.lcyPopd[(int)Zoza.Type.BACK][0] = 44;
        _rig.Script("WS_TEST", Script());
        _rig.Record.scrptLabel = 0;

        _rig.Play("WS_TEST");

        Assert.Equal(AdvRestore.Next.New, _rig.Mgr.advRestore.data.next);
        Assert.Equal("", _rig.Game.zoza!.GetFileName(Zoza.Type.BACK));
    }

    [Fact]
    public void A_later_label_brings_back_the_effects_pictures_music_and_scene_sound_by_their_names()
    {
        var restore = _rig.Game.gbal.adv.restore;
        restore.lcyPopd[(int)Zoza.Type.BACK][0] = 44;
        restore.lcyPopd[(int)Zoza.Type.SP_R][0] = 1;
        restore.lcyPopd[(int)Zoza.Type.SP_L][0] = -1;
        restore.bgmPopd[0] = 2;
        restore.esePopd[0] = 1;
        restore.effectState[0].type = 1;
        restore.effectState[1].type = 40;
        restore.effectState[1].speed = 4;
        _rig.Script("WS_TEST", Script());
        _rig.Record.scrptLabel = 1;

        _rig.Play("WS_TEST");

        var mgr = _rig.Mgr;
        Assert.Equal(AdvRestore.Next.Restore, mgr.advRestore.data.next);
        Assert.Equal(2, mgr.advSound.GetData().bgmno);
        Assert.Equal(1, mgr.advSound.GetData().eseno);
        // The stored numbers go back as their symbol names (the small game data has no picture files; the
        // episode's test sees the pictures themselves come back).
        Assert.Equal("BG_TOWN00", AdvRestore.SymbolOf("BG", 44));
        Assert.Equal("SP_SOR00", AdvRestore.SymbolOf("SP", 1));
        Assert.Equal("", AdvRestore.SymbolOf("SP", 77));
        Assert.Equal(1, mgr.advEffect.GetData().apl); // the slots in order: mist last
        Assert.True(((AdvEffRain)mgr.advEffect.advEffectBase[0]!).rainParticle!.Object.ActiveSelf);
        Assert.Equal(AdvEffRain.Power.Nml, ((AdvEffRain)mgr.advEffect.advEffectBase[0]!).data.power);
        Assert.Equal(40f, ((AdvEffKiri)mgr.advEffect.advEffectBase[1]!).data.alpha);
    }
}
