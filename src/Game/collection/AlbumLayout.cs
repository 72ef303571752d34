/*
 * Builds the album's object tree once and hands its parts to the components that drive it. Build
 * fills the fields of AlbumManager and leaves the lists empty; AlbumManager later fills them with
 * rows, calling ProfileCard and Cell for each card, voice or chat. Parts are caught in locals and
 * fields from inside the builder callbacks, so those callbacks have to run before the enclosing
 * call returns. Clicks that depend on the current view are left null here and bound by
 * AlbumManager.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the character album: the member list with its faction bar, the character menu with its tabs,
/// the profile, the card list and the shared voice and chat list; and the cells its lists are made of.</summary>
public static class AlbumLayout
{
    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.97f);
    private static readonly Color Row = new(0.14f, 0.17f, 0.28f, 0.96f);
    private static readonly Color Note = new(0.75f, 0.8f, 0.9f, 1f);
    private static readonly Color Mark = new(0.95f, 0.75f, 0.3f, 1f);

    /// <summary>
    /// Returns the album with its root hidden; AlbumManager.open shows it after Initialize has
    /// bound the tabs and the back button.
    /// </summary>
    public static AlbumManager Build(UiBuilder ui, string name)
    {
        AlbumManager album = null!;
        var look = GameTheme.Pictures;
        ui.Rect(name, Rects.Fill(), root =>
        {
            // The theme is kept on the album because its rows are built later, outside this
            // builder.
            album = root.Add<AlbumManager>(a => a.theme = GameTheme.Look);
            root.Image("Shade", Rects.Fill(), color: Shade);
            root.Text("Title", AlbumManager.Title, Rects.Top(60, y: 12), size: 34f, color: Color.White);
            album.albumSelectView = root.Rect("AlbumSelectView", Rects.Fill(top: 80, bottom: 100), view =>
            {
                var scroll = view.ScrollList("Scroll View", Rects.Fill(top: 70), spacing: 6f);
                // Only the content object is kept: AlbumManager.Initialize builds the faction
                // headers and grids under it.
                album.memberListPane = scroll.Content!.Object;
                album.veskButtonTab = view.Rect("VeskList", Rects.Top(60), bar =>
                {
                    // Buttons are 200 wide at a step of 220, so they start at 40, 260, 480, 700
                    // and 920. They must be added in faction order, since VeskHeaderOf takes a
                    // button's place in the list as its faction. Initialize hides those from
                    // maxVesk on.
                    for (var n = 0; n < 5; n++)
                        album.veskButtons.Add(bar.Button("VeskBtn" + n, VeskLabel(n), Rects.At(TextAnchor.MiddleLeft, 200, 52, x: 40 + n * 220), null, look?.ButtonFaces[2])
                            .With((VeskJumpButton _) => { }).GetComponent<VeskJumpButton>()!);
                }).Object;
            }).Object;
            album.albumMenuPane = root.Rect("AlbumMenuPane", Rects.Fill(top: 80, bottom: 100), menu =>
            {
                album.characterNameImg = menu.Image("CharacterName", Rects.At(TextAnchor.UpperLeft, 420, 100, x: 60), color: Color.White);
                album.menuButtons = menu.Rect("Buttons", Rects.Fill(top: 120), buttons =>
                {
                    // The order must match the cases of AlbumManager.openPane, because each tab's
                    // click passes its index there.
                    string[] labels = ["プロフィール", "カード", "ボイス", "ストーリー"];
                    for (var n = 0; n < 4; n++)
                    {
                        // A copy for the callback, as the loop variable is shared by all passes.
                        var at = n;
                        // Two to a row: n = 0 and 1 sit at x 60 and 390 with y 0, n = 2 and 3 at
                        // the same x with y -100.
                        buttons.Rect("MenuButton" + n, Rects.At(TextAnchor.UpperLeft, 300, 80, x: 60 + (n % 2) * 330, y: -(n / 2) * 100), b =>
                            album.tabButtons[at] = b.Button("Button", labels[at], Rects.Fill(), null, look?.ButtonFaces[0]));
                    }
                    // Stands in the third row, below the tabs. It is not in tabButtons, so its
                    // click is bound here rather than in Initialize.
                    buttons.Button("ChatButton", "チャット", Rects.At(TextAnchor.UpperLeft, 300, 80, x: 60, y: -200), album.OnClickedChatButton, look?.ButtonFaces[0]);
                }).Object;
                // The panes start 110 down, leaving the 100 high name picture visible. They lie
                // over the menu buttons, which AlbumManager hides when it opens one.
                album.profilePane = menu.Image("ProfilePane", Rects.Fill(left: 40, right: 40, top: 110), color: Row, children: pane =>
                {
                    // The profile rows are made once; OpenProfileDetail only replaces their texts
                    // for the selected character.
                    album.profileScroll = pane.ScrollList("Scroll View", Rects.Fill(left: 20, right: 20, top: 10, bottom: 10), rows =>
                    {
                        album.ageField = Field(rows, "年齢");
                        album.birthdayField = Field(rows, "誕生日");
                        album.tallField = Field(rows, "身長");
                        album.bloodtypeField = Field(rows, "血液型");
                        album.jobField = Field(rows, "職業");
                        album.veskField = Field(rows, "所属");
                        album.hobbyField = Field(rows, "趣味");
                        album.cvField = Field(rows, "CV");
                        album.commentField = Field(rows, "コメント", 120);
                    });
                }).Hidden().Object;
                album.cardListPane = menu.Image("CardListPane", Rects.Fill(left: 40, right: 40, top: 110), color: Row, children: pane =>
                    album.cardListScroll = pane.ScrollList("Scroll View", Rects.Fill(left: 20, right: 20, top: 10, bottom: 10), spacing: 8f)).Hidden().Object;
                // Voices and chats share this one scroll content, so OpenDetailList clears both
                // sets of cells before showing either.
                album.cardDetailPane = menu.Image("CardDetailPane", Rects.Fill(left: 40, right: 40, top: 110), color: Row, children: pane =>
                    pane.Rect("Detail", Rects.Fill(), d => d.Rect("Content", Rects.Fill(), c =>
                        album.cardDetailScroll = c.ScrollList("Scroll View", Rects.Fill(left: 20, right: 20, top: 10, bottom: 10), spacing: 8f)))).Hidden().Object;
            }).Hidden().Object;
            // Has no click of its own: AlbumManager.SetBack swaps the handler as views open and
            // close.
            album.backButton = root.Button("BackButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 22), null, look?.ButtonFaces[1]);
            root.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerRight, 220, 64, x: -40, y: 22), album.closeAlbum, look?.ButtonFaces[1]);
        }).Hidden();
        return album;
    }

    /// <summary>
    /// Counts from 1 for the player, so faction 0 reads 勢力1.
    /// </summary>
    private static string VeskLabel(int n) => "勢力" + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the empty value label, not the row. The caption takes 180 and the value starts at
    /// 200, leaving a gap of 20.
    /// </summary>
    private static Label Field(UiBuilder rows, string label, float height = 44)
    {
        Label field = null!;
        rows.Rect(label, Rects.Top(height), r =>
        {
            r.Text("Label", label, Rects.Left(180), size: 24f, align: TextAnchor.MiddleLeft, color: Mark);
            field = r.Text("Value", "", Rects.Fill(left: 200), size: 24f, align: TextAnchor.MiddleLeft);
        });
        return field;
    }

    /// <summary>A unit card of the card list, made on its row.</summary>
    public static ProfileCard ProfileCard(UiBuilder row)
    {
        var card = row.Add<ProfileCard>(_ => { });
        // The frame lets taps through, so they reach the card button beneath it.
        card.btn = row.Button("Card", "", Rects.At(TextAnchor.MiddleLeft, 140, 140, x: 10), null, null, b =>
            card.rarity = b.Image("Frame", Rects.Fill(), color: new Color(1f, 1f, 1f, 0.25f)).CatchesTaps(false));
        card.cardImage = card.btn.Object.GetComponent<Image>();
        // The three marks are 40 high at y 40, 0 and -40, so they can show together without
        // overlapping.
        card.Fav = row.Text("Fav", "お気に入り", Rects.At(TextAnchor.MiddleLeft, 160, 40, x: 170, y: 40), size: 22f, color: Mark).Hidden().Object;
        card.Organize = row.Text("Organize", "編成中", Rects.At(TextAnchor.MiddleLeft, 160, 40, x: 170), size: 22f, color: Mark).Hidden().Object;
        card.Friend = row.Text("Friend", "助っ人", Rects.At(TextAnchor.MiddleLeft, 160, 40, x: 170, y: -40), size: 22f, color: Mark).Hidden().Object;
        // Covers exactly the card button's rectangle but lets taps through, so a masked card can
        // still be tapped.
        card.mask = row.Image("Mask", Rects.At(TextAnchor.MiddleLeft, 140, 140, x: 10), color: new Color(0f, 0f, 0f, 0.7f)).CatchesTaps(false).Hidden().Object;
        return card;
    }

    /// <summary>A voice or chat cell, made on its row: its button, the row's name on "Note" and the lock mark "Lock",
    /// handed to <paramref name="keep"/> with the cell's component.</summary>
    public static T Cell<T>(UiBuilder row, Action<T, Button, Label, SceneObject> keep) where T : Component, new()
    {
        // The component is added first but gets its parts last, through keep, once the button's
        // callback has set the note and the lock. The caller runs the cell's Initialize after
        // that.
        var cell = row.Add<T>(_ => { });
        Label note = null!;
        SceneObject lockMark = null!;
        var button = row.Button("Button", "", Rects.Fill(), null, children: b =>
        {
            // The 120 kept free on the right holds the lock mark, which is 80 wide and 20 from the
            // edge.
            note = b.Text("Note", "", Rects.Fill(left: 30, right: 120), size: 26f, align: TextAnchor.MiddleLeft);
            lockMark = b.Text("Lock", "🔒", Rects.At(TextAnchor.MiddleRight, 80, 80, x: -20), size: 36f, color: Note).Object;
        }, color: Row);
        keep(cell, button, note, lockMark);
        return cell;
    }
}
