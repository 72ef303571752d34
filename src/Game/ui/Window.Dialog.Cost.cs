using System.Collections;
using System.Globalization;
using Brenik.Common.Wnd;
using Engine;
using Engine.Animation;
using CS = Brenik.PrjCfg.ConfirmStyle;
using MT = Brenik.PrjCfg.WindowMessageType;

namespace Brenik.Common;

public partial class Window
{
    public static partial class Dialog
    {
        /// <summary>
        /// A cost confirm over the menus: the cost panel shows <paramref name="szText"/> with "@" as the cost and,
        /// for stones, the balance now and after paying (negative when it does not reach). Callers whose player cannot
        /// pay pass a handler that opens the shop.
        /// </summary>
        public static void Cost(SceneObject? thisGameObj, string? szTitle, string? szText, int iValue,
            CostItemType eCostItemType, string? szOkFunc = "", string? szNgFunc = "", Action<SceneObject?>? resultCallback = null)
        {
            var wndObj = Open(CanvasOrder.OnMenu);
            var wnd = wndObj?.GetComponent<WindowBase>();
            if (wnd is null) return;
            var panelObj = wndw.GetAddObjs(AddObj.Cost);
            var panel = panelObj?.GetComponent<CostPanel>();
            panel?.SetMsg((szText ?? "").Replace("@", iValue.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            if (panel is not null && eCostItemType == CostItemType.Jewel) FillLine(panel, 0, 0, iValue);
            wnd.resultCallback = resultCallback;
            CommonConfirm(wndObj, thisGameObj, szTitle, "", szOkFunc, szNgFunc, panelObj, CS.OkCancel);
        }

        /// <summary>A cost confirm from a template holding a <c>Jewel</c> cost (and an <c>Item</c> cost for
        /// <see cref="CostItemType.JewelItem"/>), on the shared panel <paramref name="eAddObj"/>.</summary>
        public static void Cost(SceneObject? thisGameObj, string? szMessage, AddObj eAddObj,
            CostItemType eCostItemType = CostItemType.Jewel, string? szOkFunc = "", string? szNgFunc = "",
            string? szCtrFunc = "", CS eStyle = CS.OkCancel)
        {
            SetWindow();
            var panelObj = wndw.GetAddObjs(eAddObj);
            var panel = panelObj?.GetComponent<CostPanel>();
            MessageAnalyze(szMessage, out var texts, out var items);
            if (panel is not null)
            {
                panel.SetMsg(texts.GetValueOrDefault("Message", ""));
                FillLine(panel, 0, 0, items.GetValueOrDefault("Jewel"));
                // The second line shows the stones as its balance too, less the item cost.
                if (eCostItemType == CostItemType.JewelItem) FillLine(panel, 1, 1, items.GetValueOrDefault("Item"));
            }
            Confirm(thisGameObj, texts.GetValueOrDefault("Title", ""), "", panelObj, szOkFunc, szNgFunc, szCtrFunc, eStyle,
                null, CanvasOrder.OnMenu);
        }

        public static void Cost(SceneObject? thisGameObj, MT eMessage, string? szOkFunc = "", string? szNgFunc = "",
            string? szCtrFunc = "", CS eStyle = CS.OkCancel, CostItemType eCostItemType = CostItemType.Jewel) =>
            Cost(thisGameObj, TemplateOf(eMessage), AddObj.Cost, eCostItemType, szOkFunc, szNgFunc, szCtrFunc, eStyle);

        public static void Cost(SceneObject? thisGameObj, string? szMessage, string? szOkFunc = "", string? szNgFunc = "",
            string? szCtrFunc = "", CS eStyle = CS.OkCancel, CostItemType eCostItemType = CostItemType.Jewel) =>
            Cost(thisGameObj, szMessage, AddObj.Cost, eCostItemType, szOkFunc, szNgFunc, szCtrFunc, eStyle);

        public static void Cost(SceneObject? thisGameObj, MT eMessage, AddObj eAddObj,
            CostItemType eCostItemType = CostItemType.Jewel, string? szOkFunc = "", string? szNgFunc = "",
            string? szCtrFunc = "", CS eStyle = CS.OkCancel) =>
            Cost(thisGameObj, TemplateOf(eMessage), eAddObj, eCostItemType, szOkFunc, szNgFunc, szCtrFunc, eStyle);

        /// <summary>
        /// Closes every open dialog without sending a handler: windows still showing start their close animation,
        /// borrowed panels go back home, and each window goes when its animation has ended. A routine: run it on a
        /// component of the caller.
        /// </summary>
        public static IEnumerator Exit()
        {
            yield return null;
            var found = SceneObject.FindAllWithTag(WINDOW_DIAGLOG_TAG_NAME);
            var closeStarted = false;
            var wait = 0f;
            for (var i = 0; i < found.Count; i++)
            {
                var animator = found[i].GetComponent<Animator>();
                if (animator is null || !animator.GetCurrentStateInfo(0).IsName(WindowAnimation.OpenStateName)) continue;
                if (!closeStarted) wait = animator.GetCurrentStateInfo(0).Length;
                closeStarted = true;
                found[i].GetComponent<WindowBase>()?.CloseWithoutHandler();
            }
            if (closeStarted && wait > 0f) yield return new WaitForSeconds(wait);
            // Every window found gives back what it borrowed, also one that was not open and so closes later or never.
            for (var i = 0; i < found.Count; i++)
                if (found[i].IsAlive) found[i].GetComponent<WindowBase>()?.RestoreBorrowed();
        }

        // A cost line: the picture, the stone balance now, and that balance less the cost.
        private static void FillLine(CostPanel panel, int line, int sprite, long cost)
        {
            var host = wndw;
            var balance = host.StoneBalance();
            if (sprite < host.itemSprtList.Count) panel.SetItemImg(line, host.itemSprtList[sprite]);
            panel.SetNowText(line, balance);
            panel.SetRetText(line, balance - cost);
        }
    }
}
