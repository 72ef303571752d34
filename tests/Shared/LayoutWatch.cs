using Engine;

namespace TestSupport;

/// <summary>
/// Runs the layout check on every screen a run settles on: once the screen has stood still for a second (no fade,
/// no request out, nothing the run itself has under way) and again each further second it stays, and on the screen
/// as it stands each time the run's player presses something on it, each finding kept once. Findings that are so by design are left out by <see cref="ByDesign"/>, each with its reason. The window runs
/// and the headless whole-client rigs share it: <see cref="Watch"/> looks at every frame a runtime reads input in.
/// </summary>
public sealed class LayoutWatch
{
    /// <summary>What the check finds that a player sees as intended, by a pattern of the finding's text.</summary>
    public static readonly (string Finding, string Reason)[] ByDesign =
    [
        (@"^'CanvasUI/FitAspect/TitleManager/Start' and '[^']*' overlap", "the title's \"TOUCH TO START\" takes a tap anywhere on the screen; its menu buttons stand on it"),
        (@"^'QuestCanvas/Cards/Card\d/(Exp|Trust|Bonus)' \([^)]*\) reaches out of its panel", "the card's reward pop-ups (EXP UP, 親密度 UP, BONUS) rise above the card they tell of"),
        (@"^'[^']*ChatManager/(ChatScrollView' and '[^']*ChatManager/Selection/[^']*|Selection/[^']*' and '[^']*ChatManager/ChatScrollView)' overlap",
            "the chat's choices rise over the foot of its message log as a messenger's reply box does; the log gains room at its end so its last message stays above them, and a tap on the log only hurries a wait"),
        (@"^'TutorialCtrl/[^']*/(TutorialMessageWindow/TapArea|GachaEffectManager/TouchArea)' and 'TutorialCtrl/SkipButton' overlap",
            "the guide's messages and the draw's card reveal take a tap anywhere on the screen to go on, which holds back the screen under them; the tutorial's skip button stands over them in the top corner, clear of the message frame, takes its own tap first and asks before it skips"),
        (@"^'QuestCanvas/TouchCanvas' and 'QuestCanvas/(Skip|Auto)' overlap",
            "the quest's turns take a tap anywhere on the screen to hurry them; its skip and auto buttons stand on it and take their own taps"),
        (@"^'AdvControls/TouchPanel' and 'AdvControls/[^']*' overlap",
            "the story takes a tap anywhere on its page to read on; its menu and save buttons stand on it and take their own taps"),
        (@"^'VeskHomeCanvas/Room/Place\d/[^']*' (and '[^']*' overlap|lies under '[^']*')|^'[^']*' (and 'VeskHomeCanvas/Room/Place\d/[^']*' overlap|lies under 'VeskHomeCanvas/Room/Place\d/)",
            "the home room is a picture whose furniture take taps, not a row of controls: the interior pieces stand on the floor and the room's menu stands over it, and where they meet the one drawn in front takes the tap, as the player sees it; the floor answers where it shows"),
        (@"^'Battle/Hand/Keep/LinkHandle' leaves its panel 'Keep'",
            "the link handle is dragged up out of the keep to release the link and stands where it was let go while the link waits for its turn"),
        (@"^'WindowDialog/MenuOnCanvas/FitWindow/Panel/Buttons/\w+/Item/ItemText' \(""[^""]*""\) reaches out of its panel",
            "a stone-spending dialog button shows the stone with its label beside it, both inside the button; the label hangs on the stone's picture so that the two show and hide together"),
    ];

    /// <summary>What the check finds that is not as intended and is still to be mended, each with what it is; these
    /// are left out so that the rest holds the suite to the check, and each entry goes once its screen is mended.</summary>
    public static readonly (string Finding, string Reason)[] Open =
    [
    ];

    private readonly List<string> _found = [];
    private readonly HashSet<string> _seen = [];
    private readonly int _still;
    private readonly Func<bool>? _busy;
    private int _quiet;

    /// <param name="framesStill">How many frames make the second a screen stands still for.</param>
    /// <param name="busy">What the run has under way that a screen is not settled during (a click of the road).</param>
    public LayoutWatch(int framesStill = 60, Func<bool>? busy = null)
    {
        _still = framesStill;
        _busy = busy;
    }

    /// <summary>The findings so far, with the scene each was seen in.</summary>
    public IReadOnlyList<string> Found => _found;

    /// <summary>A watch for the headless rigs, whose frames are 1/30 s.</summary>
    public static LayoutWatch Headless() => new(framesStill: 30);

    /// <summary>Looks at each frame <paramref name="runtime"/> runs from now on (a rig's restarted game too).</summary>
    public void Watch(EngineRuntime runtime)
    {
        _quiet = 0;
        runtime.InputRead += () => Look(runtime);
        Engine.Testing.PressWatch.OnPress(runtime, () => LookAtPress(runtime));
    }

    /// <summary>Looks at the screen as it stands when the run's player presses something on it, however short a time
    /// it has stood (a screen the player passes quickly is never still for a second); not while a fade is under way.</summary>
    public void LookAtPress(EngineRuntime runtime)
    {
        if (Brenik.Util.Fade.IsFading) return;
        LookNow(runtime);
    }

    public void Look(EngineRuntime runtime)
    {
        if (Brenik.Util.Fade.IsFading || Brenik.Common.Data.DataWWW.Instance is { IsBusy: true } || _busy?.Invoke() == true)
        {
            _quiet = 0;
            return;
        }
        if (++_quiet % _still != 0) return;
        LookNow(runtime);
    }

    /// <summary>Looks at what <paramref name="runtime"/> shows now, settled or not: for a test that builds a screen
    /// and reads it within a frame or two, so that no second of standing still comes.</summary>
    public void LookNow(EngineRuntime runtime)
    {
        foreach (var problem in Engine.Testing.LayoutCheck.Problems(runtime))
            if (!ByDesign.Concat(Open).Any(d => System.Text.RegularExpressions.Regex.IsMatch(problem, d.Finding)) && _seen.Add(problem))
                _found.Add($"{runtime.Scenes.ActiveSceneName}: {problem}");
    }

    /// <summary>Where the suite's framework takes a failure to report once the running test's body is over, and only
    /// if the body passed (false when it cannot); null where it does not, and the failure is thrown at once.</summary>
    public static Func<Exception, bool>? LeaveForAfterTheBody { get; set; }

    /// <summary>Fails the running test with what was found, if anything not by design was. A rig calls it from its
    /// dispose: where the framework allows, the failure waits for the end of the body, so that a body's own failure
    /// is the one the test reports and a dispose's finding never hides it.</summary>
    public void ThrowFound()
    {
        if (_found.Count == 0) return;
        var failure = new Xunit.Sdk.XunitException("The layout check found:\n" + string.Join("\n", _found));
        if (LeaveForAfterTheBody?.Invoke(failure) != true) throw failure;
    }
}
