/*
 * Builds the event top screen's tree once and hands its parts to one EventManager, which the
 * caller gets back. The component is added to the root first, because the later steps store their
 * images, texts, buttons and panels in its fields. Taps go the other way, from the buttons into
 * the manager's methods. Only placement, captions and starting visibility are settled here; texts
 * such as the period and story progress start empty, and rank and points start as "--".
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the event top screen: background and banner, period, place and points, the bonus units, the
/// five buttons, the bonus-stage marker and the reward and bonus-unit panels.</summary>
public static class EventLayout
{
    /// <summary>The bonus-unit dialog's card count and spacing.</summary>
    private const int KillerCells = 5;
    /// <summary>
    /// One card's width plus a gap of 10, so the panel's width and the cards' positions below both
    /// follow a change of card size.
    /// </summary>
    private const float KillerPitch = UnitCellLayout.Width + 10f;

    public static EventManager Build(UiBuilder screens)
    {
        // Filled inside the callback below, which has run by the time the method returns. The
        // button handlers capture this variable and read it only when tapped.
        EventManager screen = null!;
        // May be null; the buttons are then built with no face picture.
        var look = GameTheme.Pictures;
        screens.Rect("EventManager", Rects.Fill(), root =>
        {
            screen = root.Add<EventManager>(_ => { });
            screen.bg = root.Image("Bg", Rects.Fill(), color: new Color(0.7f, 0.7f, 0.8f, 1f));
            root.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.35f));
            screen.unitCanvas = root.Rect("UnitCanvas", Rects.At(TextAnchor.MiddleCenter, 360, 360, x: 150, y: 40)).Object;
            screen.banner = root.Image("Banner", Rects.At(TextAnchor.UpperLeft, 560, 180, x: 40, y: -30));
            screen.openingPeriod = root.Text("Period", "", Rects.At(TextAnchor.UpperLeft, 560, 40, x: 40, y: -220), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
            root.Text("RankCaption", "順位", Rects.At(TextAnchor.UpperRight, 160, 40, x: -400, y: -40), size: 24f);
            screen.ownerRankingText = root.Text("Rank", "--", Rects.At(TextAnchor.UpperRight, 200, 40, x: -200, y: -40), size: 30f, color: Color.White);
            root.Text("PointCaption", "ポイント", Rects.At(TextAnchor.UpperRight, 160, 40, x: -400, y: -90), size: 24f);
            screen.ownerPointText = root.Text("Point", "--", Rects.At(TextAnchor.UpperRight, 200, 40, x: -200, y: -90), size: 30f, color: Color.White);
            screen.bonusDisplay = root.Text("Bonus", "ボーナスステージ開催中", Rects.At(TextAnchor.UpperRight, 360, 40, x: -40, y: -150), size: 24f, color: new Color(1f, 0.85f, 0.3f)).Hidden().Object;
            // The buttons of this row are 240 wide and start 260 apart (x 40, 300, 560, 820),
            // which leaves gaps of 20.
            screen.storyButton = root.Button("StoryButton", "ストーリー", Rects.At(TextAnchor.LowerLeft, 240, 80, x: 40, y: 140), () => screen.OpenStoryList(), look?.ButtonFaces[0]);
            screen.storyProgress = root.Text("StoryProgress", "", Rects.At(TextAnchor.LowerLeft, 240, 30, x: 40, y: 108), size: 20f, color: Color.White);
            screen.battleButton = root.Button("BattleButton", "バトル", Rects.At(TextAnchor.LowerLeft, 240, 80, x: 300, y: 140), () => screen.OpenBattleQuestList(), look?.ButtonFaces[0]);
            // Shares the battle button's rectangle and handler, so the two cover each other while
            // both are active; move them together.
            screen.questButton = root.Button("QuestButton", "クエスト", Rects.At(TextAnchor.LowerLeft, 240, 80, x: 300, y: 140), () => screen.OpenBattleQuestList(), look?.ButtonFaces[0]);
            screen.rankingButton = root.Button("RankingButton", "ランキング", Rects.At(TextAnchor.LowerLeft, 240, 80, x: 560, y: 140), () => screen.OpenRanking(), look?.ButtonFaces[0]);
            screen.shopButton = root.Button("ShopButton", "交換所", Rects.At(TextAnchor.LowerLeft, 240, 80, x: 820, y: 140), () => screen.OpenShop(), look?.ButtonFaces[0]);
            root.Button("KillerButton", "特攻キャラ", Rects.At(TextAnchor.LowerRight, 220, 64, x: -40, y: 240), () => screen.OpenKillerUnitWindow(), look?.ButtonFaces[2]);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 28), () => screen.CloseWithSe(), look?.ButtonFaces[1]);
            // Added after the buttons, and the two pop-up panels share it as their parent.
            root.Rect("Panels", Rects.Fill(), panels =>
            {
                screen.windowRestore = panels.Node;
                screen.killerUnitWindow = panels.Rect("KillerUnits", Rects.Size(KillerCells * KillerPitch, UnitCellLayout.Height + 20), p =>
                {
                    // The offset of 5 is half a gap, which centres the row: with card width W the
                    // last card starts at 4W + 45 and ends at 5W + 45, 5 short of the panel's 5W +
                    // 50.
                    for (var i = 0; i < KillerCells; i++)
                        screen.killerUnitList.Add(UnitCellLayout.Build(p, $"KillerUnit{i}",
                            Rects.At(TextAnchor.MiddleLeft, UnitCellLayout.Width, UnitCellLayout.Height, x: 5 + i * KillerPitch)));
                }).Hidden().Object;
                screen.rewardWindow = panels.Rect("Reward", Rects.Size(520, 260), p =>
                    screen.rewardText = p.Text("Items", "", Rects.Fill(), size: 24f)).Hidden().Object;
            });
        }).Hidden();
        return screen;
    }
}
