using Brenik.Common;
using Engine;

namespace Window.Tests;

/// <summary>
/// The questions a road meets, each pictured once it has been up for a few frames with a button the player can
/// press (so it is drawn in full, above any fade): a screenshot is saved and the layout check run on the question's
/// window. Afterwards <see cref="AssertShown"/> checks that every question came and that its text is drawn in the
/// picture, whatever lies under it.
/// </summary>
internal sealed class RoadQuestions((string Title, string Shot)[] questions)
{
    // Where a question's title and message stand in the 1280 × 720 picture.
    private static readonly (int, int, int, int) Middle = (340, 200, 940, 420);

    private readonly Dictionary<string, int> _frames = [];
    private readonly HashSet<string> _saved = [];
    private readonly List<string> _problems = [];

    /// <summary>Whether the question of a title has come up in full (its pictures shown); true when not given.</summary>
    public Func<string, bool>? Settled { get; init; }

    /// <summary>Whether every question has been pictured.</summary>
    public bool AllMet => _saved.Count == questions.Length;

    /// <summary>What the layout check found on the questions' windows.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>One frame: saves the picture of each question that has now been open for three frames.</summary>
    public void Look(Action<string> save)
    {
        foreach (var (title, shot) in questions)
        {
            var open = Settled?.Invoke(title) == false ? null : OpenWindow(title);
            _frames[title] = open is null ? 0 : _frames.GetValueOrDefault(title) + 1;
            if (open is null || _frames[title] < 3 || !_saved.Add(shot)) continue;
            save(WindowTestSupport.ScreenshotPath(shot));
            // The question's window holds together: its buttons apart, its texts inside their boxes.
            _problems.AddRange(Engine.Testing.LayoutCheck.Problems(EngineRuntime.Current, open).Select(p => shot + ": " + p));
        }
    }

    /// <summary>Asserts every question was pictured with its text drawn.</summary>
    public void AssertShown()
    {
        Assert.True(_problems.Count == 0, string.Join("\n", _problems));
        foreach (var (_, shot) in questions)
        {
            Assert.True(_saved.Contains(shot), $"the question of {shot} was not met");
            Shot.AssertText(WindowTestSupport.ScreenshotPath(shot), Middle, $"the question of {shot}");
        }
    }

    // The open dialog of that title whose first button the player can press now.
    private static SceneObject? OpenWindow(string title)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
            for (var i = 0; canvas is not null && i < canvas.ChildCount; i++)
                if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    && fit.wndInfo.txtTitle == title && fit.Object.ActiveInHierarchy
                    && fit.btnLst.FirstOrDefault(b => b?.button is { Object.ActiveInHierarchy: true }) is { } slot
                    && WindowRoad.Hand?.WhyNotTappable(slot.button!.Object) is null)
                    return fit.Object;
        return null;
    }
}
