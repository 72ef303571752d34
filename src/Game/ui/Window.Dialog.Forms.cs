/*
 * Opens the alerts, confirms, scrolling text, input dialogs and age question that screens ask for.
 * A form gets its window from Open, which also clears the two shared input texts, then sets title,
 * message and buttons and ends in Finish, which records the calling object and shows the window;
 * the one- and two-button forms do this through CommonAlert and CommonConfirm. Overloads that take
 * a message number or template split it into title and message first and hand over to a plain-text
 * overload. Handlers travel as names, and no form waits for the player's answer.
 */
using Brenik.Common.Wnd;
using Engine;
using BT = Brenik.PrjCfg.WindowButtonType;
using CS = Brenik.PrjCfg.ConfirmStyle;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Brenik.Common;

public partial class Window
{
    public static partial class Dialog
    {
        /// <summary>One button over the menus.</summary>
        public static void Alert(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szOkFunc = "",
            SceneObject? centerObj = null, BT buttonType = BT.Ok, SceneObject? restoreObj = null) =>
            CommonAlert(Open(CanvasOrder.OnMenu), thisGameObj, szTitle, szMsg, szOkFunc, centerObj, buttonType, restoreObj);

        public static void Alert(SceneObject? thisGameObj, MT eMessage, string? szOkFunc = "", SceneObject? centerObj = null,
            BT buttonType = BT.Ok, SceneObject? restoreObj = null)
        {
            // The template is read before a window is made, so a number without a template throws
            // while nothing is open yet.
            TitleAndMessage(eMessage, out var title, out var message);
            Alert(thisGameObj, title, message, szOkFunc, centerObj, buttonType, restoreObj);
        }

        /// <summary>One button above the screen fade: errors and server notices.</summary>
        public static void Caution(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szOkFunc,
            SceneObject? centerObj = null, BT buttonType = BT.Ok, SceneObject? restoreObj = null) =>
            CommonAlert(Open(CanvasOrder.OnFade), thisGameObj, szTitle, szMsg, szOkFunc, centerObj, buttonType, restoreObj);

        public static void Caution(SceneObject? thisGameObj, MT eMessage, string? szOkFunc, SceneObject? centerObj = null,
            BT buttonType = BT.Ok)
        {
            TitleAndMessage(eMessage, out var title, out var message);
            // No restore object is passed on, so a centre panel goes back to the parent its own
            // DialogCenterBase reports, if it has one.
            Caution(thisGameObj, title, message, szOkFunc, centerObj, buttonType);
        }

        /// <summary>Two buttons over the menus: the style's right button sends <paramref name="szOkFunc"/>, its left
        /// one <paramref name="szNgFunc"/>.</summary>
        public static void Confirm(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szOkFunc,
            string? szNgFunc = "", SceneObject? centerObj = null, CS eStyle = CS.YesNo, SceneObject? restoreObj = null) =>
            CommonConfirm(Open(CanvasOrder.OnMenu), thisGameObj, szTitle, szMsg, szOkFunc, szNgFunc, centerObj, eStyle, restoreObj);

        public static void Confirm(SceneObject? thisGameObj, MT eMessage, string? szOkFunc, string? szNgFunc = "",
            SceneObject? centerObj = null, CS eStyle = CS.YesNo)
        {
            TitleAndMessage(eMessage, out var title, out var message);
            Confirm(thisGameObj, title, message, szOkFunc, szNgFunc, centerObj, eStyle);
        }

        /// <summary>
        /// Differs from the two-button Confirm only in the canvas: OnFade instead of OnMenu, with
        /// the same buttons and default style.
        /// </summary>
        public static void ConfirmOnFade(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szOkFunc,
            string? szNgFunc = "", SceneObject? centerObj = null, CS eStyle = CS.YesNo, SceneObject? restoreObj = null) =>
            CommonConfirm(Open(CanvasOrder.OnFade), thisGameObj, szTitle, szMsg, szOkFunc, szNgFunc, centerObj, eStyle, restoreObj);

        public static void ConfirmOnFade(SceneObject? thisGameObj, MT eMessage, string? szOkFunc, string? szNgFunc = "",
            SceneObject? centerObj = null, CS eStyle = CS.YesNo)
        {
            TitleAndMessage(eMessage, out var title, out var message);
            ConfirmOnFade(thisGameObj, title, message, szOkFunc, szNgFunc, centerObj, eStyle);
        }

        /// <summary>A two-button confirm above the fade for failures the player may retry.</summary>
        public static void Error(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szOkFunc,
            string? szNgFunc = "", SceneObject? centerObj = null, CS eStyle = CS.YesNo, SceneObject? restoreObj = null) =>
            CommonConfirm(Open(CanvasOrder.OnFade), thisGameObj, szTitle, szMsg, szOkFunc, szNgFunc, centerObj, eStyle, restoreObj);

        /// <summary>
        /// Takes the same path as ConfirmOnFade with a message number: same canvas, same YesNo
        /// default, same split of the template.
        /// </summary>
        public static void Error(SceneObject? thisGameObj, MT eMessage, string? szOkFunc, string? szNgFunc = "",
            SceneObject? centerObj = null, CS eStyle = CS.YesNo)
        {
            TitleAndMessage(eMessage, out var title, out var message);
            Error(thisGameObj, title, message, szOkFunc, szNgFunc, centerObj, eStyle);
        }

        /// <summary>
        /// Up to three buttons: column 0 on the right with <paramref name="szOkFunc"/>, column 1 in the centre with
        /// <paramref name="szCtrFunc"/>, column 2 on the left with <paramref name="szNgFunc"/>. A centre panel gets
        /// the window's three button controls and replaces the message.
        /// </summary>
        public static void Confirm(SceneObject? thisGameObj, string? szTitle, string? szMsg, SceneObject? centerObj,
            string? szOkFunc = "", string? szNgFunc = "", string? szCtrFunc = "", CS eStyle = CS.OkCancel,
            SceneObject? restoreObj = null, CanvasOrder eCanvasOrder = CanvasOrder.OnMenu)
        {
            // Open may give no window, or one without a WindowBase; the form then ends quietly,
            // with the input texts already reset.
            var wnd = Open(eCanvasOrder)?.GetComponent<WindowBase>();
            if (wnd is null) return;
            // Only a FitWindow can lend its buttons, and only to a panel that carries a
            // DialogCenterBase; any other panel is still placed by Finish, without them.
            if (centerObj?.GetComponent<DialogCenterBase>() is { } center && wnd is FitWindow fit) fit.GiveButtonsTo(center);
            wnd.SetTitle(szTitle);
            // CommonConfirm sets the message even beside a centre panel; here the panel stands in
            // for it, so szMsg goes unused when centerObj is given.
            if (centerObj is null) wnd.SetMsg(szMsg);
            // The style picks the row and the position picks the column: 0 right, 1 centre, 2
            // left. CommonConfirm reads only columns 0 and 2, so a style's centre button needs
            // this form.
            wnd.SetButton(ButtonLayout.Right, PrjCfg.ConfirmStyleButton[(int)eStyle, 0], szOkFunc);
            wnd.SetButton(ButtonLayout.Center, PrjCfg.ConfirmStyleButton[(int)eStyle, 1], szCtrFunc);
            wnd.SetButton(ButtonLayout.Left, PrjCfg.ConfirmStyleButton[(int)eStyle, 2], szNgFunc);
            Finish(wnd, thisGameObj, centerObj, restoreObj);
        }

        /// <summary>
        /// The third argument chooses between the overloads: a handler name leads to the two-button
        /// form with YesNo as its default style, a centre object to this one with OkCancel.
        /// </summary>
        public static void Confirm(SceneObject? thisGameObj, MT eMessage, SceneObject? centerObj, string? szOkFunc = "",
            string? szNgFunc = "", string? szCtrFunc = "", CS eStyle = CS.OkCancel, SceneObject? restoreObj = null,
            CanvasOrder eCanvasOrder = CanvasOrder.OnMenu)
        {
            TitleAndMessage(eMessage, out var title, out var message);
            Confirm(thisGameObj, title, message, centerObj, szOkFunc, szNgFunc, szCtrFunc, eStyle, restoreObj, eCanvasOrder);
        }

        /// <summary>
        /// Hands the whole template on as text, because the overload it calls does the splitting.
        /// </summary>
        public static void Confirm(SceneObject? thisGameObj, MT eMessage, AddObj eAddObj, string? szOkFunc = "",
            string? szNgFunc = "", string? szCtrFunc = "", CS eStyle = CS.OkCancel, SceneObject? restoreObj = null,
            CanvasOrder eCanvasOrder = CanvasOrder.OnMenu) =>
            Confirm(thisGameObj, PrjCfg.WindowMessageStr[(int)eMessage], eAddObj, szOkFunc, szNgFunc, szCtrFunc, eStyle,
                restoreObj, eCanvasOrder);

        /// <summary>The three-handler confirm with a template given as text and a shared centre panel.</summary>
        public static void Confirm(SceneObject? thisGameObj, string? szMessageStr, AddObj eAddObj, string? szOkFunc = "",
            string? szNgFunc = "", string? szCtrFunc = "", CS eStyle = CS.OkCancel, SceneObject? restoreObj = null,
            CanvasOrder eCanvasOrder = CanvasOrder.OnMenu)
        {
            TitleAndMessage(szMessageStr, out var title, out var message);
            SetWindow();
            // The shared panel is fetched before the window opens. If there is none, centerObj is
            // null and the inner form shows the template's message instead.
            Confirm(thisGameObj, title, message, wndw.GetAddObjs(eAddObj), szOkFunc, szNgFunc, szCtrFunc, eStyle,
                restoreObj, eCanvasOrder);
        }

        /// <summary>A scrolling text above the fade: one OK button, or agree and not agree when there is an NG handler
        /// (whatever <paramref name="eStyle"/> says).</summary>
        public static void TextScrollView(SceneObject? thisGameObj, string? szTitle, string? szText, string? szOkFunc = "",
            string? szNgFunc = "", CS eStyle = CS.AgreeDontAgree)
        {
            SetWindow();
            var panelObj = wndw.GetAddObjs(AddObj.TextScrollView);
            var panel = panelObj?.GetComponent<TextScrollVeiw>();
            // Checked before Open, so a missing panel leaves no empty window behind. The input
            // texts have been reset by then all the same.
            if (panelObj is null || panel is null) return;
            FillScrollText(panel, szText ?? "");
            var wnd = Open(CanvasOrder.OnFade);
            // The window's own message stays empty in both branches, since the panel carries the
            // text. A null or empty NG handler gives the single centre OK button.
            if (string.IsNullOrEmpty(szNgFunc)) CommonAlert(wnd, thisGameObj, szTitle, "", szOkFunc, panelObj);
            else CommonConfirm(wnd, thisGameObj, szTitle, "", szOkFunc, szNgFunc, panelObj, CS.AgreeDontAgree);
        }

        /// <summary>A name input above the fade.</summary>
        public static void NameInput(SceneObject? thisGameObj, string? szTitle, string? szOkFunc = "", string? szNgFunc = "")
        {
            var wndObj = Open(CanvasOrder.OnFade);
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            // When invoked, NameReader puts into nameInputText the text of the last label named
            // "TextInput" below the object it gets, inactive ones included, or an empty string if
            // none is found.
            wnd.resultCallback = NameReader;
            var panel = wndw.GetAddObjs(AddObj.NameInput);
            if (string.IsNullOrEmpty(szNgFunc)) CommonAlert(wndObj, thisGameObj, szTitle, "", szOkFunc, panel);
            else CommonConfirm(wndObj, thisGameObj, szTitle, "", szOkFunc, szNgFunc, panel, CS.OkCancel);
        }

        /// <summary>The account-transfer menu: cancel on the left, issue an id in the centre (disabled unless
        /// <paramref name="bIssue"/>), start the transfer on the right.</summary>
        public static void InherigingMenu(SceneObject? thisGameObj, string? szTitle, string? szMsg, bool bIssue,
            string? szCancelFunc, string? szIssueFunc, string? szStartFunc)
        {
            var wndObj = Open(CanvasOrder.OnFade);
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            wnd.SetTitle(szTitle);
            wnd.SetMsg(szMsg);
            wnd.SetButton(ButtonLayout.Left, BT.Cancel, szCancelFunc);
            // The flag changes the button type alone; the handler name is set either way, so the
            // disabled state comes from DontInheritingIssue.
            wnd.SetButton(ButtonLayout.Center, bIssue ? BT.InheritingIssue : BT.DontInheritingIssue, szIssueFunc);
            wnd.SetButton(ButtonLayout.Right, BT.InheritingStart, szStartFunc);
            // Without a centre object Finish skips placing and restoring a panel, and the message
            // set above remains the content.
            Finish(wnd, thisGameObj, null, null);
        }

        /// <summary>The account-transfer input above the fade.</summary>
        public static void InheritingInput(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szOkFunc = "",
            string? szNgFunc = "", SceneObject? centerObj = null, CS eStyle = CS.OkCancel)
        {
            var wndObj = Open(CanvasOrder.OnFade);
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            // Works as NameReader does, but looks for "TextInputId" and fills inheritingInputId.
            // Unlike NameInput, the panel with that label has to come from the caller as
            // centerObj.
            wnd.resultCallback = InheritingReader;
            CommonConfirm(wndObj, thisGameObj, szTitle, szMsg, szOkFunc, szNgFunc, centerObj, eStyle);
        }

        /// <summary>The age question of the shop: under 16, under 20, 20 and over.</summary>
        public static void ShopAgeMenu(SceneObject? thisGameObj, string? szTitle, string? szMsg, string? szUnder16Func,
            string? szUnder20Func, string? szOver20Func)
        {
            var wndObj = Open(CanvasOrder.OnFade);
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            wnd.SetTitle(szTitle);
            wnd.SetMsg(szMsg);
            // The buttons are set directly because each answer has its own type and handler, with
            // no ConfirmStyle row involved; youngest is left, oldest right.
            wnd.SetButton(ButtonLayout.Left, BT.ShopAgeUnder16, szUnder16Func);
            wnd.SetButton(ButtonLayout.Center, BT.ShopAgeUnder20, szUnder20Func);
            wnd.SetButton(ButtonLayout.Right, BT.ShopAgeOver20, szOver20Func);
            Finish(wnd, thisGameObj, null, null);
        }

        // The text takes the content's width and its own preferred height; the content grows to that height.
        private static void FillScrollText(TextScrollVeiw panel, string text)
        {
            if (panel.sentence is null) return;
            // The text must be set before measuring, or the height would belong to the previous
            // text of this shared panel.
            panel.sentence.Text = text;
            // Without a content rectangle the width is 0, and the height below is measured for
            // that width.
            var width = panel.contextRect?.Size.X ?? 0f;
            var height = panel.sentence.GetPreferredHeight(width);
            if (panel.sentenceRect is not null) panel.sentenceRect.SizeDelta = new System.Numerics.Vector2(width, height);
            // Only the vertical size changes, so the width just measured against still holds. With
            // content 600 wide and text needing 1400, the sentence becomes 600 by 1400 and the
            // content 1400 high.
            if (panel.contextRect is not null)
                panel.contextRect.SetSizeWithCurrentAnchors(Engine.Ui.RectAxis.Vertical, height);
        }

        /// <summary>
        /// TemplateOf throws ArgumentOutOfRangeException for a number outside the template list.
        /// </summary>
        private static void TitleAndMessage(MT eMessage, out string title, out string message) =>
            TitleAndMessage(TemplateOf(eMessage), out title, out message);

        /// <summary>
        /// "Title:Buy,Jewel:5,Message:Pay Jewel stones" gives "Buy" and "Pay 5 stones". A comma
        /// always ends an entry: "Message:Yes, go" gives "Yes", and " go" is logged as a cost
        /// without a number. A null or empty template gives two empty strings.
        /// </summary>
        private static void TitleAndMessage(string? template, out string title, out string message)
        {
            // The overload with costs is called although they are discarded, because it is the one
            // that writes cost numbers into the message.
            MessageAnalyze(template, out var texts, out _);
            title = texts.GetValueOrDefault("Title", "");
            message = texts.GetValueOrDefault("Message", "");
        }
    }
}
