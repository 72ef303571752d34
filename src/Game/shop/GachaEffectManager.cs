using System.Collections;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The screen "カード演出": one card animation per drawn unit, in draw order. While a card plays, a tap (when the
/// reveal is skippable) stops the sounds and the voice and jumps to the card's end; at the end a new N or R unit
/// speaks its gacha line and the next tap goes on. In information mode there is no NEW mark and each card stays
/// a second after its animation. The screen closes after the last card.
/// </summary>
public partial class GachaEffectManager : ManagerBase
{
    public const string Title = "カード演出";
    public const string ASSETBUNDLE_NAME_GACHA_PARTS = "managers/gacha_parts";
    public const float InfoWait = 1f;

    public List<GachaCardEffect> gachaCardEffects = [];
    public List<GachaManager.GachaResult.UnitStatus> listUnits = [];
    public bool skippable;
    public bool isInfo;
    public bool touched;

    /// <summary>The place in <see cref="listUnits"/> of the card being shown.</summary>
    public int shown;

    /// <summary>The card being shown, while the reveal runs.</summary>
    public GachaCardEffect? current;

    /// <summary>The unit indexes being revealed, in order.</summary>
    public List<int> units => [.. listUnits.Select(u => u.unitIndex)];

    /// <summary>Opens the reveal of a draw's units over <paramref name="prevGameObject"/>.</summary>
    public void Open(List<GachaManager.GachaResult.UnitStatus> units, bool skippable, SceneObject? prevGameObject)
    {
        base.Open(prevGameObject);
        listUnits = [.. units.Select(u => new GachaManager.GachaResult.UnitStatus(u.unitIndex, u.limitBreak))];
        this.skippable = skippable;
        isInfo = false;
        Initialize();
    }

    /// <summary>Opens the reveal of unit indexes: in information mode every card counts as known; otherwise a unit
    /// is new the first time its index comes and a limit break after.</summary>
    public void Open(List<int> units, bool skippable, bool isInfo, SceneObject? prevGameObject)
    {
        base.Open(prevGameObject);
        listUnits = [.. units.Select((u, i) => new GachaManager.GachaResult.UnitStatus(u, isInfo || units.IndexOf(u) < i ? 1 : 0))];
        this.skippable = skippable;
        this.isInfo = isInfo;
        Initialize();
    }

    public void Initialize()
    {
        touched = false;
        EnsureCards();
        foreach (var card in gachaCardEffects) card.Object.SetActive(false);
        StartRoutine(CoReveal());
    }

    // A reveal laid out without its cards (the tutorial's own) gets them on first use.
    private void EnsureCards()
    {
        if (gachaCardEffects.Count > 0) return;
        UiBuilder.Under(Object, GameTheme.Look, ui => gachaCardEffects = GachaCardLayout.Build(ui));
    }

    /// <summary>The full-screen touch area.</summary>
    public void Touch() => touched = true;

    public bool IsTouched()
    {
        var was = touched;
        touched = false;
        return was;
    }

    /// <summary>Taps of a layout that names them so.</summary>
    public void OnClickNext() => Touch();

    public void OnClickSkip() => Touch();

    private static UnitMgr.Unit? Row(int unitIndex) =>
        DataMgr.Require().unitData?.unitTable is { } rows && unitIndex >= 0 && unitIndex < rows.Count ? rows[unitIndex] : null;

    private IEnumerator CoReveal()
    {
        for (shown = 0; shown < listUnits.Count; shown++)
        {
            var unit = listUnits[shown];
            var rare = Math.Clamp((int)(Row(unit.unitIndex)?.rare ?? eRare.N), 0, 3);
            var card = gachaCardEffects[isInfo ? rare : rare + 4];
            current = card;
            var isNew = unit.limitBreak == 0;
            card.StartAnimation(unit.unitIndex, isNew);
            card.Object.SetActive(true);
            SoundUtil.Sse.Play(rare <= (int)eRare.R ? "SSE_039" : "SSE_040");
            while (!card.animationEnded)
            {
                if (skippable && touched)
                {
                    touched = false;
                    SoundUtil.Sse.Stop(true);
                    SoundUtil.Svo.Stop(true);
                    card.MoveToLastFrame();
                }
                yield return null;
            }
            if (skippable)
            {
                if (isNew && rare <= (int)eRare.R && GachaCardEffect.Resource(unit.unitIndex) is { gachaNew: [var line, ..] }) SystemVoice.Play(line);
                touched = false;
                while (!touched) yield return null;
                touched = false;
                SoundUtil.Svo.Stop(true);
            }
            else yield return new WaitForSeconds(InfoWait);
            card.DeleteImage();
            card.Object.SetActive(false);
        }
        current = null;
        Close();
    }

    public override void Close()
    {
        DataMgr.Require().abLoader?.UnloadAssetBundle(ASSETBUNDLE_NAME_GACHA_PARTS, true);
        base.Close();
    }

    /// <summary>The reveal screen of the home scene: a dark board, the touch area and the eight cards over it.</summary>
    public static GachaEffectManager Build(UiBuilder ui)
    {
        GachaEffectManager manager = null!;
        ui.Rect(nameof(GachaEffectManager), Rects.Fill(), reveal =>
        {
            manager = reveal.Add<GachaEffectManager>();
            reveal.Button("TouchArea", "", Rects.Fill(), manager.Touch, color: new Color(0.02f, 0.02f, 0.06f, 1f));
            manager.gachaCardEffects = GachaCardLayout.Build(reveal);
        }).Hidden();
        return manager;
    }
}
