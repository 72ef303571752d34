using Engine.Drawing;
using Engine.Rendering;
using Engine.Testing;
using Engine.Tests.Ui;
using Engine.Ui;

namespace Engine.Tests.Testing;

public class LayoutCheckTests
{
    public enum Face { PlainLight, PlainDark, LightPicture, DarkPicture, ShadeOverLight, DisabledLight }

    private static readonly Color White = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f);

    // A nine-sliced face of raw pixels: a gold edge round a flat fill, as the game paints its button faces.
    private static Sprite Framed(Color32 fill)
    {
        const int size = 24;
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            int x = i % size, y = i / size;
            var c = x < 3 || y < 3 || x >= size - 3 || y >= size - 3 ? new Color32(0xE8, 0xD9, 0xA8) : fill;
            (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (c.R, c.G, c.B, c.A);
        }
        return Sprite.Of(Texture.Create("face", size, size, TexturePixelFormat.Rgba32, pixels), 1f, new System.Numerics.Vector4(8f));
    }

    [Theory]
    [InlineData(Face.PlainLight, true, true)]
    [InlineData(Face.PlainLight, false, false)]
    [InlineData(Face.PlainDark, true, false)]
    [InlineData(Face.LightPicture, true, true)] // the picture's fill counts, not its gold edge
    [InlineData(Face.DarkPicture, true, false)]
    [InlineData(Face.ShadeOverLight, true, false)] // a dark shade laid over a light panel makes the face dark
    [InlineData(Face.DisabledLight, true, false)] // a control that cannot be pressed is dimmed on purpose
    public void A_label_that_hardly_stands_out_from_its_face_is_named(Face face, bool whiteText, bool named)
    {
        using var ui = new UiFixture();
        var text = whiteText ? White : Dark;
        ui.Screen(b =>
        {
            void Label(UiBuilder on) => on.Text("Text", "保存", Rects.Fill(), color: text);
            switch (face)
            {
                case Face.PlainLight: b.Panel("Face", Rects.Centre(200, 64), null, Label, new Color(0.93f, 0.93f, 0.95f)); break;
                case Face.PlainDark: b.Panel("Face", Rects.Centre(200, 64), null, Label, new Color(0.3f, 0.34f, 0.44f)); break;
                case Face.LightPicture: b.Panel("Face", Rects.Centre(200, 64), Framed(new Color32(0xF0, 0xF0, 0xF4)), Label); break;
                case Face.DarkPicture: b.Panel("Face", Rects.Centre(200, 64), Framed(new Color32(0x4E, 0x58, 0x70)), Label); break;
                case Face.ShadeOverLight:
                    b.Panel("Face", Rects.Fill(), null, p => p.Panel("Shade", Rects.Centre(200, 64), null, Label, new Color(0f, 0f, 0f, 0.8f)), Color.White);
                    break;
                case Face.DisabledLight:
                    b.Button("Face", "", Rects.Centre(200, 64), null, children: Label).Interactable = false;
                    break;
            }
        });
        ui.Host.Step();

        var found = LayoutCheck.Problems(ui.Host.Runtime).Where(p => p.Contains("stands out", StringComparison.Ordinal)).ToList();

        if (named) Assert.Contains("Face/Text", Assert.Single(found));
        else Assert.Empty(found);
    }

    // Dark text in a light page's list, on a dark frame: judged on the page where it shows, not at all once it is
    // scrolled out of the list's viewport over the frame.
    [Theory]
    [InlineData(0f)]
    [InlineData(-220f)]
    public void A_label_is_judged_on_the_face_it_shows_on_through_its_list(float y)
    {
        using var ui = new UiFixture();
        ui.Screen(b => b.Panel("Frame", Rects.Fill(), null, frame =>
            frame.Panel("Page", Rects.Centre(600, 300), null, page =>
                page.Rect("Viewport", Rects.Fill(), view => view.Text("Text", "第4条", Rects.Centre(200, 40, y: y), color: Dark))
                    .Object.AddComponent<RectMask>(), new Color(0.97f, 0.97f, 0.95f)), new Color(0.1f, 0.12f, 0.2f)));
        ui.Host.Step();

        Assert.DoesNotContain(LayoutCheck.Problems(ui.Host.Runtime), p => p.Contains("stands out", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-1f, true)] // a unit short of its line: the drawn text leaves the line out
    [InlineData(0f, false)]
    [InlineData(4f, false)]
    public void A_one_line_label_in_a_box_lower_than_its_line_is_named_as_drawing_nothing(float spare, bool named)
    {
        using var ui = new UiFixture();
        Label label = null!;
        ui.Screen(b => label = b.Text("Count", "x5000", Rects.Centre(110, 40), size: 18f));
        ui.Host.Step();
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(110f, label.GetPreferredHeight(110f) + spare);
        ui.Host.Step();

        var found = LayoutCheck.Problems(ui.Host.Runtime).Where(p => p.Contains("draws nothing", StringComparison.Ordinal)).ToList();

        if (named) Assert.Contains("Count", Assert.Single(found));
        else Assert.Empty(found);
    }

    public enum Placing { Inside, ButtonBelowTheBody, TextThroughAGroup, RowsCutByTheirList }

    // A dialog's body, 600×400 at the centre of the screen, and what stands on it.
    [Theory]
    [InlineData(Placing.Inside, null)]
    [InlineData(Placing.ButtonBelowTheBody, "Body/Ok")]
    [InlineData(Placing.TextThroughAGroup, "Body/Group/Note")] // the label fits its own box; the box leaves the body
    [InlineData(Placing.RowsCutByTheirList, null)] // the rows below the list's foot are not shown there
    public void A_control_or_text_that_leaves_its_panel_is_named(Placing placing, string? named)
    {
        using var ui = new UiFixture();
        ui.Screen(b => b.Panel("Body", Rects.Centre(600, 400), null, body =>
        {
            switch (placing)
            {
                case Placing.Inside:
                    body.Text("Title", "お知らせ", Rects.Top(60, y: 10), color: White);
                    body.Button("Ok", "OK", Rects.Bottom(64, y: 20, left: 200, right: 200), null);
                    break;
                case Placing.ButtonBelowTheBody:
                    body.Button("Ok", "OK", Rects.Bottom(64, y: -40, left: 200, right: 200), null);
                    break;
                case Placing.TextThroughAGroup:
                    body.Rect("Group", Rects.Fill(left: 20, right: -120), g =>
                        g.Text("Note", "所持数", Rects.At(TextAnchor.MiddleRight, 160, 40), color: White));
                    break;
                case Placing.RowsCutByTheirList:
                    body.ScrollList("List", Rects.Fill(20, 20, 20, 20), rows =>
                    {
                        for (var i = 0; i < 8; i++)
                            rows.Rect("Row" + i, Rects.Top(90), row =>
                            {
                                row.Text("Name", "項目" + (i + 1), Rects.Fill(right: 200), color: White);
                                row.Button("Use", "使う", Rects.Right(180), null);
                            });
                    });
                    break;
            }
        }, new Color(0.1f, 0.12f, 0.2f)));
        ui.Host.Step();
        ui.Host.Step();

        var found = LayoutCheck.Problems(ui.Host.Runtime).Where(p => p.Contains("leaves its panel", StringComparison.Ordinal)).ToList();

        if (named is null) Assert.Empty(found);
        else Assert.Contains($"/{named}'", Assert.Single(found));
    }

    public enum Meeting { SideBySide, CrossingCorners, CoveredAcrossItsCentre, DimmedUnderneath, UnderADialogBody, UnderAClearTapArea, UnderAVeil, OnABackdrop, InsideIt, FadedOut, RowCutByItsList, RowShownUnderIt }

    // "Under" is a 300×100 button at the centre of the screen (its centre at 640, 360); "Over" is pressable and drawn
    // after it.
    [Theory]
    [InlineData(Meeting.SideBySide, null)]
    [InlineData(Meeting.CrossingCorners, "overlap")] // both pressable at their centres
    [InlineData(Meeting.CoveredAcrossItsCentre, "Under' lies under")] // the covered one cannot be pressed at its centre
    [InlineData(Meeting.DimmedUnderneath, "Under' lies under")] // a button that cannot be pressed still shows
    [InlineData(Meeting.UnderADialogBody, null)] // the dialog's body hides it from the player
    [InlineData(Meeting.UnderAClearTapArea, null)] // the player sees nothing over it
    [InlineData(Meeting.UnderAVeil, null)] // a shade over the whole screen that takes a tap anywhere
    [InlineData(Meeting.OnABackdrop, null)] // a dialog's backdrop over the whole screen, closed by a tap outside
    [InlineData(Meeting.InsideIt, null)]
    [InlineData(Meeting.FadedOut, null)] // its group shows nothing of it
    [InlineData(Meeting.RowCutByItsList, null)] // only the part the list's viewport shows counts
    [InlineData(Meeting.RowShownUnderIt, "Row2/Use' lies under")] // judged by the part the viewport shows
    public void Controls_that_show_one_over_the_other_are_named(Meeting meeting, string? named)
    {
        using var ui = new UiFixture();
        ui.Screen(b =>
        {
            var under = Rects.Centre(300, 100);
            switch (meeting)
            {
                case Meeting.SideBySide:
                    b.Button("Under", "閉じる", under, null);
                    b.Button("Over", "もう一度引く", Rects.Centre(300, 100, x: 310), null);
                    break;
                case Meeting.CrossingCorners:
                    b.Button("Under", "閉じる", under, null);
                    b.Button("Over", "もう一度引く", Rects.Centre(300, 100, x: 200, y: 60), null);
                    break;
                case Meeting.CoveredAcrossItsCentre:
                    b.Button("Under", "資金決済法に基づく表示", under, null);
                    b.Button("Over", "所持クリスタル確認", Rects.Centre(200, 80, x: 40), null);
                    break;
                case Meeting.DimmedUnderneath:
                    b.Button("Under", "もう一度引く", under, null).Interactable = false;
                    b.Button("Over", "閉じる", Rects.Centre(300, 100, x: 200), null);
                    break;
                case Meeting.UnderADialogBody:
                    b.Button("Under", "メニュー", under, null);
                    b.Panel("Body", Rects.Centre(600, 400), null, d => d.Button("Over", "OK", Rects.Centre(200, 80), null), new Color(0.1f, 0.12f, 0.2f));
                    break;
                case Meeting.UnderAClearTapArea or Meeting.UnderAVeil:
                    b.Button("Under", "メニュー", under, null);
                    b.Button("Over", "", meeting == Meeting.UnderAVeil ? Rects.Fill() : Rects.Centre(200, 80), null, color: new Color(0f, 0f, 0f, meeting == Meeting.UnderAVeil ? 0.25f : 0f));
                    break;
                case Meeting.OnABackdrop:
                    b.Button("Under", "", Rects.Fill(), null, color: new Color(0f, 0f, 0f, 0.5f));
                    b.Button("Over", "OK", Rects.Centre(200, 80), null);
                    break;
                case Meeting.InsideIt:
                    b.Button("Under", "", under, null, children: c => c.Button("Over", "i", Rects.Right(60), null));
                    break;
                case Meeting.FadedOut:
                    b.Button("Under", "メニュー", under, null, children: c => c.Add<CanvasGroup>(g => g.Alpha = 0f));
                    b.Button("Over", "OK", Rects.Centre(200, 80), null);
                    break;
                case Meeting.RowCutByItsList or Meeting.RowShownUnderIt:
                    // Rows 100 high from the list's top at y 100; the list's foot cuts the third row (300 to 400) at
                    // 300 or at 330, and "Over" lies across that row's middle.
                    var cut = meeting == Meeting.RowCutByItsList;
                    b.ScrollList("List", Rects.Centre(400, cut ? 200 : 230, y: cut ? 160 : 145), rows =>
                    {
                        for (var i = 0; i < 4; i++)
                            rows.Rect("Row" + i, Rects.Top(100), row => row.Button("Use", "使う", Rects.Fill(), null));
                    }, scrollbar: false);
                    b.Button("Over", "決定", Rects.Centre(300, 60, y: cut ? -10 : 30), null);
                    break;
            }
        });
        ui.Host.Step();
        ui.Host.Step();

        var found = LayoutCheck.Problems(ui.Host.Runtime).Where(p => p.Contains("overlap", StringComparison.Ordinal) || p.Contains("lies under", StringComparison.Ordinal)).ToList();

        if (named is null) Assert.Empty(found);
        else Assert.Contains(named, Assert.Single(found));
    }

    // A screen that stands a single frame before the player acts on it (a result shown and closed at once) is seen as
    // it stands at the press, whichever hand presses.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_is_looked_at_when_the_player_presses_on_it(bool playersHand)
    {
        using var ui = new UiFixture();
        var seen = new List<string>();
        PressWatch.OnPress(ui.Host.Runtime, () => seen.AddRange(LayoutCheck.Problems(ui.Host.Runtime)));
        var hand = playersHand ? new PlayerHand(ui.Host.Runtime) : null;
        Button close = null!;
        ui.Screen(b =>
        {
            b.Button("Again", "もう一度引く", Rects.Centre(300, 100), null);
            close = b.Button("Close", "閉じる", Rects.Centre(300, 100, x: 40), null);
        });
        ui.Host.Step();
        Assert.Empty(seen);

        if (hand is null) ui.Driver.Click(close);
        else hand.Tap(close);

        Assert.Contains("Again' lies under", Assert.Single(seen));
    }
}

