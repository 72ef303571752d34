using System.Collections;
using Brenik.Common;
using Brenik.Util;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The list's opening effects: the top rows slide in, places opened for the first time on this device wait hidden
/// for the unlock effect that reveals them (a new bonus opening reveals its bonus stages the same way), and a stage
/// bought open loses its lock mark under the same effect.
/// </summary>
public sealed partial class BattleList
{
    public const int SlideRows = 4;
    public const float SlideOffset = 689f; // from x 740 to 51
    public const float SlideSeconds = 0.2f;
    public const float SlideStagger = 0.07f;

    /// <summary>Rows hidden until the unlock effect reveals them.</summary>
    public List<SceneObject> waitingForUnlock = [];
    public ScrollRect? rectScrollForUnlock;
    public UnlockEffect? unlockEffect;

    /// <summary>True while the reveal routine runs (from the list build to the end of the effect).</summary>
    public bool IsRevealing { get; private set; }

    private ListEffectHistory.EnumListType EffectKind =>
        listType == BattleListManager.EnumListType.Quest ? ListEffectHistory.EnumListType.Quest : ListEffectHistory.EnumListType.Battle;

    /// <summary>Whether the opening effect of a place (stage 0 stands for its area) was shown on this device; a
    /// first asking records it.</summary>
    private bool EffectPlayed(int area, int stage) => ListEffectHistory.IsPlayed(EffectKind, (int)selectedBattleType, 0, area, stage, true);

    /// <summary>The area of a first-time opening waits for the reveal (area 0 is always there).</summary>
    private bool AreaWaits(int area) => area != 0 && HasEntry(area, 0) && !EffectPlayed(area, 0);

    /// <summary>How a stage row starts: shown, hidden for the reveal, or not shown at all.</summary>
    public enum StageLook { Shown, Waiting, Hidden }

    private StageLook LookOfStage(int area, int stage, bool bonus, bool locked, bool newBonus) =>
        LookOf(bonus, newBonus, DataMgr.Require().eventMgr.GetBonusStageTimeRemain() > 0, locked, area == 0 && stage == 0, () => EffectPlayed(area, stage));

    /// <summary>A bonus stage shows while its window is open and waits for the reveal on the first build after a
    /// new opening (the other stages then show at once); any other open stage but the very first waits for the
    /// reveal the first time it is seen on this device (<paramref name="played"/> asks, and records, that).</summary>
    public static StageLook LookOf(bool bonus, bool newBonus, bool bonusOpen, bool locked, bool firstStage, Func<bool> played)
    {
        if (bonus) return newBonus ? StageLook.Waiting : bonusOpen ? StageLook.Shown : StageLook.Hidden;
        if (newBonus || locked || firstStage) return StageLook.Shown;
        return played() ? StageLook.Shown : StageLook.Waiting;
    }

    /// <summary>Hides the rows of the entries that wait for the reveal, keeps them for it, and starts it.</summary>
    private void BeginReveal()
    {
        waitingForUnlock.Clear();
        for (var i = 0; rows is not null && i < Shown.Count && i < rows.Count; i++)
        {
            if (!Shown[i].Waiting) continue;
            rows[i].Object.SetActive(false);
            waitingForUnlock.Add(rows[i].Object);
        }
        rectScrollForUnlock = waitingForUnlock.Count > 0 ? scrollView?.GetComponent<ScrollRect>() : null;
        if (Object.ActiveInHierarchy) StartRoutine(PerformAfterOpen());
    }

    // A list built while it was hidden reveals its waiting rows when it is shown.
    protected override void OnEnable()
    {
        if (waitingForUnlock.Count > 0 && !IsRevealing) StartRoutine(PerformAfterOpen());
    }

    /// <summary>The top four rows slide in from the right, fading in: the fourth first, the top one last.</summary>
    public void SetInAnimation()
    {
        if (rows is null) return;
        for (var d = 0; d < rows.Count && d < SlideRows; d++)
        {
            var row = rows[d].Object;
            if (row.ChildCount == 0 || row.GetChild(0).GetComponent<RectTransform>() is not { } first) continue;
            var delay = (SlideRows - 1 - d) * SlideStagger;
            var group = row.GetComponent<CanvasGroup>() ?? row.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.TweenFade(1f, SlideSeconds).SetDelay(delay).SetEase(Ease.InQuad);
            var at = first.AnchoredPosition;
            first.AnchoredPosition = at + new System.Numerics.Vector2(SlideOffset, 0f);
            first.TweenAnchorPos(at, SlideSeconds).SetDelay(delay).SetEase(Ease.InQuad);
        }
    }

    /// <summary>Reveals the rows that wait for the unlock effect once the screen is in and Home's own dialog is
    /// closed; with none it only gives touches back.</summary>
    public IEnumerator PerformAfterOpen()
    {
        if (waitingForUnlock.Count == 0)
        {
            DataMgr.Require().EnableTouchDelay();
            yield break;
        }
        IsRevealing = true;
        var home = ChildManager.Started ? ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) : null;
        if (rectScrollForUnlock is not null) rectScrollForUnlock.VerticalNormalizedPosition = 1f;
        TouchRejecter.TouchWWW(false);
        yield return Fade.CoBlackIn(0.5f);
        if (home is { IsAlive: true, existsDialog: true })
        {
            TouchRejecter.TouchWWW(true);
            while (home.IsAlive && home.existsDialog) yield return null;
            TouchRejecter.TouchWWW(false);
        }
        yield return new WaitForSeconds(1f);
        var finished = false;
        PlayUnlockEffect(() =>
        {
            foreach (var row in waitingForUnlock)
                if (row.IsAlive) row.SetActive(true);
            if (rectScrollForUnlock is not null) rectScrollForUnlock.VerticalNormalizedPosition = 1f;
            waitingForUnlock.Clear();
        }, () =>
        {
            TouchRejecter.TouchWWW(true);
            finished = true;
        });
        while (!finished) yield return null;
        IsRevealing = false;
    }

    /// <summary>A stage bought open: under the unlock effect its row loses the lock mark and opens the briefing.</summary>
    public void PerformUnlock(int area, int stage)
    {
        TouchRejecter.TouchWWW(false);
        PlayUnlockEffect(() =>
        {
            if (indexSelectedBattle == area) CreateStageList(area, slide: false);
        }, () => TouchRejecter.TouchWWW(true));
    }

    // A home scene without the effect's timeline reveals at once, so the list never waits on a picture it lacks.
    private void PlayUnlockEffect(Action unlock, Action finish)
    {
        unlockEffect ??= ChildManager.Started ? ChildManager.GetGameObject<UnlockEffect>("UnlockEffect") : null;
        if (unlockEffect is { IsAlive: true, timeline: not null } effect)
        {
            effect.Object.SetActive(true);
            effect.Play(unlock, finish);
            return;
        }
        unlock();
        finish();
    }
}
