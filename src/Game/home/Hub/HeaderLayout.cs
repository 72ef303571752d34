/*
 * Builds the player status bar that the home screen and the common menu both carry, with a
 * separate HomeUserInfo for each call. Build places fixed captions beside empty labels and stores
 * the labels in the component, and Gauge lays a coloured fill over a dark track and returns the
 * fill's transform. No player values are read here, so the labels stay blank until something
 * writes to them through the component.
 */
using System.Numerics;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out a header (<see cref="HomeUserInfo"/>): rank and its gauge, stamina with its gauge and
/// countdown, money and stones, along the top of the screen.</summary>
public static class HeaderLayout
{
    public static readonly Color GaugeBack = new(0.15f, 0.17f, 0.25f, 1f);

    public static HomeUserInfo Build(UiBuilder parent, string name)
    {
        HomeUserInfo info = null!;
        parent.Rect(name, Rects.Top(96), bar =>
        {
            info = bar.Add<HomeUserInfo>(_ => { });
            // The right inset of 100 keeps the plate clear of the home screen's common menu
            // button, which is 80 wide and 16 from the edge and so reaches 96 inwards.
            bar.Image("Plate", Rects.Fill(top: 8, bottom: 8, left: 8, right: 100), color: HomeScreenLayout.Plate);
            bar.Text("RankCaption", "ランク", Rects.At(TextAnchor.MiddleLeft, 80, 40, x: 24, y: 8), size: 22f);
            info.textRank = bar.Text("Rank", "", Rects.At(TextAnchor.MiddleLeft, 80, 40, x: 100, y: 8), size: 30f, color: Color.White);
            info.rectRankGauge = Gauge(bar, "RankGauge", 24, new Color(0.4f, 0.8f, 1f));
            bar.Text("LPCaption", "LP", Rects.At(TextAnchor.MiddleLeft, 50, 40, x: 250, y: 8), size: 22f);
            info.textLP = bar.Text("LP", "", Rects.At(TextAnchor.MiddleLeft, 140, 40, x: 300, y: 8), size: 28f, color: Color.White);
            info.textLPTime = bar.Text("LPTime", "", Rects.At(TextAnchor.MiddleLeft, 140, 40, x: 440, y: 8), size: 22f, color: new Color(0.8f, 0.9f, 1f));
            // From x 250 a width of 330 ends at 580, spanning the LP count and its countdown and
            // stopping short of the coin caption at 620.
            info.rectLPGauge = Gauge(bar, "LPGauge", 250, new Color(0.5f, 1f, 0.5f), width: 330);
            bar.Text("CoinCaption", "コイン", Rects.At(TextAnchor.MiddleLeft, 90, 40, x: 620, y: 0), size: 22f);
            info.textCoin = bar.Text("Coin", "", Rects.At(TextAnchor.MiddleLeft, 180, 40, x: 710, y: 0), size: 28f, color: Color.White);
            bar.Text("StoneCaption", "クリスタル", Rects.At(TextAnchor.MiddleLeft, 130, 40, x: 890, y: 0), size: 22f);
            info.textStone = bar.Text("Stone", "", Rects.At(TextAnchor.MiddleLeft, 140, 40, x: 1020, y: 0), size: 28f, color: Color.White);
        });
        return info;
    }

    // A gauge's fill is scaled horizontally from its left edge.
    private static RectTransform Gauge(UiBuilder bar, string name, float x, Color colour, float width = 200)
    {
        RectTransform fill = null!;
        bar.Image(name + "Back", Rects.At(TextAnchor.MiddleLeft, width, 10, x: x, y: -22), color: GaugeBack, children: back =>
        {
            fill = back.Image(name, Rects.Fill(), color: colour).GetComponent<RectTransform>()!;
            // The pivot on the left edge makes a horizontal scale of 0.5 leave the left half
            // filled; a centred pivot would shrink the fill from both sides.
            fill.Pivot = new Vector2(0f, 0.5f);
        });
        return fill;
    }
}
