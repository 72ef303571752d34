/*
 * Builds the whole party screen in code and returns its manager. Build creates the objects from
 * back to front and stores the ones the manager needs in its fields and lists, while buttons get
 * handlers that call back into it. PageButton and State make the page buttons, and TapEmptySlot
 * handles taps on a slot. The screen is left hidden.
 */
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The layout of the party screen: page buttons, the swipe area with the five slots or the lock panel,
/// the arrows, strength, party skill, recommend and clear buttons, and the element panel of the recommendation.</summary>
public static class PartyListLayout
{
    private static readonly Color SlotColour = new(0.16f, 0.19f, 0.28f, 1f);
    private static readonly Color LockColour = new(0.2f, 0.18f, 0.12f, 0.95f);

    public static PartyListManager Build(UiBuilder screens)
    {
        // Assigned inside the root callback, which has to run before Rect returns: the nested
        // callbacks and the final return all use this variable.
        PartyListManager party = null!;
        screens.Rect("PartyListManager", Rects.Fill(), root =>
        {
            party = root.Add<PartyListManager>();
            party.partyListManager = party;
            root.Image("Back", Rects.Fill(), color: UnitScreens.ScreenColour);
            root.Image("Bar", Rects.Top(84), color: UnitScreens.BarColour, children: bar =>
            {
                bar.Text("Title", "パーティ編成", Rects.Left(300, x: 24), size: 34f, align: TextAnchor.MiddleLeft, color: Color.White);
                bar.Text("PartyLabel", "パーティ", Rects.At(TextAnchor.MiddleLeft, 120, 60, x: 330), size: 24f, color: Color.White);
                party.partyIndexText = bar.Text("PartyIndex", "1", Rects.At(TextAnchor.MiddleLeft, 60, 60, x: 440), size: 34f, color: new Color(1f, 0.85f, 0.4f));
                bar.Text("WarLabel", "戦力", Rects.At(TextAnchor.MiddleRight, 90, 60, x: -320), size: 24f, color: Color.White);
                party.warPotentialText = bar.Text("WarPotential", "0", Rects.At(TextAnchor.MiddleRight, 200, 60, x: -120), size: 30f, align: TextAnchor.MiddleRight, color: Color.White);
            });
            root.Rect("PageButtons", Rects.Top(64, y: 96), row =>
            {
                // Added in page order, so the position in the list equals the page number.
                for (var i = 0; i < PrjCfg.PARTY_LIST_MAX; i++) party.PartyListButtons.Add(PageButton(row, i));
            });
            party.flick = root.Rect("Flick", Rects.Fill(left: 90, right: 90, top: 170, bottom: 110), area =>
            {
                // Gives the otherwise invisible area something that receives touches, for the
                // Flick component added to it below.
                area.Node.AddComponent<RaycastArea>();
                party.goPartyNotLock = area.Rect("PartyNotLock", Rects.Fill(), slots =>
                {
                    for (var slot = 0; slot < PrjCfg.PARTY_MEMBER_MAX; slot++)
                    {
                        // A copy for each slot, since the tap handlers would otherwise all see the
                        // loop variable's final value.
                        var at = slot;
                        // Slots are 190 wide and 212 apart, leaving a gap of 22: slot 0 starts at
                        // 10 and slot 4 at 858. The icon, the mark and the button of a slot are
                        // added to three lists in the same order, so one index means the same slot
                        // in each.
                        var button = slots.Button("Slot" + slot, "", Rects.At(TextAnchor.MiddleLeft, 190, 260, x: 10 + slot * 212), () => TapEmptySlot(party, at),
                            null, inside =>
                            {
                                inside.Text("Empty", "＋", Rects.Fill(), size: 48f, color: new Color(1f, 1f, 1f, 0.5f));
                                var icon = UnitCellLayout.Build(inside, "UnitIcon", Rects.Centre(UnitCellLayout.Width + 30, UnitCellLayout.Height + 50));
                                party.unitIconControllers.Add(icon);
                                // The mark lies over the card, so it lets taps through to what is
                                // beneath.
                                party.partyKillerUnit.Add(inside.Image("KillerUnit", Rects.At(TextAnchor.UpperCenter, 110, 26, y: 20), color: new Color(0.9f, 0.3f, 0.2f),
                                    children: mark => mark.Text("Text", "特効", Rects.Fill(), size: 16f, color: Color.White)).CatchesTaps(false).Object);
                            });
                        button.Object.GetComponent<Image>()!.Color = SlotColour;
                        party.partyUnitButtons.Add(button);
                    }
                }).Object;
                // Shares the swipe area with the slots and is kept in a field of its own, so that
                // either can be shown without the other. Tapping it asks about extending the party
                // limit.
                party.goPartyLock = area.Button("PartyLock", "", Rects.Centre(640, 260), () => party.ConfirmPartyExtension(), null, lockPanel =>
                {
                    lockPanel.Text("Caption", "このパーティはロックされています", Rects.Top(60, y: 40), size: 26f, color: Color.White);
                    lockPanel.Text("Action", "タップして編成枠を拡張", Rects.Bottom(60, y: 40), size: 22f, color: new Color(1f, 0.85f, 0.4f));
                }).Object.Let(o => o.GetComponent<Image>()!.Color = LockColour);
            }).Object.AddComponent<Flick>();
            // The order is fixed: index 0 is the previous arrow and index 1 the next.
            party.selectButtonLR =
            [
                root.Button("PrevButton", "◀", Rects.At(TextAnchor.MiddleLeft, 70, 120, x: 10), () => party.PagePrev(), UnitScreens.Face(2)).Object,
                root.Button("NextButton", "▶", Rects.At(TextAnchor.MiddleRight, 70, 120, x: -10), () => party.PageNext(), UnitScreens.Face(2)).Object,
            ];
            // No tap action is given here; the button and its rectangle are handed to the manager
            // instead.
            party.partyBuff = root.Button("PartyBuff", "パーティスキル", Rects.At(TextAnchor.LowerLeft, 240, 60, x: 522, y: 24), null, UnitScreens.Face(2));
            party.partyBuffRectTransform = (RectTransform)party.partyBuff.Object.Transform;
            party.goRecommendButton = root.Button("RecommendButton", "オススメ", Rects.At(TextAnchor.LowerLeft, 180, 60, x: 272, y: 24), () => party.SwitchRecommendMenu(), UnitScreens.Face(1)).Object;
            party.goClearButton = root.Button("ClearButton", "解散", Rects.At(TextAnchor.LowerRight, 180, 60, x: -24, y: 24), () => party.ConfirmClearPartyList(), UnitScreens.Face(0)).Object;
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 60, x: 32, y: 24), () => party.ClosePartyList(), UnitScreens.Face(0));
            party.commonMenuButtonObject = UnitScreens.MenuButton(root);
            // This holder is hidden, so the recommend menu built inside does not appear with the
            // screen; it becomes visible only once the holder is shown or the menu is moved out of
            // it.
            root.Rect("WindowRestore", Rects.Fill(), restore =>
            {
                party.windowRestore = restore.Node;
                party.recommendMenu = restore.Rect("RecommendMenu", Rects.Size(740, 160), menu =>
                {
                    for (var i = 0; i < 7; i++)
                    {
                        // Seven buttons, 96 wide and 106 apart, end at 6 * 106 + 96 = 732 and so
                        // fit the menu's 740. They get no tap action here.
                        var button = menu.Button("Element" + i, "", Rects.At(TextAnchor.MiddleLeft, 96, 64, x: i * 106), null);
                        var choice = button.Object.AddComponent<SelectButtonObject>();
                        choice.btn = button;
                        choice.img = button.Object.GetComponent<Image>();
                        choice.buttonText = button.Object.AddChildLabel();
                        // Index 0 is the plain face and index 1 the other one.
                        choice.buttonSprite = [UnitScreens.Face(0), UnitScreens.Face(1)];
                        party.recommendButton.Add(choice);
                    }
                }).Object;
            }).Hidden();
        }).Hidden();
        return party;
    }

    // An empty slot has no card to tap; its button opens the pick the same way.
    private static void TapEmptySlot(PartyListManager party, int slot)
    {
        // A set isFlick flag uses up this tap: the flag is cleared and no unit is picked, so a
        // swipe ending on a slot does not open the selection. The next tap works normally.
        if (party.isFlick) party.isFlick = false;
        else party.SelectUnit(slot);
    }

    /// <summary>
    /// Builds one page button with its three state objects stacked on each other. Pages are
    /// numbered from zero, but the label counts from one.
    /// </summary>
    private static PartyListButton PageButton(UiBuilder row, int page)
    {
        PartyListButton button = null!;
        var label = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The offset centres ten buttons on the row: page 0 lies at -4.5 * 96 = -432 and page 9 at
        // 432. A different number of pages needs a different middle value. The image is fully
        // transparent and serves as the tap surface.
        var face = row.Image("Page" + page, Rects.At(TextAnchor.MiddleCenter, 84, 56, x: (page - 4.5f) * 96), color: new Color(0, 0, 0, 0), children: b =>
        {
            button = b.Add<PartyListButton>();
            button.open = State(b, "Open", label, new Color(0.25f, 0.3f, 0.45f));
            button.close = State(b, "Close", label, new Color(0.2f, 0.2f, 0.22f));
            button.selected = State(b, "Selected", label, new Color(0.7f, 0.42f, 0.08f));
        });
        var click = face.Object.AddComponent<Button>();
        click.TargetGraphic = face;
        click.OnClick.AddListener(() => button.PushButton());
        return button;
    }

    /// <summary>
    /// Lets taps through, so the transparent parent with the Button component receives them
    /// whichever state is showing.
    /// </summary>
    private static SceneObject State(UiBuilder b, string name, string label, Color colour) =>
        b.Image(name, Rects.Fill(), color: colour, children: s => s.Text("Text", label, Rects.Fill(), size: 22f, color: Color.White)).CatchesTaps(false).Object;
}
