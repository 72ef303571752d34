using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The screen "カード演出": the card-by-card reveal of drawn units. Each tap shows the next card; the last
/// tap (or the skip) ends the reveal, hides the screen and runs <see cref="onEnd"/>. In info mode no NEW is shown.</summary>
public partial class GachaEffectManager : StandInScreen
{
    public const string Title = "カード演出";

    public List<int> units = [];
    public List<int> limitBreaks = [];
    public int shown;
    public bool skippable;
    public bool infoMode;
    public Action? onEnd;
    public Label? textCard;
    public Label? textNew;

    /// <summary>Opens the reveal of <paramref name="unitIds"/> over <paramref name="prevGameObject"/>.</summary>
    public void Open(List<int> unitIds, bool skippable, bool infoMode, SceneObject? prevGameObject, List<int>? limitBreaks = null)
    {
        units = [.. unitIds];
        this.limitBreaks = limitBreaks ?? [];
        shown = 0;
        this.skippable = skippable;
        this.infoMode = infoMode;
        base.Open(prevGameObject);
        if (units.Count == 0) End();
        else ShowCard();
    }

    private void ShowCard()
    {
        if (shown >= units.Count) return;
        var unit = units[shown];
        var rows = DataMgr.Instance?.unitData?.unitTable;
        var name = rows is not null && unit >= 0 && unit < rows.Count ? $"{rows[unit].rare}  {rows[unit].title}{rows[unit].name}" : $"#{unit}";
        if (textCard is not null) textCard.Text = $"{shown + 1} / {units.Count}\n\n{name}";
        if (textNew is not null) textNew.Text = !infoMode && shown < limitBreaks.Count && limitBreaks[shown] == 0 ? "NEW" : "";
    }

    /// <summary>A tap: the next card, or the end after the last.</summary>
    public void OnClickNext()
    {
        if (infoMode) return;
        shown++;
        if (shown >= units.Count) End();
        else ShowCard();
    }

    /// <summary>The skip: ends the reveal at once.</summary>
    public void OnClickSkip()
    {
        if (skippable) End();
    }

    private void End()
    {
        Close();
        var then = onEnd;
        onEnd = null;
        then?.Invoke();
    }

    /// <summary>The reveal screen of the home scene.</summary>
    public static GachaEffectManager Build(UiBuilder ui)
    {
        GachaEffectManager manager = null!;
        ui.Rect(nameof(GachaEffectManager), Rects.Fill(), reveal =>
        {
            manager = reveal.Add<GachaEffectManager>();
            reveal.Image("Shade", Rects.Fill(), color: new Color(0.02f, 0.02f, 0.06f, 0.96f));
            reveal.Button("Card", "", Rects.Centre(420, 560), manager.OnClickNext).Object.GetComponent<Image>()!.Color = new Color(0.95f, 0.9f, 0.7f, 0.95f);
            manager.textCard = reveal.Text("CardText", "", Rects.Centre(400, 300), size: 32f, color: new Color(0.1f, 0.08f, 0.05f));
            manager.textNew = reveal.Text("New", "", Rects.Centre(200, 60, y: 230), size: 40f, color: new Color(1f, 0.3f, 0.2f));
            reveal.Button("Skip", "スキップ", Rects.At(TextAnchor.UpperRight, 180, 56, x: -24, y: -24), manager.OnClickSkip, Window.Instance?.look?.ButtonFaces[1]);
        }).Hidden();
        return manager;
    }
}
