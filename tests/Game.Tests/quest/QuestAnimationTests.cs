/*
 * Plays the quest logos on a headless host and checks them at chosen moments of their animation.
 * The constructor builds a scene holding a root group, the dimming and three logos, and its
 * callback stores them in the fields. A test starts QuestManager.PlayLogo as a routine on the
 * root, steps the host by frame counts taken from the clip lengths, and looks at the logo, its
 * sparkles, the dimming and whether the routine has ended.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.quest;

/// <summary>The quest logos as the scene builds them: what plays, how long the scene waits, and the dimming behind.</summary>
public sealed class QuestAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private CanvasGroup _root = null!;
    private CanvasGroup _dimming = null!;
    /// <summary>
    /// Keyed by the clip name, which is also the state name given to PlayLogo.
    /// </summary>
    private readonly Dictionary<string, Animator> _logos = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with logos that have
    /// not been played. The scene has to be started and stepped here, since the fields are null
    /// until its callback has run.
    /// </summary>
    public QuestAnimationTests()
    {
        _host.Scenes.Register("Quest", _ => UiBuilder.Canvas("Canvas", "Default", 0, GameTheme.Look, ui =>
        {
            _root = ui.Add<CanvasGroup>();
            _dimming = QuestScene.Dimming(ui);
            _logos[QuestClips.StartLogo] = QuestScene.BuildLogo(ui, "StartLogo", QuestClips.StartLogo, "QUEST START", new Color(0f, 0f, 1f, 1f), 1f);
            _logos[QuestClips.ClearLogo] = QuestScene.BuildLogo(ui, "ClearLogo", QuestClips.ClearLogo, "QUEST CLEAR", new Color(1f, 0f, 0f, 1f), 1f);
            _logos[QuestClips.ItemGet] = QuestScene.BuildLogo(ui, "GetItemLogo", QuestClips.ItemGet, "ITEM GET!", new Color(0f, 1f, 0f, 1f), 0.6f);
        }));
        _host.Runtime.Start("Quest");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds up so that at least the asked time passes: with frames of 0.02 s, 0.15 s becomes 8
    /// frames.
    /// </summary>
    private int FramesOf(float seconds) => (int)MathF.Ceiling(seconds / _host.FrameSeconds);

    [Theory]
    [InlineData(QuestClips.StartLogo, QuestClips.StartLogoSeconds, true)]
    [InlineData(QuestClips.ClearLogo, QuestClips.ClearLogoSeconds, true)]
    [InlineData(QuestClips.ItemGet, QuestClips.ItemGetSeconds, false)] // the item logo plays without dimming
    public void A_logo_plays_its_state_once_and_the_scene_waits_until_it_has_hidden_itself(string state, float seconds, bool dimmed)
    {
        var logo = _logos[state];
        var hooks = logo.GetComponent<QuestAnimation>()!;
        var sparkles = hooks.listParticles[0];
        var routine = _root.StartRoutine(QuestManager.PlayLogo(logo, state, dimmed ? _dimming : null));

        _host.Step(FramesOf(0.15f));
        Assert.True(logo.Object.ActiveSelf);
        Assert.True(logo.IsInState(state));
        Assert.Equal(dimmed, _dimming.Object.ActiveSelf);
        if (dimmed) Assert.InRange(_dimming.Alpha, 0.01f, 0.99f); // on its way up over a quarter second
        // Brings the total to about 0.35 s, past the quarter second of the dimming's rise, so its
        // alpha must now be exactly 1.
        _host.Step(FramesOf(0.2f));
        Assert.True(sparkles.Object.ActiveSelf && sparkles.IsEmitting); // the logo has landed
        Assert.Equal(1f, logo.GetComponent<CanvasGroup>()!.Alpha);
        if (dimmed) Assert.Equal(1f, _dimming.Alpha);

        // Stops just before the clip's end. Two frames are taken off because each of the three
        // FramesOf calls rounds up, and together they could run past it.
        _host.Step(FramesOf(seconds - 0.35f) - 2);
        Assert.False(routine.IsDone); // the scene still waits on the animation
        Assert.True(logo.Object.ActiveSelf);

        Assert.True(_host.StepUntil(() => routine.IsDone, 6));
        Assert.False(logo.Object.ActiveSelf);
        Assert.False(sparkles.Object.ActiveSelf);
        if (!dimmed)
        {
            Assert.False(_dimming.Object.ActiveSelf);
            return;
        }
        Assert.True(_dimming.Object.ActiveSelf); // the dimming fades away after the wait ends
        _host.Step(FramesOf(QuestManager.DimSeconds) + 1);
        Assert.False(_dimming.Object.ActiveSelf);
        Assert.Equal(0f, _dimming.Alpha);
    }

    [Fact]
    public void A_logo_plays_again_from_its_start_each_time()
    {
        var logo = _logos[QuestClips.ItemGet];
        // The second pass is the real check, as the first has left the logo hidden at its end.
        // Each pass waits for its routine to finish before the next one starts.
        for (var play = 0; play < 2; play++)
        {
            var routine = _root.StartRoutine(QuestManager.PlayLogo(logo, QuestClips.ItemGet, null));
            _host.Step();
            Assert.InRange(logo.GetComponent<CanvasGroup>()!.Alpha, 0f, 0.5f); // fading in, not left at the last pose
            Assert.True(_host.StepUntil(() => routine.IsDone, FramesOf(QuestClips.ItemGetSeconds) + 4));
        }
    }
}
