/*
 * Runs each voiced story through the path the memoria's playback takes: load the script, bind the
 * story's voice archive, build a MemoriaData from the message, then play the first part of its
 * voice. That order matters, as the lines come from the loaded script and the cues from the bound
 * archive. Run drives the loading and binding routines by stepping the rig until they end.
 */
using Brenik.Adv;
using Brenik.Game;
using Brenik.Lib;
using Content.Sources;
using Game.Tests.story;

namespace Game.Tests.collection;

/// <summary>The voiced stories of the built content as the memoria meets them: every saveable voiced line, made
/// into a memoria line from the script in "scrpt", names a cue that its story's voice archive holds and plays, and
/// its part-voice tag names the speaker's system voice.</summary>
public sealed class MemoriaVoiceTests : IClassFixture<EpisodePlayTests.Built>, IDisposable
{
    private readonly StoryRig _rig;

    public MemoriaVoiceTests(EpisodePlayTests.Built built)
    {
        _rig = new StoryRig(contentFolder: built.Folder);
        AdvScript.SetHeroineNames();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The routine advances as the rig steps, so one that does not end in time fails the test with
    /// the given text.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine, string what)
    {
        var run = BrenikGame.Instance!.StartRoutine(routine);
        Assert.True(_rig.StepUntil(() => run.IsDone), what);
    }

    [Fact]
    public void Every_saveable_voiced_line_of_the_voiced_stories_finds_and_plays_its_cue()
    {
        var voiced = StoryScripts.VoicedStories.ToList();
        Assert.True(voiced.Count >= 4, "the first episode and three voiced character stories");
        var voice = BrenikLib.Instance!.soundCs!.VOI!;
        var partVoices = 0;
        foreach (var form in voiced)
        {
            var saveable = form.SaveableLines().ToHashSet();
            Run(AdvScript.CoLoadScript(form.Name, false), $"the script {form.Name} did not load");
            var script = AdvScript.GetScriptData(form.Name);
            Assert.NotNull(script);
            var lines = script!.message.Where(m => m.function == "XMESS" && saveable.Contains(m.msgidx) && (m.voice ?? "").Length > 0).ToList();
            // The lower bounds keep the test from passing on a story whose list of lines is empty
            // or nearly so.
            Assert.True(lines.Count >= (form.Name == StoryScripts.FirstScript ? 1 : 10), $"{form.Name} has {lines.Count} saveable voiced lines");

            // Bound as the memoria's playback binds it before it plays a line.
            var bind = BrenikLib.Instance.soundCs.CoBindCpk(SoundCs.BindType.Voice, form.Name, 0, false);
            Assert.NotNull(bind);
            Run(bind!, $"the voice archive of {form.Name} did not bind");
            foreach (var message in lines)
            {
                var line = new MemoriaData(form.Name, message);
                Assert.True(line.CheckMessAndLogfc(), $"{form.Name} line {message.msgidx} is no complete voiced memoria line");
                // The voice splits at the comma into cue and system voice, as in
                // yui_001,SYS_YUI_ADV_E01.
                var parts = MemoriaData.GetVoiceNo(line.MessVoice);
                Assert.Equal(message.voice, parts[0]);
                SoundUtil.Voi.Play(parts[0]);
                _rig.Host.Step();
                Assert.True(voice.IsPlaying() && voice.cuename_cur == parts[0], $"{form.Name}: cue '{parts[0]}' did not play");
                // Stopped before the next line, so that IsPlaying cannot still report this cue.
                SoundUtil.Voi.Stop(true);
                // A negative index means the tag names no part voice; such a line is not counted.
                if (MemoriaData.GetPartVoiceIndex(message.value) is var part and >= 0)
                {
                    Assert.Equal(MemoriaData.PartVoiceLabel(message.vid, part), parts[1]);
                    partVoices++;
                }
            }
        }
        Assert.True(partVoices >= 3, $"only {partVoices} part voices");
        Assert.Equal(0, _rig.Warnings("voice"));
    }
}
