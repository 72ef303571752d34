using Brenik.Adv;
using Brenik.Game;
using Content;
using Content.Sources;
using Engine;

namespace Game.Tests.story;

/// <summary>
/// The first episode of the built content played headless under automatic play from its first line to XEOS,
/// through the real archives: the script from "scrpt", the pictures from the texture archives its binding names,
/// the voices from its voice archive; checked at its lines and at its end.
/// </summary>
public sealed class EpisodePlayTests : IClassFixture<EpisodePlayTests.Built>, IDisposable
{
    private readonly StoryRig _rig;

    public EpisodePlayTests(Built built)
    {
        _rig = new StoryRig(contentFolder: built.Folder);
        // The voices lie in the download root already, as the voice download finds them after it has fetched them.
        _voiceDownload = AdvMgr.CoVoiceDownload;
        AdvMgr.CoVoiceDownload = _ => VoicesPresent();
    }

    private readonly Func<string, System.Collections.IEnumerator?> _voiceDownload;

    private static System.Collections.IEnumerator VoicesPresent()
    {
        AdvSound.IsVoiceData = true;
        yield break;
    }

    public void Dispose()
    {
        AdvMgr.CoVoiceDownload = _voiceDownload;
        AdvSound.IsVoiceData = false;
        _rig.Dispose();
    }

    [Fact]
    public void The_episode_plays_under_automatic_play_to_its_end_and_the_next_scene_loads()
    {
        _rig.Play(StoryScripts.FirstScript);
        _rig.Mgr.advUtil.AutoPlay = true;
        var lines = new List<(string Name, string Text)>();
        var files = new HashSet<string>();
        var voices = new HashSet<string>();
        var scrolled = false;
        var zoza = _rig.Game.zoza!;
        var voice = Brenik.Lib.BrenikLib.Instance!.soundCs!.VOI!;
        var mgr = _rig.Mgr;
        var command = mgr.advCommand;
        var draw = mgr.advDraw;

        var frames = 0;
        var counted = 0;
        var keys = new Queue<uint>([Joycon.JC_OK, Joycon.JC_OK]);
        while (_rig.Loaded.Count == 0 && counted < 30 * 150)
        {
            frames++;
            if (!_rig.WaitsOnWorkers()) counted++;
            // The choice answered with keys: the first press shows the cursor, the second takes the first option.
            if (mgr.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && keys.Count > 0 && frames % 2 == 0) Joycon.Button.Press(keys.Dequeue());
            _rig.Host.Step();
            if (!mgr.IsAlive) break;
            if (command.cmdname == "XWCR" && draw.advNextObject!.ActiveSelf)
            {
                var line = (mgr.AdvName.DrawName, draw.GetData().message);
                if (lines.Count == 0 || lines[^1] != line) lines.Add(line);
            }
            foreach (var type in new[] { Zoza.Type.BACK, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.FACE })
                if (zoza.GetFileName(type) is { Length: > 0 } file) files.Add(file);
            if (voice.IsPlaying()) voices.Add(voice.cuename_cur);
            if (zoza.GetFileName(Zoza.Type.BACK) == "BG_RIVER00" && !zoza.ScrollIsEnd(Zoza.Type.BACK)) scrolled = true;
        }

        Assert.True(_rig.Loaded.SequenceEqual([StoryRig.EndScene]), string.Join("\n", _rig.Logged.Take(20)) + "\n" + string.Join("\n", lines));
        Assert.Contains(("白鷺", "ここが白鷺の城下町……思っていたより、ずっと賑やかね。\n"), lines);
        Assert.Contains(lines, l => l.Text.StartsWith("ようこそ、白鷺さん。\nわたしが<color=cyan>案内役</color>", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Text.StartsWith("千歳さん", StringComparison.Ordinal));
        Assert.Contains(("鷹宮ソラ", "迷子にならないでくださいよ、団長。\n"), lines);
        Assert.Contains(("", "春の風が、城下町の通りを吹き抜けていく。\n"), lines);
        Assert.Contains(lines, l => l.Text.StartsWith("……まだ、終わっていません", StringComparison.Ordinal));
        Assert.Superset(new HashSet<string> { "BG_TOWN00", "SP_YUI00", "SP_SOR00", "BG_RIVER00", "BG_CASTLE00", "FC_YUI00" }, files);
        Assert.True(scrolled, "the river background scrolled");
        Assert.Contains($"{StoryScripts.FirstScript}_001", voices);
        Assert.Equal(0, _rig.Warnings("Story script"));
    }

    /// <summary>Steps the episode under automatic play, answering its choice with keys (the first press shows the
    /// cursor, down moves it to the second option, OK takes it), until <paramref name="done"/>.</summary>
    private List<(string Name, string Text)> PlayUntil(Func<bool> done, int frames = 30 * 150)
    {
        var lines = new List<(string Name, string Text)>();
        var mgr = _rig.Mgr;
        var keys = new Queue<uint>([Joycon.JC_OK, Joycon.SCE_CTRL_DOWN, Joycon.JC_OK]);
        for (int frame = 0, counted = 0; counted < frames && !done(); frame++)
        {
            if (!_rig.WaitsOnWorkers()) counted++;
            if (mgr.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && keys.Count > 0 && frame % 2 == 0)
                Joycon.Button.Press(keys.Dequeue());
            _rig.Host.Step();
            if (!mgr.IsAlive) break;
            if (mgr.advCommand.cmdname == "XWCR" && mgr.advDraw.advNextObject!.ActiveSelf)
            {
                var line = (mgr.AdvName.DrawName, mgr.advDraw.GetData().message);
                if (lines.Count == 0 || lines[^1] != line) lines.Add(line);
            }
        }
        return lines;
    }

    [Fact]
    public void The_episode_branches_on_its_flags_takes_the_choice_keeps_the_log_and_a_later_label_is_rebuilt()
    {
        _rig.Play(StoryScripts.FirstScript);
        _rig.Mgr.advUtil.AutoPlay = true;
        var mgr = _rig.Mgr;
        var game = _rig.Game;
        var memoria = Brenik.TamsineVesk.MemoriaManager.Instance!;
        memoria.MessDataLst.Clear();
        bool AtCard() => mgr.advCommand.cardImageObj is { IsAlive: true };

        var lines = PlayUntil(AtCard);

        Assert.True(AtCard(), string.Join("\n", _rig.Logged.Take(20)) + "\n" + string.Join("\n", lines.Select(l => l.Text)));
        // The flags and the counter the script wrote, and the branches they took.
        Assert.True(AdvFlag.AdvFlagGlobalGet("GF_CHAP01_MET"));
        Assert.True(game.penv.sysflag.Get(UsrDef.IntParse("SF", "SF_CHAP01_SEEN")));
        Assert.Equal(3, game.gbal.ccter.Get(UsrDef.IntParse("TK", "TK_CHAP01_TALK")));
        Assert.False(AdvFlag.AdvFlagGlobalGet("GF_CHAP01_RIVER"));
        var texts = lines.Select(l => l.Text).ToList();
        Assert.Contains(texts, t => t.StartsWith("ソラくんとは", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("お城ですね", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.StartsWith("（この分岐", StringComparison.Ordinal) || t.StartsWith("はじめまして", StringComparison.Ordinal)
            || t.StartsWith("では、川沿い", StringComparison.Ordinal));
        // The pick in the backlog (the written third option) and in the memoria list.
        var log = Enumerable.Range(0, AdvGballog.RCRD_BUFF_MAX).Select(AdvGballog.GballogGetRecordBuff).Where(b => b.indx >= 0).ToList();
        Assert.Contains(log, b => b.menu == 2);
        Assert.Contains(memoria.MessDataLst, m => m.MessText == "［" + Content.Story.Chapter01Main01.CastleOption + "］");
        // The effects on screen and in the restore record.
        var states = game.gbal.adv.restore.effectState;
        Assert.Equal((1, 0), (states[0].type, states[0].speed));
        Assert.Equal((160, 4), (states[1].type, states[1].speed));
        Assert.Equal(2, mgr.advEffect.GetData().apl);
        Assert.Equal(2, mgr.advCommand.XCINEMAMODE_sts);
        Assert.True(mgr.advCommand.XCINEMA_gameobj!.ActiveSelf);
        var cardBundle = mgr.advCommand.cardImageBundleName;
        Assert.Equal($"unit_detail/unit_detail_{Content.Story.Chapter01Main01.CardUnit:0000}", cardBundle);
        var bundles = Brenik.TamsineVesk.DataMgr.Instance!.abLoader!;
        Assert.True(bundles.IsExistAssetBundle(cardBundle));

        // Left through the menu's skip: the sounds stop, and the scene ends after the black fade.
        mgr.advModeMenu!.OnClickedMenuSkip();
        mgr.advModeMenu.MenuSkipOk();
        Assert.True(_rig.StepUntil(() => _rig.Loaded.Count > 0, 300));
        Assert.False(Brenik.Lib.BrenikLib.Instance!.soundCs!.BGM!.IsPlaying());
        Assert.False(bundles.IsExistAssetBundle(cardBundle)); // the scene's end unloads the card's bundle

        // Entered again at the effects label: rebuilt from the restore record.
        _rig.Loaded.Clear();
        _rig.Record.scrptLabel = AdvScript.GetScriptData(StoryScripts.FirstScript).FindLabel("EFFECTS");
        _rig.Play(StoryScripts.FirstScript);
        var zoza = game.zoza!;
        Assert.Equal("BG_CASTLE00", zoza.GetFileName(Zoza.Type.BACK));
        Assert.Equal("SP_SOR00", zoza.GetFileName(Zoza.Type.SP_R));
        Assert.True(_rig.Mgr.advEffect.effectCamera[0]!.Object.ActiveSelf);
        Assert.True(((AdvEffRain)_rig.Mgr.advEffect.advEffectBase[0]!).rainParticle!.Object.ActiveSelf);
        Assert.True(((AdvEffKiri)_rig.Mgr.advEffect.advEffectBase[1]!).kiriParticle!.Object.ActiveSelf);
    }

    // Every choice of the shipped episodes, each of its shown options: the branch opens with its own first line,
    // its voice and its flag (a pick goes on at the line after the target label).
    [Theory]
    [InlineData(StoryScripts.FirstScript, 0, "では、川沿いの道から。", true)]
    [InlineData(StoryScripts.FirstScript, 1, "お城ですね、急ぎましょう。", false)]
    [InlineData("WS_CHARA_YUI_01", 0, "木漏れ日が、きれいですね。", null)]
    [InlineData("WS_CHARA_YUI_01", 1, "……少し寄り道していくか。", null)]
    [InlineData("WS_CHARA_SOR_01", 0, "木漏れ日が、きれいですね。", null)]
    [InlineData("WS_CHARA_SOR_01", 1, "……少し寄り道していくか。", null)]
    [InlineData("WS_CHARA_RIN_01", 0, "木漏れ日が、きれいですね。", null)]
    [InlineData("WS_CHARA_RIN_01", 1, "……少し寄り道していくか。", null)]
    public void A_pick_plays_its_branchs_own_first_line_with_its_voice_and_flag(string script, int pick, string text, bool? river)
    {
        _rig.Play(script);
        _rig.Mgr.advUtil.AutoPlay = true;
        var mgr = _rig.Mgr;
        var voice = Brenik.Lib.BrenikLib.Instance!.soundCs!.VOI!;
        var keys = new Queue<uint>([Joycon.JC_OK, .. Enumerable.Repeat(Joycon.SCE_CTRL_DOWN, pick), Joycon.JC_OK]);
        var picked = false;
        string? shown = null, cue = null;
        for (int frame = 0, counted = 0; counted < 30 * 150 && shown is null && mgr.IsAlive; frame++)
        {
            if (!_rig.WaitsOnWorkers()) counted++;
            if (mgr.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && keys.Count > 0 && frame % 2 == 0)
            {
                Joycon.Button.Press(keys.Dequeue());
                picked = keys.Count == 0;
            }
            _rig.Host.Step();
            if (picked && mgr.advCommand.cmdname == "XWCR" && mgr.advDraw.advNextObject!.ActiveSelf)
            {
                shown = mgr.advDraw.GetData().message;
                cue = voice.cuename_cur;
            }
        }

        var line = AdvScript.GetScriptData(script).message.First(m => m.IsText && string.Join("\n", m.argument) == text);
        Assert.Equal(text, shown?.TrimEnd('\n'));
        if (line.voice.Length > 0) Assert.Equal(line.voice, cue);
        if (river is { } set) Assert.Equal(set, AdvFlag.AdvFlagGlobalGet("GF_CHAP01_RIVER"));
    }

    public sealed class Built : IDisposable
    {
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "episode-" + Guid.NewGuid().ToString("N"));

        // The pictures, story data, scripts (under the test settings' pass phrase) and voices of the process's shared
        // whole build, in a copy of the class's own whose large files are hard links of the shared ones.
        public Built() => TestSupport.HardLink.CopyFolder(global::Game.Tests.home.HomeContent.SharedFolder, Folder, linkedFrom: 64 * 1024);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind holds nothing anyone reads.
            }
        }
    }
}
