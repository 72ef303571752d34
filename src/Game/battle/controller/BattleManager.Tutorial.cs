using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

// The tutorial battle's steps: the gate of each frame and the entry work of each step.
public sealed partial class BattleManager
{
    /// <summary>The message label of each step that opens with one.</summary>
    public static readonly IReadOnlyDictionary<eTutorialProgressManagement, string> TutorialMessages = new Dictionary<eTutorialProgressManagement, string>
    {
        [eTutorialProgressManagement.ADV1_1] = "TUT_BATTLE_WAVE01_00",
        [eTutorialProgressManagement.ADV1_2] = "TUT_BATTLE_WAVE01_01",
        [eTutorialProgressManagement.ADV2_1] = "TUT_BATTLE_WAVE02_00",
        [eTutorialProgressManagement.ADV2_2] = "TUT_BATTLE_WAVE02_01",
        [eTutorialProgressManagement.ADV2_3] = "TUT_BATTLE_WAVE02_02",
        [eTutorialProgressManagement.ADV3_1] = "TUT_BATTLE_WAVE03_00",
    };

    /// <summary>The skill hint's words when it comes back for the link: the hand is empty then, and the link goes by
    /// dragging the keep area's handle up.</summary>
    public const string LinkHint = "LINK!を上にドラッグしてリンクしよう";

    /// <summary>The least width of the link hint's line, and the room the hint's box leaves beside its words.</summary>
    public const float LinkHintWidth = 372f, HintPadding = 40f;
    /// <summary>Where the link hint's right edge stands from the screen's centre (the link panel's right edge), and the
    /// gap between the summon hint and its bar.</summary>
    public const float LinkHintRight = 620f, SummonHintGap = 16f;

    /// <summary>Whether the battle runs in a step (true) or stands frozen (false).</summary>
    public static bool TutorialStepRuns(eTutorialProgressManagement step) => step is eTutorialProgressManagement.START
        or eTutorialProgressManagement.ATTACK or eTutorialProgressManagement.WAVE1 or eTutorialProgressManagement.SKILLLINK2
        or eTutorialProgressManagement.WAVE2 or eTutorialProgressManagement.WAVE3;

    /// <summary>The gate of the frame step in the tutorial: the step's per-frame work, then whether the battle runs.</summary>
    public bool TutorialProgress()
    {
        var p = Parameter;
        var step = p.tutorialProgressManagement;
        // A skipped tutorial battle has nobody to take its lessons: a step that waits for the player gives way at
        // once, and the battle plays itself out under the skip's cover to the scene after it.
        if (p.isSkip && !TutorialStepRuns(step))
        {
            TutorialProgressToNext();
            return false;
        }
        switch (step)
        {
            case eTutorialProgressManagement.SKILL:
            case eTutorialProgressManagement.SKILLLINK:
                skillContoroller.PoeceedMove(playerObject);
                break;
            case eTutorialProgressManagement.SKILLKEEP:
                skillContoroller.PoeceedMove(playerObject);
                if (skillContoroller.hand.Count == 0) TutorialProgressToNext();
                break;
            case eTutorialProgressManagement.GUARDIAN:
                if (!p.isSkip)
                    foreach (var unit in p.playerTensionMax.ToArray())
                        if (!unit.isAnimation) unit.PlayTensionMaxEffect();
                break;
        }
        return TutorialStepRuns(step);
    }

    /// <summary>Moves the tutorial one step on and does what the new step needs.</summary>
    public void TutorialProgressToNext()
    {
        var p = Parameter;
        if (p.tutorialProgressManagement >= eTutorialProgressManagement.WAVE3) return;
        p.tutorialProgressManagement += 1;
        var step = p.tutorialProgressManagement;
        Report($"Tutorial {step}");
        switch (step)
        {
            case eTutorialProgressManagement.ADV1_1:
            case eTutorialProgressManagement.ADV3_1:
                skillContoroller.DragDisable();
                break;
            case eTutorialProgressManagement.ADV1_2:
                skillContoroller.AllMax(playerObject);
                break;
            case eTutorialProgressManagement.SKILL:
                tutorialSkillInfo = ShowHint(tutorialSkillInfo);
                skillContoroller.DragAble();
                break;
            case eTutorialProgressManagement.WAVE1:
            case eTutorialProgressManagement.SKILLLINK2:
                tutorialSkillInfo?.SetActive(false);
                break;
            case eTutorialProgressManagement.SKILLKEEP:
                skillContoroller.AllRefreshAndMax(playerObject);
                tutorialSkillKeepInfo = ShowHint(tutorialSkillKeepInfo);
                break;
            case eTutorialProgressManagement.ADV2_2:
                tutorialSkillKeepInfo?.SetActive(false);
                break;
            case eTutorialProgressManagement.SKILLLINK:
                if (tutorialSkillInfo is not null && !p.isSkip)
                {
                    var rect = tutorialSkillInfo.GetComponent<RectTransform>();
                    tutorialSkillInfo.SetActive(true);
                    if (tutorialSkillInfo.GetComponentInChildren<Label>() is { } words)
                    {
                        words.Text = LinkHint;
                        // The words' line fills the hint's box, at least LinkHintWidth wide; the box widens when the
                        // words need more room than it has, as the keep hint's box is wider for its longer words.
                        var width = MathF.Max(LinkHintWidth, words.PreferredWidth + HintPadding);
                        if (rect is not null && rect.SizeDelta.X < width) rect.SizeDelta = rect.SizeDelta with { X = width };
                    }
                    // Over the link panel at the right, whose button it tells of, clear of the party's summon bars.
                    if (rect is not null) rect.AnchoredPosition = rect.AnchoredPosition with { X = LinkHintRight - rect.SizeDelta.X / 2f };
                }
                skillKeepObject?.dragAble();
                break;
            case eTutorialProgressManagement.GUARDIAN:
                if (At(playerObject, 0) is { } first)
                {
                    first.TensionUp(eTensionRateType.Tutorial);
                    tutorialTapInfo = ShowHint(tutorialTapInfo);
                    if (tutorialTapInfo is not null) PlaceBesideSummon(tutorialTapInfo, first);
                }
                break;
            case eTutorialProgressManagement.WAVE3:
                tutorialTapInfo?.SetActive(false);
                skillContoroller.DragAble();
                break;
        }
        if (TutorialMessages.TryGetValue(step, out var label) && !p.isSkip) ShowTutorialMessage(label);
    }

    /// <summary>Puts the summon hint just right of the unit's summon bar, level with it, so that it covers neither the
    /// unit nor the bar it points at and stays on the screen.</summary>
    private static void PlaceBesideSummon(SceneObject hint, UnitObject unit)
    {
        if (hint.Transform is not RectTransform box) return;
        var summon = unit.Object.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Object.Name == "Summon");
        var at = (summon?.Object.Transform as RectTransform)?.GetWorldBounds();
        var size = box.GetWorldBounds();
        if (at is not { } bar)
        {
            box.Position = unit.GetUnitPosition();
            return;
        }
        var x = MathF.Max(bar.XMax + SummonHintGap + size.Width / 2f, size.Width / 2f + SummonHintGap);
        box.Position = new System.Numerics.Vector3(x, bar.Y + bar.Height / 2f, box.Position.Z);
    }

    /// <summary>Copies a hint template under the second UI root and shows the copy, which stands for the hint from then on.</summary>
    private SceneObject? ShowHint(SceneObject? template)
    {
        if (template is null || Parameter.isSkip) return template;
        var parent = uiBaseTransform.Count > 1 ? uiBaseTransform[1] : Object;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Name = template.Name;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The open tutorial message window, while one is shown.</summary>
    public TutorialMessageWindow? tutorialMessage;

    private void ShowTutorialMessage(string label)
    {
        var parent = tutorialMessageWindowBase ?? Object;
        TutorialMessageWindow window;
        try
        {
            window = TutorialMessageWindow.Make(parent);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"The tutorial message '{label}' cannot be shown ({e.Message}); the tutorial goes on.");
            TutorialProgressToNext();
            return;
        }
        tutorialMessage = window;
        // The window comes inactive from its template and shows itself, so the battle runs its routine.
        StartRoutine(window.ShowMessage(null, label, () =>
        {
            tutorialMessage = null;
            TutorialProgressToNext();
        }));
    }
}
