/*
 * Pins the tables that describe window buttons, confirm styles and message templates, and the
 * rules WindowButtonStyle derives from a button kind. The tables are indexed by the number of an
 * enum member, so a row that is missing or out of order would give a window the wrong label,
 * buttons or text. The first test guards sizes and label order, and the others sample single rows
 * or run through the button kinds.
 */
using Brenik;
using Brenik.Common;
using Brenik.Common.Wnd;
using BT = Brenik.PrjCfg.WindowButtonType;

namespace Game.Tests.ui;

public sealed class WindowTablesTests
{
    /// <summary>
    /// Enum.GetNames lists names by value, so row i must carry the name of the i-th kind in column
    /// 0. Adding a kind, style or template means adding its row at the same position and raising
    /// the count here.
    /// </summary>
    [Fact]
    public void Every_label_row_is_named_after_its_kind_and_every_style_and_template_has_a_row()
    {
        var names = Enum.GetNames<BT>();

        Assert.Equal(49, names.Length);
        Assert.Equal(names.Length, PrjCfg.WindowButtonTypeStr.arr.GetLength(0));
        for (var i = 0; i < names.Length; i++) Assert.Equal(names[i], PrjCfg.WindowButtonTypeStr.arr[i, 0]);
        Assert.Equal(24, Enum.GetValues<PrjCfg.ConfirmStyle>().Length);
        Assert.Equal(24, PrjCfg.ConfirmStyleButton.GetLength(0));
        Assert.Equal(34, Enum.GetValues<PrjCfg.WindowMessageType>().Length);
        Assert.Equal(34, PrjCfg.WindowMessageStr.Count);
    }

    [Theory]
    [InlineData(BT.None, "")]
    [InlineData(BT.DontYes, "はい")]
    [InlineData(BT.DontOk, "OK")] // the disabled OK button is labelled as the OK it stands for
    [InlineData(BT.UseItem, "アイテムを\n使う")]
    [InlineData(BT.GotoExtraBoard, "<size=16>エクストラボード</size>")]
    [InlineData(BT.ArenaBattleStart, "対戦開始")]
    public void Labels(BT type, string label) => Assert.Equal(label, PrjCfg.WindowButtonTypeStr[(int)type]);

    /// <summary>
    /// Columns 0, 1 and 2 hold the right, centre and left button, and None leaves a place empty:
    /// DownloadStart has only its centre button.
    /// </summary>
    [Theory]
    [InlineData(PrjCfg.ConfirmStyle.YesNo, BT.Yes, BT.None, BT.No)]
    [InlineData(PrjCfg.ConfirmStyle.DontOkCancel, BT.DontOk, BT.None, BT.Cancel)]
    [InlineData(PrjCfg.ConfirmStyle.UseJewelItem, BT.UseJewel, BT.UseItem, BT.Cancel)]
    [InlineData(PrjCfg.ConfirmStyle.DownloadStart, BT.None, BT.DownloadStart, BT.None)]
    [InlineData(PrjCfg.ConfirmStyle.FriendSearch, BT.FriendSearch, BT.None, BT.Cancel)]
    public void Confirm_styles_give_right_centre_left(PrjCfg.ConfirmStyle style, BT right, BT centre, BT left)
    {
        Assert.Equal(right, PrjCfg.ConfirmStyleButton[(int)style, 0]);
        Assert.Equal(centre, PrjCfg.ConfirmStyleButton[(int)style, 1]);
        Assert.Equal(left, PrjCfg.ConfirmStyleButton[(int)style, 2]);
    }

    /// <summary>
    /// These texts are parsed by their Title: and Message: keys, so punctuation counts. The menu
    /// title's message is a single space, and two download errors share one text.
    /// </summary>
    [Fact]
    public void Templates_keep_their_exact_texts()
    {
        Assert.Equal("Title:メニュー,Message: ", PrjCfg.WindowMessageStr[(int)PrjCfg.WindowMessageType.TitleMenu]);
        Assert.Equal(PrjCfg.WindowMessageStr[(int)PrjCfg.WindowMessageType.DownloadErrorListCrc2],
            PrjCfg.WindowMessageStr[(int)PrjCfg.WindowMessageType.DownloadPostError]);
        Assert.Contains("本日のオープン回数　@　回", PrjCfg.WindowMessageStr[(int)PrjCfg.WindowMessageType.ShopLimitedShop]);
        Assert.Equal("Title:ムービースキップ確認,Message:ムービーをスキップしますか？",
            PrjCfg.WindowMessageStr[(int)PrjCfg.WindowMessageType.MovieSkipConfrim]);
    }

    /// <summary>
    /// Sprite, cancel flag and sound all follow from the kind alone, but the sound does not follow
    /// from the flag: Close and Back are cancel buttons with SSE_001, while Cancel, No and NotAgree
    /// use SSE_002. None gets the same look as Ok.
    /// </summary>
    [Theory]
    [InlineData(BT.Ok, Window.ButtonSprt.Ok, false, "SSE_001")]
    [InlineData(BT.None, Window.ButtonSprt.Ok, false, "SSE_001")]
    [InlineData(BT.Close, Window.ButtonSprt.Cancel, true, "SSE_001")]
    [InlineData(BT.Back, Window.ButtonSprt.Cancel, true, "SSE_001")]
    [InlineData(BT.Cancel, Window.ButtonSprt.Cancel, true, "SSE_002")]
    [InlineData(BT.No, Window.ButtonSprt.Cancel, true, "SSE_002")]
    [InlineData(BT.NotAgree, Window.ButtonSprt.Cancel, true, "SSE_002")]
    [InlineData(BT.FriendApprove, Window.ButtonSprt.Special, false, "SSE_001")]
    [InlineData(BT.Agree, Window.ButtonSprt.Ok, false, "SSE_003")]
    [InlineData(BT.DontYes, Window.ButtonSprt.Ok, false, "SSE_001")]
    public void Button_rules_by_kind(BT type, Window.ButtonSprt sprite, bool isCancel, string sound)
    {
        var style = new WindowButtonStyle(Window.ButtonLayout.Left, type, "OnPressed");

        Assert.Equal((sprite, isCancel, sound), (style.sprt, style.isCancel, style.sseName));
        Assert.Equal(PrjCfg.WindowButtonTypeStr[(int)type], style.str);
        Assert.Equal("OnPressed", style.funcName);
    }

    /// <summary>
    /// Running through the whole enum means a new kind that is disabled or shows the stone by
    /// mistake fails here. Enum.GetValues sorts by value, so the expected kinds are listed in that
    /// order.
    /// </summary>
    [Fact]
    public void Only_the_Dont_kinds_are_disabled_and_only_the_jewel_kinds_show_the_stone()
    {
        var disabled = Enum.GetValues<BT>().Where(WindowButtonStyle.IsDisabled).ToArray();
        var items = Enum.GetValues<BT>().Where(t => new WindowButtonStyle(Window.ButtonLayout.Center, t, "").IsItemKind).ToArray();

        Assert.Equal([BT.DontYes, BT.DontOk, BT.DontInheritingIssue], disabled);
        Assert.Equal([BT.UseJewel, BT.RcvJewel], items);
    }
}
