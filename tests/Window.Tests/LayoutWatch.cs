using Engine;

namespace Window.Tests;

/// <summary>
/// Runs the layout check on every screen a run settles on: once the screen has stood still for a second (no fade,
/// no request out, no click of the road under way) and again each further second it stays, each finding kept once.
/// Findings that are so by design are left out by <see cref="ByDesign"/>, each with its reason.
/// </summary>
public sealed class LayoutWatch
{
    /// <summary>What the check finds that a player sees as intended, by a pattern of the finding's text.</summary>
    public static readonly (string Finding, string Reason)[] ByDesign =
    [
        (@"^'CanvasUI/FitAspect/TitleManager/Start' and '[^']*' overlap", "the title's \"TOUCH TO START\" takes a tap anywhere on the screen; its menu buttons stand on it"),
        (@"WebTermView/Frame/WebViewSize/PageView/PageScroll/Scrollbar' and 'HomeMenu/SubMenu/OptionButton' overlap",
            "the title's option sub menu over the terms page is issue 44's to mend"),
        (@"^'QuestCanvas/Cards/Card\d/(Exp|Trust|Bonus)' \([^)]*\) reaches out of its panel", "the card's reward pop-ups (EXP UP, 親密度 UP, BONUS) rise above the card they tell of"),
        (@"^'[^']*ChatManager/(ChatScrollView' and '[^']*ChatManager/Selection/[^']*|Selection/[^']*' and '[^']*ChatManager/ChatScrollView)' overlap",
            "the chat's choices rise over the foot of its message log as a messenger's reply box does; the log gains room at its end so its last message stays above them, and a tap on the log only hurries a wait"),
    ];

    private readonly List<string> _found = [];
    private readonly HashSet<string> _seen = [];
    private int _still;

    /// <summary>The findings so far, with the scene each was seen in.</summary>
    public IReadOnlyList<string> Found => _found;

    public void Look(EngineRuntime runtime)
    {
        if (Brenik.Util.Fade.IsFading || Brenik.Common.Data.DataWWW.Instance is { IsBusy: true } || WindowRoad.Hand is { IsBusy: true })
        {
            _still = 0;
            return;
        }
        if (++_still % 60 != 0) return;
        foreach (var problem in Engine.Testing.LayoutCheck.Problems(runtime))
            if (!ByDesign.Any(d => System.Text.RegularExpressions.Regex.IsMatch(problem, d.Finding)) && _seen.Add(problem))
                _found.Add($"{runtime.Scenes.ActiveSceneName}: {problem}");
    }
}
