using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The frame over a large unit picture: rarity frame (with the SSR material), element badge and limit-break
/// pips; the picture itself is the caller's, and so is the action of <see cref="clickBtn"/>.</summary>
public sealed class UnitIconG : Component
{
    public List<Sprite?> limitBreakSprite = [];
    public List<Sprite?> rareFrameSprite = [];
    public List<Sprite?> elementSprite = [];
    public Image? unitImage, rareFrameImage, elementImage;
    public List<Image> limitBreakImage = [];
    public Button? clickBtn;
    public SceneObject? chngButtonObj;
    public Material? ssrMaterial;

    /// <summary>Draws the frame, badge and pips of the unit; the skin and the two flags change nothing.</summary>
    public void SetIcon(int iUnitId, int iUnitSkin, int iLimitBreak, bool bFullScreen, bool bChngButton) =>
        DrawFrame(iUnitId, iLimitBreak, rareFrameImage, rareFrameSprite, ssrMaterial, elementImage, elementSprite, limitBreakImage, limitBreakSprite);

    /// <summary>The frame, badge and pips every unit icon draws from the unit's master row.</summary>
    public static void DrawFrame(int unitId, int limitBreak, Image? frame, List<Sprite?> frames, Material? ssr, Image? badge,
        List<Sprite?> badges, List<Image> pips, List<Sprite?> pipSprites)
    {
        var rows = DataMgr.Require().unitData?.unitTable;
        var row = rows is not null && (uint)unitId < (uint)rows.Count ? rows[unitId] : null;
        if (row is null)
        {
            Log.Warning($"Unit {unitId} is not in the unit table; its icon frame is not drawn.");
            return;
        }
        if (frame is not null)
        {
            frame.Sprite = (int)row.rare < frames.Count ? frames[(int)row.rare] : null;
            frame.Material = row.rare == eRare.SSR ? ssr : null;
        }
        if (badge is not null) badge.Sprite = (uint)row.element < (uint)badges.Count ? badges[(int)row.element] : null;
        for (var i = 0; i < pips.Count; i++)
        {
            pips[i].Object.SetActive(limitBreak >= 0);
            if (limitBreak >= 0 && pipSprites.Count > 1) pips[i].Sprite = pipSprites[i < limitBreak ? 1 : 0];
        }
    }
}
