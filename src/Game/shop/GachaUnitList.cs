using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The list of drawn cards after a draw, with NEW, limit breaks and the overflow mark, and the draw-again
/// button; it hides itself when the player closes it.</summary>
public sealed class GachaUnitList : Component
{
    public GachaManager.GachaResult? result;
    public GachaManager? gachaManager;
    public UiRows<GachaManager.GachaResult.UnitStatus>? cards;
    public Button? buttonOne;
    public int indexGacha = -1;
    public int indexButton;

    /// <summary>What a card says of its unit's limit break.</summary>
    public static string StatusText(int limitBreak) => limitBreak switch
    {
        0 => "NEW",
        >= 1 and <= 4 => $"限界突破 {limitBreak}",
        _ => "限界突破MAX",
    };

    /// <summary>Shows the result; a gacha index below 0 leaves the draw-again part alone.</summary>
    public void Setup(GachaManager.GachaResult result, int gachaIndex, int buttonIndex, int step, bool enableRedraw)
    {
        this.result = result;
        indexGacha = gachaIndex;
        indexButton = buttonIndex;
        cards?.Show([.. result.listUnitStatus.Take(10)]);
        buttonOne?.Object.SetActive(gachaIndex >= 0 && enableRedraw && gachaManager is not null);
        Object.SetActive(true);
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => Object.SetActive(false);

    public void OnClickDrawAgain() => gachaManager?.DrawAgain();

    /// <summary>The result list of the gacha screen, or without a screen (the tutorial's draw) one with no draw-again.</summary>
    public static GachaUnitList Build(UiBuilder ui, GachaManager? owner)
    {
        GachaUnitList list = null!;
        ui.Rect(nameof(GachaUnitList), Rects.Fill(), r =>
        {
            r.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.85f));
            list = r.Add<GachaUnitList>(l => l.gachaManager = owner);
            r.Text("Title", "召喚結果", Rects.Top(70, y: 24), size: 38f, color: Color.White);
            r.Rect("Cards", Rects.Fill(left: 80, right: 80, top: 110, bottom: 130), area =>
                list.cards = area.Rows<GachaManager.GachaResult.UnitStatus>("Card", Rects.Size(210, 230), (c, u) =>
                {
                    c.Image("Face", Rects.Fill(), color: new Color(0.95f, 0.9f, 0.7f, 0.95f));
                    var rows = DataMgr.Instance?.unitData?.unitTable;
                    var text = rows is not null && u.unitIndex >= 0 && u.unitIndex < rows.Count ? $"{rows[u.unitIndex].rare}\n{rows[u.unitIndex].title}\n{rows[u.unitIndex].name}" : $"#{u.unitIndex}";
                    c.Text("Name", text, Rects.Fill(top: 10, bottom: 50), size: 22f, color: new Color(0.1f, 0.08f, 0.05f));
                    c.Text("Status", StatusText(u.limitBreak), Rects.Bottom(40, y: 6), size: 22f, color: new Color(0.8f, 0.2f, 0.1f));
                })).With((GridLayoutGroup g) => { g.CellSize = new System.Numerics.Vector2(210, 230); g.Spacing = new System.Numerics.Vector2(16, 16); g.ChildAlignment = TextAnchor.MiddleCenter; });
            list.buttonOne = r.Button("DrawAgain", "もう一度引く", Rects.At(TextAnchor.LowerCenter, 260, 72, x: 160, y: 36), list.OnClickDrawAgain, Window.Instance?.look?.ButtonFaces[0]);
            r.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 72, x: owner is null ? 0 : -160, y: 36), list.OnClickClose, Window.Instance?.look?.ButtonFaces[1]);
        }).Hidden();
        return list;
    }
}
