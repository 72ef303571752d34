using Brenik.Common.Wnd;
using Engine;

namespace Brenik.Common;

public partial class Window
{
    /// <summary>
    /// The dialog forms every screen opens: each makes a Fit window, fills its title, message, buttons and centre
    /// panel, names the calling object that receives the handler names, and shows it. A form returns at once; the
    /// window opens over the next frames and sends its handler frames later.
    /// </summary>
    public static partial class Dialog
    {
        public const float WINDOW_DIAGLOG_BACK_ALPHA = 0.4f;
        public const string WINDOW_DIAGLOG_TAG_NAME = "WndDiag";

        private static readonly char[] split_msg = [','];
        private static readonly char[] split_cmd = [':'];

        // The window host of the running game. The lifetime base's accessor finds it per engine runtime, so two
        // games in one process (tests side by side) never open dialogs on each other's host.
        private static Window wndw => Require();

        /// <summary>The last text read from a name-input dialog; every form resets it.</summary>
        public static string nameInputText = "";

        /// <summary>The last id read from an account-transfer-input dialog; every form resets it.</summary>
        public static string inheritingInputId = "";

        private static readonly Action<SceneObject?> NameReader = OnNameChanging;
        private static readonly Action<SceneObject?> InheritingReader = OnInheritingInput;

        /// <summary>Resets the two input texts before a dialog opens (the window host is found when it is used).</summary>
        public static void SetWindow()
        {
            nameInputText = "";
            inheritingInputId = "";
        }

        /// <summary>The two-button confirm: the style's column 0 on the right with the OK handler, column 2 on the
        /// left with the NG handler.</summary>
        public static void CommonConfirm(SceneObject? wndObj, SceneObject? thisGameObj, string? szTitle, string? szMsg,
            string? szOkFunc, string? szNgFunc = "", SceneObject? centerObj = null,
            PrjCfg.ConfirmStyle eStyle = PrjCfg.ConfirmStyle.YesNo, SceneObject? restoreObj = null)
        {
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            wnd.SetTitle(szTitle);
            wnd.SetMsg(szMsg);
            wnd.SetButton(ButtonLayout.Right, PrjCfg.ConfirmStyleButton[(int)eStyle, 0], szOkFunc);
            wnd.SetButton(ButtonLayout.Left, PrjCfg.ConfirmStyleButton[(int)eStyle, 2], szNgFunc);
            Finish(wnd, thisGameObj, centerObj, restoreObj);
        }

        /// <summary>The one-button alert: <paramref name="buttonType"/> in the centre with the handler.</summary>
        public static void CommonAlert(SceneObject? wndObj, SceneObject? thisGameObj, string? szTitle, string? szMsg,
            string? szOkFunc = "", SceneObject? centerObj = null,
            PrjCfg.WindowButtonType buttonType = PrjCfg.WindowButtonType.Ok, SceneObject? restoreObj = null)
        {
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            wnd.SetTitle(szTitle);
            wnd.SetMsg(szMsg);
            wnd.SetButton(ButtonLayout.Center, buttonType, szOkFunc);
            Finish(wnd, thisGameObj, centerObj, restoreObj);
        }

        /// <summary>The readers a name-input and an account-transfer-input dialog keep; the window never calls them.</summary>
        public static void OnNameChanging(SceneObject? obj) => nameInputText = LastTextNamed(obj, "TextInput");

        public static void OnInheritingInput(SceneObject? obj) => inheritingInputId = LastTextNamed(obj, "TextInputId");

        private static SceneObject? Open(CanvasOrder canvas)
        {
            SetWindow();
            return wndw.Init(Style.Fit, canvas);
        }

        // The centre rule, the calling object and the showing, shared by every form.
        private static void Finish(WindowBase wnd, SceneObject? thisGameObj, SceneObject? centerObj, SceneObject? restoreObj)
        {
            if (centerObj is not null)
            {
                wnd.restore1Obj = restoreObj ?? centerObj.GetComponent<DialogCenterBase>()?.ParentTransform?.Object;
                wnd.SetCenterObjFit(centerObj);
            }
            wnd.srcObj = thisGameObj;
            foreach (var button in wnd.wndInfo.btnStyleLst) DialogHandlers.Check(wnd.wndInfo.txtTitle, thisGameObj, button.funcName);
            wnd.Shown(WindowBase.PANEL_CENTER_MIN_W, WindowBase.PANEL_CENTER_PER_H);
        }

        private static string LastTextNamed(SceneObject? obj, string name)
        {
            if (obj is null) return "";
            var texts = obj.GetComponentsInChildren<Engine.Ui.Label>(includeInactive: true);
            var found = "";
            for (var i = 0; i < texts.Count; i++)
                if (texts[i].Object.Name == name) found = texts[i].Text;
            return found;
        }
    }
}
