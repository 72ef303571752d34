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
[Collection(StoryRig.Collection)]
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
        while (_rig.Loaded.Count == 0 && frames++ < 30 * 120)
        {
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
        Assert.Superset(new HashSet<string> { "BG_TOWN00", "SP_YUI00", "SP_SOR00", "BG_RIVER00", "BG_CASTLE00", "FC_YUI00" }, files);
        Assert.True(scrolled, "the river background scrolled");
        Assert.Contains($"{StoryScripts.FirstScript}_001", voices);
        Assert.Equal(0, _rig.Warnings("Story script"));
    }

    public sealed class Built : IDisposable
    {
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "episode-" + Guid.NewGuid().ToString("N"));

        public Built() => ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = Folder,
            ScriptPassPhrase = global::Game.Tests.frame.TestSettings.Values.ScriptPassPhrase,
            Sources = [new CharacterPictures(), new Backgrounds(), new StoryGameData(), new StoryScripts(), new StoryVoices()],
        });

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
