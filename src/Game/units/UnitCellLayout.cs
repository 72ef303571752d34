/*
 * Builds the node tree of one unit card and hands back the UnitIconController that holds its
 * parts. The root image's callback adds the controller first, then creates the children and stores
 * them in its fields; the button components go on the root last, once the root image exists. No
 * unit is filled in here: the value texts start empty, and marks, status labels and parameter
 * pages are left for the controller's users to switch.
 */
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The layout of one unit card (<see cref="UnitIconController"/>): picture with its rarity frame, element
/// badge and pips, name, three parameter pages, the marks and the veil with the party-status labels.</summary>
public static class UnitCellLayout
{
    /// <summary>
    /// The size the offsets in Build are drawn for: the name row ends 156 + 20 = 176 below the top,
    /// and the parameter strip starts at 204 - 28 = 176. Build takes its real size from the
    /// caller's rect, so change these together with the offsets.
    /// </summary>
    public const float Width = 150f;
    public const float Height = 204f;

    private static readonly Color CardColour = new(0.14f, 0.16f, 0.22f, 1f);
    private static readonly Color MarkColour = new(0.1f, 0.1f, 0.14f, 0.85f);

    /// <summary>Builds a card named <paramref name="name"/> under the builder's node.</summary>
    public static UnitIconController Build(UiBuilder ui, string name, RectPlacement rect)
    {
        var look = UnitIconLook.Current;
        // Assigned in the callback below and used after it, so the callback must run before Image
        // returns.
        UnitIconController cell = null!;
        var root = ui.Image(name, rect, color: CardColour, children: card =>
        {
            cell = card.Add<UnitIconController>(c =>
            {
                c.rareFrameSprite = look.RareFrames;
                c.elementSprite = look.ElementBadges;
                c.limitBreakSprite = look.Pips;
                c.ssrMaterial = UnitIconLook.SsrMaterial;
            });
            cell.unitImage = card.Image("Picture", Rects.At(TextAnchor.UpperCenter, 136, 136, y: -6)).CatchesTaps(false);
            // The frame is 4 wider than the picture and starts 2 higher, so it overlaps the
            // picture's edge by 2 all round. Sliced keeps its border from stretching.
            cell.rareFrameImage = card.Image("Frame", Rects.At(TextAnchor.UpperCenter, 140, 140, y: -4), setup: i => i.Type = ImageType.Sliced).CatchesTaps(false);
            cell.elementImage = card.Image("Element", Rects.At(TextAnchor.UpperLeft, 30, 30, x: 4, y: -4)).CatchesTaps(false);
            card.Rect("Pips", Rects.At(TextAnchor.UpperCenter, 80, 16, y: -124), pips =>
            {
                // Added from left to right, so list index equals pip position. The last one ends
                // at 60 + 16 = 76, inside the 80-wide row.
                for (var i = 0; i < 4; i++) cell.limitBreakImage.Add(pips.Image("Pip" + i, Rects.At(TextAnchor.MiddleLeft, 16, 16, x: i * 20)).CatchesTaps(false));
            });
            cell.titleText = card.Text("Title", "", Rects.At(TextAnchor.UpperCenter, 146, 16, y: -142), size: 11f, color: new Color(0.8f, 0.82f, 0.9f));
            cell.nameText = card.Text("Name", "", Rects.At(TextAnchor.UpperCenter, 146, 20, y: -156), size: 15f, color: Color.White);
            // The three parameter pages share this one strip at the bottom, so only one should be
            // active at a time.
            var levelPage = card.Rect("Param0", Rects.Bottom(26, y: 2), page =>
                cell.levelText = page.Text("Level", "", Rects.Fill(), size: 15f, color: Color.White));
            var valuePage = card.Rect("Param1", Rects.Bottom(26, y: 2), page =>
            {
                cell.hpText = page.Text("Hp", "", Rects.Left(50), size: 12f, color: new Color(0.6f, 1f, 0.6f));
                cell.atkText = page.Text("Atk", "", Rects.At(TextAnchor.MiddleCenter, 50, 26), size: 12f, color: new Color(1f, 0.6f, 0.5f));
                cell.defText = page.Text("Def", "", Rects.Right(50), size: 12f, color: new Color(0.6f, 0.8f, 1f));
            });
            var trustPage = card.Rect("Param2", Rects.Bottom(26, y: 2), page =>
            {
                page.Text("TrustLabel", "親密度", Rects.Left(70), size: 12f, color: Color.White);
                cell.trustText = page.Text("Trust", "", Rects.Right(70), size: 14f, color: new Color(1f, 0.75f, 0.85f));
            });
            // The order here is the page index: 0 level, 1 the three values, 2 trust.
            cell.switchParameter = [levelPage.Object, valuePage.Object, trustPage.Object];
            // Marks in the same corner are kept apart by height: this one ends at 4 + 22 = 26 and
            // the next on the right starts at 36. On the left, the training mark starts just below
            // the element badge, which ends at 34.
            cell.goKillerUnit = Mark(card, "KillerUnit", "特効", TextAnchor.UpperRight, new Color(0.9f, 0.3f, 0.2f, 0.9f), y: -4);
            cell.inPartyObject = Mark(card, "InParty", "編成中", TextAnchor.UpperRight, MarkColour, y: -100);
            cell.rentalObject = Mark(card, "Rental", "サポート", TextAnchor.UpperLeft, MarkColour, y: -100);
            cell.trainingObject = Mark(card, "Training", "訓練中", TextAnchor.UpperLeft, MarkColour, y: -36);
            cell.completeObject = Mark(card, "Complete", "COMPLETE", TextAnchor.UpperRight, new Color(0.8f, 0.6f, 0.1f, 0.9f), y: -36);
            // Lets taps through, so a darkened card can still be pressed.
            cell.goFilter = card.Image("Filter", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.55f)).CatchesTaps(false).Object;
            // The three labels lie on the same spot, so show one at a time. Switching the parent
            // off hides whichever is on.
            cell.goPartyStatus = card.Rect("PartyStatus", Rects.Fill(), status =>
            {
                cell.goInParty = status.Text("InPartyLabel", "編成中", Rects.Centre(146, 40, y: 20), size: 22f, color: Color.White).Object;
                cell.goOutOfParty = status.Text("OutOfPartyLabel", "外す", Rects.Centre(146, 40, y: 20), size: 22f, color: new Color(1f, 0.8f, 0.4f)).Object;
                cell.goSelfDrafting = status.Text("SelfDraftingLabel", "訓練中", Rects.Centre(146, 40, y: 20), size: 22f, color: new Color(0.7f, 0.9f, 1f)).Object;
            }).Object;
        });
        // Both press components sit on the root node, so a tap and a long press are taken over the
        // same area, the whole card.
        cell.compButton = root.Object.AddComponent<Button>();
        cell.compButton.TargetGraphic = root;
        cell.compLongPressButton = root.Object.AddComponent<LongPressButton>();
        return cell;
    }

    /// <summary>
    /// The x offset moves the mark inwards: -4 from a right corner, 4 for any other. Two marks at
    /// one height take 74 each and so just fit the 150 width. The returned node holds plate and
    /// text, so switching it hides both.
    /// </summary>
    private static SceneObject Mark(UiBuilder card, string name, string text, TextAnchor corner, Color colour, float y) =>
        card.Image(name, Rects.At(corner, 70, 22, x: corner is TextAnchor.UpperRight ? -4 : 4, y: y), color: colour, children: mark =>
            mark.Text("Text", text, Rects.Fill(), size: 12f, color: Color.White)).CatchesTaps(false).Object;
}
