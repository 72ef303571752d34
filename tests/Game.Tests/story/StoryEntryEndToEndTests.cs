using Brenik.Adv;
using Brenik.TamsineVesk;
using Content.Sources;
using Engine;
using Game.Tests.home;

namespace Game.Tests.story;

/// <summary>The developer entry of a run without a player ("--story" without a window) against the local server: it
/// passes the title by itself, enters the episode after the download, reads it to its end and says so.</summary>
public sealed class StoryEntryEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public StoryEntryEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task A_story_that_reads_itself_plays_the_first_episode_through_its_choice_to_the_end()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome(); // an account that has passed the tutorial

        var ended = new List<string>();
        // The event is the process's: only the ends of this rig's game count (other games run beside it).
        void OnEnded(string script)
        {
            if (Engine.EngineRuntime.CurrentOrNull == rig.Host.Runtime) ended.Add(script);
        }
        StoryEntry.Ended += OnEnded;
        try
        {
            rig.AutoPlay = false; // nobody taps: the entry passes the title itself
            rig.Restart(beforeFirstFrame: () => rig.Host.Runtime.Scenes.Register(Brenik.GameBoot.FirstScene, scene =>
            {
                Brenik.TamsineVesk.Ci.CiScene.Build(scene);
                StoryEntry.Attach(StoryScripts.FirstScript, readsItself: true);
            }));
            var lines = new List<string>();
            rig.StepUntil(() =>
            {
                if (SceneObject.FindAll<AdvMgr>().FirstOrDefault() is { IsAlive: true } adv && adv.advCommand.cmdname == "XWCR"
                    && adv.advDraw.advNextObject!.ActiveSelf && adv.advDraw.GetData().message is { Length: > 0 } m && (lines.Count == 0 || lines[^1] != m))
                    lines.Add(m);
                return ended.Count > 0;
            }, 30 * 600, () => $"lines read {lines.Count}, last '{(lines.Count > 0 ? lines[^1] : "")}'");

            Assert.Equal([StoryScripts.FirstScript], ended);
            Assert.Equal(StoryEntry.NextScene, rig.Host.Runtime.Scenes.ActiveSceneName);
            Assert.Contains("では、川沿いの道から。\n", lines); // the choice took its first option
            var last = AdvScript.GetScriptData(StoryScripts.FirstScript).message.Last(l => l.IsText);
            Assert.Equal(string.Join("\n", last.argument), lines[^1].TrimEnd('\n'));
            Assert.Empty(SceneObject.FindAll<StoryEntry>());
        }
        finally
        {
            StoryEntry.Ended -= OnEnded;
        }
    }
}
