/*
 * Tests the dialogs of Window.Dialog on a headless fixture: their buttons, texts, canvases,
 * borrowed centre panels and closing. The usual path is to open a dialog, let WaitOpen return its
 * window, click a button, step until the window is gone and then read Opener.Received, where the
 * called handlers are noted in order. Panels from GetAddObjs are shared by the dialogs of one
 * window host, so several tests also check that a panel goes back to its parent or opens again
 * with cleared input.
 */
using System.Numerics;
using Brenik;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;
using BL = Brenik.Common.Window.ButtonLayout;
using BT = Brenik.PrjCfg.WindowButtonType;
using CS = Brenik.PrjCfg.ConfirmStyle;

namespace Game.Tests.ui;

public sealed class DialogTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SceneObject Opener => _f.Opener.Object;

    /// <summary>
    /// Turns the visible buttons into one line, from left to right whatever the enum's order,
    /// leaving out inactive ones. A button that can't be pressed gets "(off)", so a blocked yes
    /// beside an active no reads "Left:いいえ Right:はい(off)". With no active button the result is an
    /// empty string.
    /// </summary>
    private static string Shown(FitWindow window)
    {
        var parts = new List<string>();
        foreach (var layout in new[] { BL.Left, BL.Center, BL.Right })
        {
            var btn = window.btnLst[(int)layout]!;
            if (!btn.Object.ActiveSelf) continue;
            // A button showing its item picture carries its caption in itemText instead of text,
            // so the picture decides which label is read.
            var label = btn.itemImg!.Object.ActiveSelf ? "[stone]" + btn.itemText!.Text : btn.text!.Text;
            parts.Add($"{layout}:{label}{(btn.button!.Interactable ? "" : "(off)")}");
        }
        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData(BL.Right, "OnOk")]
    [InlineData(BL.Left, "OnNg")]
    public void A_confirm_sends_the_pressed_buttons_handler_to_the_opener_and_goes(BL pressed, string handler)
    {
        Window.Dialog.Confirm(Opener, "確認", "よろしいですか？", "OnOk", "OnNg");
        var window = _f.WaitOpen();

        Assert.Equal("Left:いいえ Right:はい", Shown(window));
        _f.Click(_f.Button(window, pressed).Object);
        _f.StepUntilGone(window);

        Assert.Equal([handler], _f.Opener.Received);
    }

    [Theory]
    [InlineData(CS.UseJewelItem, true, "Left:キャンセル Center:アイテムを\n使う Right:[stone]を使う")]
    [InlineData(CS.DownloadStart, true, "Center:開始する")]
    [InlineData(CS.DownloadStart, false, "")]
    [InlineData(CS.DontYesNo, false, "Left:いいえ Right:はい(off)")]
    [InlineData(CS.DontOkCancel, false, "Left:キャンセル Right:OK(off)")]
    public void Confirm_styles_fill_right_centre_and_left(CS style, bool threeHandlers, string shown)
    {
        // The null fills the centre panel's place, which comes before the handlers in the
        // three-handler overload and after them in the other. DownloadStart shows only a centre
        // button, so with the two-handler overload, which has no centre handler, no button is
        // left.
        if (threeHandlers) Window.Dialog.Confirm(Opener, "T", "M", null, "OnOk", "OnNg", "OnCtr", style);
        else Window.Dialog.Confirm(Opener, "T", "M", "OnOk", "OnNg", null, style);
        var window = _f.WaitOpen();

        Assert.Equal(shown, Shown(window));
    }

    [Fact]
    public void Three_buttons_spread_to_the_sides_and_each_sends_its_own_handler()
    {
        Window.Dialog.Confirm(Opener, "T", "M", null, "OnOk", "OnNg", "OnCtr", CS.BtlQuestClose);
        var window = _f.WaitOpen();

        // With three buttons the outer two move to 324 on either side, while the centre one keeps
        // the builder's place and the message gets the width meant for three buttons.
        Assert.Equal(new Vector2(324f, 12f), ((RectTransform)_f.Button(window, BL.Right).Transform).AnchoredPosition);
        Assert.Equal(new Vector2(-324f, 12f), ((RectTransform)_f.Button(window, BL.Left).Transform).AnchoredPosition);
        Assert.Equal(WindowDialogBuilder.CenterButtonAt, ((RectTransform)_f.Button(window, BL.Center).Transform).AnchoredPosition);
        Assert.Equal(FitWindow.MessageWidthWithThreeButtons, window.panelTxt!.PreferredWidth);
        _f.Click(_f.Button(window, BL.Center).Object);
        _f.StepUntilGone(window);
        Assert.Equal(["OnCtr"], _f.Opener.Received);

        // A two-button dialog opened afterwards has its right button at the builder's place again,
        // so the spread must not carry over to later windows.
        Window.Dialog.Confirm(Opener, "T", "M", "OnOk", "OnNg");
        var two = _f.WaitOpen();
        Assert.Equal(WindowDialogBuilder.RightButtonAt, ((RectTransform)_f.Button(two, BL.Right).Transform).AnchoredPosition);
    }

    [Fact]
    public void A_disabled_button_sends_nothing()
    {
        Window.Dialog.Confirm(Opener, "T", "M", "OnOk", "OnNg", null, CS.DontYesNo);
        var window = _f.WaitOpen();

        _f.Click(_f.Button(window, BL.Right).Object);
        // Thirty frames give a wrongly sent handler or a started close time to show up before the
        // two checks.
        _f.Host.Step(30);

        Assert.Empty(_f.Opener.Received);
        Assert.False(window.IsClosing);
    }

    [Fact]
    public void Each_canvas_counts_its_permanent_children_plus_the_open_windows()
    {
        var menu = _f.Window.MenuOnCvs!;
        var fade = _f.Window.FadeOnCvs!;
        Assert.Equal((Window.MenuOnCvsPermanentChildCount, Window.FadeOnCvsPermanentChildCount), (menu.ChildCount, fade.ChildCount));
        // The literal numbers pin the constants themselves; the line above would still pass if a
        // constant and its canvas changed together.
        Assert.Equal((3, 0), (menu.ChildCount, fade.ChildCount));

        Window.Dialog.Alert(Opener, "お知らせ", "本文", "OnOk");
        Window.Dialog.Caution(Opener, "エラー", "本文", "OnNg");
        Assert.Equal((4, 1), (menu.ChildCount, fade.ChildCount));
        // The menu canvas has three permanent children, so its first dialog is at index 3, while
        // the fade canvas has none and its first is at index 0.
        Assert.All([menu.GetChild(3), fade.GetChild(0)], w => Assert.Equal(Window.Dialog.WINDOW_DIAGLOG_TAG_NAME, w.Tag));

        // The caution on the fade canvas is closed first and the alert under it second, which
        // gives the order OnNg, OnOk at the end.
        var caution = _f.WaitOpen();
        _f.Click(_f.Button(caution, BL.Center).Object);
        _f.StepUntilGone(caution);
        var alert = _f.Newest();
        _f.Click(_f.Button(alert, BL.Center).Object);
        _f.StepUntilGone(alert);
        Assert.Equal((3, 0), (menu.ChildCount, fade.ChildCount));
        Assert.Equal(["OnNg", "OnOk"], _f.Opener.Received);
    }

    [Fact]
    public void An_open_notice_releases_the_blockers_but_nothing_under_it_takes_a_touch()
    {
        // The opener gets a canvas of its own so that the button below is a real rival for the
        // touch and not just an object without any drawing surface.
        var under = Opener.AddComponent<Canvas>();
        under.SortingLayerName = "UI";
        var screenButton = new SceneObject("ScreenButton", Opener);
        // Anchors from zero to one with no added size stretch the button over its whole parent, so
        // the tap at (40, 40) lies on it.
        screenButton.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        screenButton.AddComponent<Image>();
        var pressed = 0;
        screenButton.AddComponent<Button>().OnClick.AddListener(() => pressed++);

        Window.Dialog.Caution(Opener, "メンテナンス", "ただいまメンテナンス中です。", "OnOk");
        // The blocker is up as soon as the dialog is requested and is down again once the window
        // is open; from then on the notice itself has to keep touches from the screen.
        Assert.True(_f.Rejecter.TransPanel!.Object.ActiveSelf);
        var notice = _f.WaitOpen();
        Assert.False(_f.Rejecter.TransPanel.Object.ActiveSelf);
        Assert.False(_f.Rejecter.TransPanelWWW!.Object.ActiveSelf);

        _f.ClickAt(new Vector2(40f, 40f)); // outside the panel, over the screen's button
        _f.Host.Step(20);
        Assert.Equal(0, pressed);
        Assert.True(notice.Object.IsAlive);
        Assert.False(notice.IsClosing);

        _f.Click(_f.Button(notice, BL.Center).Object);
        _f.StepUntilGone(notice);
        // The same tap now reaches the button, which proves that the zero above came from the
        // notice and not from a tap that missed.
        _f.ClickAt(new Vector2(40f, 40f));
        Assert.Equal(1, pressed);
        Assert.Equal(["OnOk"], _f.Opener.Received);
    }

    [Fact]
    public void Only_a_dialog_without_handlers_closes_on_a_tap_outside_and_then_sends_nothing()
    {
        Window.Dialog.Alert(Opener, "お知らせ", "本文");
        var alert = _f.WaitOpen();
        _f.ClickAt(new Vector2(40f, 40f));
        _f.StepUntilGone(alert);

        // One named handler is enough to make the dialog ignore a tap outside, so the player has
        // to choose a button.
        Window.Dialog.Confirm(Opener, "確認", "本文", "OnOk", "");
        var confirm = _f.WaitOpen();
        _f.ClickAt(new Vector2(40f, 40f));
        _f.Host.Step(30);

        Assert.True(confirm.Object.IsAlive);
        Assert.Empty(_f.Opener.Received);
    }

    [Fact]
    public void The_cost_dialog_shows_the_balance_and_a_negative_after_value_and_returns_its_panel_home()
    {
        // The balance is read through this delegate. Against a cost of 100 it gives 30 - 100 =
        // -70, and the panel shows that value without clamping it to zero.
        _f.Window.StoneBalance = () => 30;
        var panelObj = _f.Window.GetAddObjs(Window.AddObj.Cost)!;
        // Noted before the dialog opens, because the panel sits under the window while the dialog
        // is shown and has to return to this parent.
        var home = panelObj.Parent;
        var panel = panelObj.GetComponent<CostPanel>()!;

        // The amount takes the place of the @ in the message. The finished text goes to the
        // panel's own label, so the window's message stays empty.
        Window.Dialog.Cost(Opener, "ジュエル消費", "ジュエルを@個消費します。", 100, Window.CostItemType.Jewel, "OnOk", "OnNg");
        var window = _f.WaitOpen();

        Assert.Equal("ジュエルを100個消費します。", panel.msgText!.Text);
        Assert.Equal(("30", "-70", 30L, -70L), (panel.infoList[0].nowText!.Text, panel.infoList[0].retText!.Text, panel.infoList[0].nowValue, panel.infoList[0].retValue));
        Assert.True(panelObj.ActiveInHierarchy);
        Assert.True(window.Object.IsSelfOrDescendant(panelObj));
        Assert.Equal("", window.msgTxt!.Text);
        _f.Click(_f.Button(window, BL.Right).Object);
        _f.StepUntilGone(window);

        // The panel is reused by later dialogs, so it has to come home hidden and at full scale,
        // not in the state the closing window left it in.
        Assert.Same(home, panelObj.Parent);
        Assert.False(panelObj.ActiveSelf);
        Assert.Equal(Vector3.One, panelObj.Transform.LocalScale);
        Assert.Equal(["OnOk"], _f.Opener.Received);
    }

    /// <summary>
    /// Two threads each run their own fixture and open cost dialogs at the same time. If the
    /// runtimes shared any dialog state, one thread's amount or panel would turn up in the other's
    /// window.
    /// </summary>
    [Fact]
    public void Dialogs_of_two_runtimes_opened_at_once_each_fill_their_own_host()
    {
        const int Rounds = 150;
        using var start = new Barrier(2);

        // Returns null when all rounds pass, or else a text naming the first bad round. It does
        // not assert, because an exception on the plain thread would go unhandled and end the test
        // process instead of failing this test.
        string? OpenCosts()
        {
            using var f = new DialogFixture();
            var panelObj = f.Window.GetAddObjs(Window.AddObj.Cost)!;
            var panel = panelObj.GetComponent<CostPanel>()!;
            // Holds each thread until both fixtures are built, so that the rounds overlap.
            start.SignalAndWait();
            for (var i = 0; i < Rounds; i++)
            {
                // The message is just the @, so round 7 has to read "7". No frame is stepped in
                // between, so the text and the centre panel must be set by the time Cost returns.
                Window.Dialog.Cost(f.Opener.Object, "T", "@", i, Window.CostItemType.Jewel, "OnOk");
                var window = f.Window.MenuOnCvs!.GetChild(f.Window.MenuOnCvs.ChildCount - 1).GetComponent<FitWindow>()!;
                if (panel.msgText!.Text != i.ToString() || !ReferenceEquals(window.centerObj, panelObj))
                    return $"round {i}: the panel says '{panel.msgText.Text}'";
            }
            return null;
        }

        string? firstResult = null;
        var first = new Thread(() => firstResult = OpenCosts());
        first.Start();
        var second = OpenCosts();
        // The join has to come before firstResult is read, since only then is the other thread's
        // write certain to be there.
        first.Join();

        Assert.Null(firstResult);
        Assert.Null(second);
    }

    [Fact]
    public void A_template_cost_takes_its_title_and_jewel_and_the_second_line_for_items()
    {
        _f.Window.StoneBalance = () => 500;
        var panel = _f.Window.GetAddObjs(Window.AddObj.JewelItem)!.GetComponent<CostPanel>()!;

        // This overload is passed neither a separate title nor an amount; both come with the Test2
        // message, whose price is 100.
        Window.Dialog.Cost(Opener, PrjCfg.WindowMessageStr[(int)PrjCfg.WindowMessageType.Test2], Window.AddObj.JewelItem,
            Window.CostItemType.JewelItem, "OnOk", "OnNg", "OnCtr", CS.UseJewelItem);
        var window = _f.WaitOpen();

        Assert.Equal("テスト", window.titleTxt!.Text);
        Assert.Same(_f.Button(window, BL.Right).button, panel.btnRight); // the OK handler's button
        Assert.Same(_f.Button(window, BL.Left).button, panel.btnLeft);
        // The first line is the jewel balance, 500 - 100 = 400, and the second the item count,
        // where using one item gives 500 - 1 = 499.
        Assert.Equal((500L, 400L, 500L, 499L), (panel.infoList[0].nowValue, panel.infoList[0].retValue, panel.infoList[1].nowValue, panel.infoList[1].retValue));
        Assert.Contains("100個", panel.msgText!.Text);
    }

    [Fact]
    public void The_transfer_panel_stores_its_input_before_the_handler_and_opens_empty_again()
    {
        var panel = _f.Window.GetAddObjs(Window.AddObj.Inheriting)!.GetComponent<InheritingPanel>()!;

        Window.Dialog.Confirm(Opener, PrjCfg.WindowMessageType.TitleDataInheriting, Window.AddObj.Inheriting, "OnReadPanel");
        var window = _f.WaitOpen();
        panel.inputFieldUid!.Text = "123456789";
        panel.inputFieldCode!.Text = "abcd";
        // Typing changes only the fields; the static values stay empty until the button is
        // pressed.
        Assert.Equal("", InheritingPanel.inputUid);
        _f.Click(_f.Button(window, BL.Right).Object);
        _f.StepUntilGone(window);
        // The entry holds the typed uid, so the input has to be stored by the time the handler
        // runs.
        Assert.Equal(["uid=123456789"], _f.Opener.Received);
        Assert.Equal("abcd", InheritingPanel.inputCode);

        // The same panel object is shown again, so without a reset at opening the earlier uid and
        // code would still stand in the fields and in the static values.
        Window.Dialog.Confirm(Opener, PrjCfg.WindowMessageType.TitleDataInheriting, Window.AddObj.Inheriting, "OnReadPanel");
        _f.WaitOpen();
        Assert.Equal(("", "", "", ""), (panel.inputFieldUid.Text, panel.inputFieldCode.Text, InheritingPanel.inputUid, InheritingPanel.inputCode));
    }

    [Fact]
    public void The_input_caret_takes_its_offset_once_a_child_of_the_caret_name_exists()
    {
        var fieldObj = new SceneObject("NameField", Opener);
        fieldObj.AddComponent<RectTransform>();
        var field = fieldObj.AddComponent<InputFieldCustom>();
        // A child with another name must leave the flag false over two frames, whereas the caret
        // object added later has to be picked up within one.
        new SceneObject("Other", fieldObj).AddComponent<RectTransform>();
        _f.Host.Step(2);
        Assert.False(field.flag);

        var caret = new SceneObject("NameField Input Caret", fieldObj).AddComponent<RectTransform>();
        _f.Host.Step();

        Assert.Same(caret, field.caret);
        Assert.Equal(InputFieldCustom.CaretOffset, caret.OffsetMin);
    }

    [Fact]
    public void A_long_message_is_held_to_800_wide_and_a_centre_panel_hides_the_message()
    {
        // Sixty wide characters on one line ask for more than the maximum, so the preferred width
        // has to stop at that maximum.
        Window.Dialog.Alert(Opener, "T", new string('あ', 60), "OnOk");
        var alert = _f.WaitOpen();
        Assert.Equal(FitWindow.MessageMaxWidth, alert.panelTxt!.PreferredWidth);

        var centre = _f.Window.GetAddObjs(Window.AddObj.Cost);
        // The dialog gets both a message and a centre panel. The panel wins: the text is emptied
        // and its background is switched off too, so no empty box is left.
        Window.Dialog.Confirm(Opener, "T", "見えない", centre, "OnOk");
        var withCentre = _f.WaitOpen();
        Assert.Equal("", withCentre.msgTxt!.Text);
        Assert.False(withCentre.panelTxt!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("", "Center:OK")]
    [InlineData("OnNg", "Left:同意しない Right:同意する")]
    public void The_text_scroll_dialog_has_ok_alone_or_agree_and_not_agree(string ngFunc, string shown)
    {
        // The style is YesNo in both cases, yet it does not set the captions here. The handler for
        // refusing decides between a single OK in the centre and the pair of agree and not agree.
        Window.Dialog.TextScrollView(Opener, "利用規約", "第1条\n本規約は…", "OnOk", ngFunc, CS.YesNo);
        var window = _f.WaitOpen();

        Assert.Equal(shown, Shown(window));
        Assert.Same(_f.Window.FadeOnCvs, window.Object.Parent);
    }

    [Fact]
    public void A_centre_panel_without_a_home_is_shown_as_a_copy_that_goes_with_the_window()
    {
        var own = new SceneObject("OwnPanel", Opener);
        own.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 200f));
        own.AddComponent<Label>().Text = "自前のパネル";
        own.SetActive(false);

        // The call names no parent to return the panel to, so the window shows a copy and leaves
        // the given object hidden under the opener.
        Window.Dialog.Confirm(Opener, "T", "", own, "OnOk");
        var window = _f.WaitOpen();
        var copy = window.centerObj!;

        Assert.NotSame(own, copy);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("自前のパネル", copy.GetComponent<Label>()!.Text);
        // The centre size follows the panel's own 500 by 200 rectangle, carried over to the copy.
        Assert.Equal(new Vector2(500f, 200f), window.CenterSize);
        Assert.Same(Opener, own.Parent);
        Assert.False(own.ActiveSelf);
        _f.Click(_f.Button(window, BL.Right).Object);
        _f.StepUntilGone(window);
        // The window owns the copy and takes it along when it goes, while the caller's object has
        // to outlive it.
        Assert.False(copy.IsAlive);
        Assert.True(own.IsAlive);
    }

    [Fact]
    public void A_borrowed_centre_panel_destroyed_before_it_is_placed_leaves_a_dialog_that_still_closes()
    {
        var borrowed = new SceneObject("BorrowedPanel", Opener);
        borrowed.AddComponent<RectTransform>();
        borrowed.SetActive(false);

        // The last argument names the opener as the panel's home, so the window borrows the panel
        // itself and is exposed to its destruction.
        Window.Dialog.Confirm(Opener, "T", "M", "OnOk", "OnNg", borrowed, CS.YesNo, Opener);
        borrowed.Destroy(); // its screen goes away before the window's next frame
        var window = _f.WaitOpen();

        // The window has to drop the lost panel and carry on with its buttons, or opening or
        // closing would fail on a destroyed object.
        Assert.Null(window.centerObj);
        Assert.Equal("Left:いいえ Right:はい", Shown(window));
        _f.Click(_f.Button(window, BL.Right).Object);
        _f.StepUntilGone(window);
        Assert.Equal(["OnOk"], _f.Opener.Received);
    }

    [Fact]
    public void Exit_closes_every_open_dialog_without_a_handler()
    {
        // One dialog on each canvas, so that Exit has to clear both of them.
        Window.Dialog.Confirm(Opener, "T", "M", "OnOk", "OnNg");
        Window.Dialog.Caution(Opener, "T", "M", "OnOk");
        _f.WaitOpen();

        // Exit is a routine and advances only as frames are stepped, so the wait below covers its
        // end as well as both canvases returning to 3 and 0 children.
        var exit = _f.Opener.StartRoutine(Window.Dialog.Exit());
        Assert.True(_f.Host.StepUntil(() => exit.IsDone && _f.Window.MenuOnCvs!.ChildCount == 3 && _f.Window.FadeOnCvs!.ChildCount == 0, 120));

        Assert.Empty(_f.Opener.Received);
    }

    [Fact]
    public void Exit_puts_back_the_panel_of_a_window_that_is_not_open()
    {
        var home = new SceneObject("PanelHome", Opener);
        var panel = new SceneObject("Panel", home);
        panel.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 200f));
        Window.Dialog.Alert(Opener, "T", "", "", panel, BT.Close, home);
        var window = _f.WaitOpen();
        // Playing the idle state takes the animator out of the open state without closing the
        // window. Exit then meets a window that exists but is not open, and still has to return
        // its panel.
        window.GetComponent<Engine.Animation.Animator>()!.Play(WindowAnimation.IdleStateName);
        _f.Host.Step();

        var exit = _f.Opener.StartRoutine(Window.Dialog.Exit());
        Assert.True(_f.Host.StepUntil(() => exit.IsDone, 120));

        Assert.Same(home, panel.Parent);
    }
}
