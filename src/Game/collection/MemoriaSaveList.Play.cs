/*
 * Plays the saved lines in sequence and edits the order they play in. Order editing works directly
 * on Store.Order, with a copy in servertmp.Order for cancelling, and reaches the file only on OK.
 * CoPlayingStart downloads and binds the voices, fades the list out, arranges the windows, then
 * scrolls and plays line by line; CoPlayingEnd puts the windows back, whether playback ran out or
 * was stopped. isPlay stays true from the tap until the list has faded back in, and the close
 * button is ignored for that time.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

// Playback: the play button plays every saved line (or the ordered ones) while the list scrolls one window per
// line; the order button lets the player tap slots into the play order kept in "jorderson2".
public sealed partial class MemoriaSaveList
{
    public void OnClickedOrderButton()
    {
        SoundUtil.SseClickOk();
        var saved = memoriaMgr.servertmp.Order;
        // The copy is taken before the first edit, since OnClickedOrderNgButton restores from it.
        saved.Clear();
        saved.AddRange(Store.Order.List);
        OrderSetActive(true);
    }

    public void OrderSetActive(bool isOrder)
    {
        if (!PlayMode) return;
        this.isOrder = isOrder;
        // Index 1 is the playback panel. Its play and order buttons give way to OK, cancel and
        // clear while the order is edited.
        if (uiBaseList[1] is not { } panel) return;
        panel.playButton?.Object.SetActive(!isOrder);
        panel.orderButton?.Object.SetActive(!isOrder);
        panel.orderOkButton?.Object.SetActive(isOrder);
        panel.orderNgButton?.Object.SetActive(isOrder);
        panel.orderClrButton?.Object.SetActive(isOrder);
    }

    /// <summary>
    /// Toggles a slot, so it is in the order at most once, and a slot put back goes to the end.
    /// With the order 2, 0, 4, tapping 0 gives 2, 4, and tapping it again gives 2, 4, 0.
    /// </summary>
    public void OnClickedOrder(int iIndex)
    {
        if (!IsOrder) return;
        if (Store.Order.Contains(iIndex))
        {
            SoundUtil.SseClickNg();
            Store.Order.Remove(iIndex);
        }
        else
        {
            SoundUtil.SseClickOk();
            Store.Order.Add(iIndex);
        }
        UpdateOrder();
    }

    public void UpdateOrder()
    {
        // Each window is redrawn, not just the tapped one, because removing a slot moves the later
        // ones up.
        foreach (var wnd in dataWndList) wnd.SetOrder();
    }

    public void OnClickedOrderOkButton()
    {
        SoundUtil.SseClickOk();
        Store.Order.ToJsonFile();
        OrderSetActive(false);
    }

    public void OnClickedOrderNgButton()
    {
        SoundUtil.SseClickNg();
        // Only memory needs restoring: the edits since the order button were not written to the
        // file.
        Store.Order.Clear();
        Store.Order.AddRange(memoriaMgr.servertmp.Order.List);
        UpdateOrder();
        OrderSetActive(false);
    }

    public void OnClickedOrderClsButton()
    {
        SoundUtil.SseClickOk();
        // Order editing goes on after this, so cancel can still bring the old order back. An order
        // left empty makes playback take every complete line.
        Store.Order.Clear();
        UpdateOrder();
    }

    public void OnClickedPlayButton()
    {
        if (!PlayMode) return;
        isPlay = true;
        // The routine is kept so that CoPlayingEnd can stop it in the middle of a line.
        playbackRoutine = StartRoutine(CoPlayingStart());
    }

    public void OnClickedPlayingStop()
    {
        SoundUtil.SseClickNg();
        SoundUtil.Voi.Stop(true);
        SoundUtil.Svo.Stop(true);
        StartRoutine(CoPlayingEnd(true));
    }

    public void OnClickedPlayingMore() { }

    public void OnClickedPlayingEnd() { }

    /// <summary>The slots to play: the order, or every slot with a complete line.</summary>
    public List<int> PlayList()
    {
        var lines = Store.Update.List;
        return Store.Order.Count() == 0
            ? Enumerable.Range(0, lines.Count).Where(i => lines[i].CheckMess()).ToList()
            : [.. Store.Order.List];
    }

    public IEnumerator CoPlayingStart()
    {
        SoundUtil.SseClickOk();
        var lines = Store.Update.List;
        // Each script is downloaded and bound once: lines from scripts A, B, A give A, B. Slots
        // outside the list are dropped here and play as blank lines further down.
        var scripts = (Store.Order.Count() == 0
                ? lines.Where(l => l.CheckMessAndLogfc()).Select(l => l.Scrpt)
                : Store.Order.List.Where(s => s >= 0 && s < lines.Count).Select(s => lines[s].Scrpt))
            .Where(s => s.Length > 0).Distinct().ToArray();
        yield return FileManager.FileManager.Require().CoVoiceDownload(scripts, null, false);
        TouchRejecter.Touch(false);
        // The binding outlives one playback, so a second one skips this; CoClose or the manager's
        // OnDisable releases it.
        if (FileManager.FileManager.IsVoiceData && !memoriaMgr.playModeIsVoiceBind)
        {
            foreach (var script in scripts)
                if (BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.Voice, script, 0, false) is { } bind) yield return bind;
            memoriaMgr.playModeIsVoiceBind = true;
        }
        // The scroll distance per line. With a window 200 high and a spacing of 10, the content
        // moves to 210, 420, 630 and so on.
        windowHeight = (dataRectTransList.Count > 0 ? dataRectTransList[0].Rect.Height : 0f) + (contentVerticalLoGrp?.Spacing ?? 0f);

        yield return Fade(t => SetListAlpha(1f - t, followScrollBar: true));
        if (playingUiCanvasGrp is not null) playingUiCanvasGrp.Object.SetActive(true);
        yield return Fade(t => SetAlpha(playingUiCanvasGrp, t));
        TouchRejecter.Touch(true);
        nullPanelObj?.SetActive(true);
        contentPosY = 0f;
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;

        SetAlpha(contentCanvasGrp, 1f);
        var playList = PlayList();
        if (Store.Order.Count() == 0)
        {
            for (var s = 0; s < dataWndList.Count; s++) dataWndList[s].Object.SetActive(playList.Contains(s));
        }
        else
        {
            foreach (var wnd in dataWndList) wnd.Object.SetActive(false);
            for (var p = 0; p < playList.Count; p++)
            {
                if (playList[p] < 0 || playList[p] >= dataWndList.Count) continue;
                var wnd = dataWndList[playList[p]];
                wnd.Object.SetActive(true);
                // The played windows follow the order from sibling index 1 on, leaving index 0 to
                // another child. The order 4, 1 puts slot 4 at 1 and slot 1 at 2.
                wnd.Object.SetSiblingIndex(p + 1);
            }
        }

        foreach (var slot in playList)
        {
            // The start is fixed before the fade, so each step is computed from it and the fade
            // ends exactly one window further.
            var from = contentPosY;
            yield return Fade(t => SetContentY(from + windowHeight * t));
            contentPosY += windowHeight;
            var line = slot >= 0 && slot < lines.Count ? lines[slot] : new MemoriaData();
            SoundUtil.SoundUtilBase? facade = null;
            var parts = MemoriaData.GetVoiceNo(line.MessVoice);
            if (parts.Length >= 2)
            {
                if (FileManager.FileManager.ExistVoiceFromScript(line.Scrpt))
                {
                    if (parts[0].Length > 0 && SoundUtil.Voi.Play(parts[0])) facade = SoundUtil.Voi;
                }
                else if (parts[1].Length > 0 && SoundUtil.Svo.Play(parts[1])) facade = SoundUtil.Svo;
            }
            // A line whose cue is missing or does not start stays for one second instead of the
            // length of its voice.
            if (facade is not null)
            {
                while (facade.IsPlaying()) yield return null;
            }
            else yield return new WaitForSeconds(1f);
            yield return new WaitForSeconds(0.1f);
        }
        yield return CoPlayingEnd(false);
    }

    public IEnumerator CoPlayingEnd(bool bPlayStop)
    {
        // Only a stop from outside ends the routine. At the natural end this code runs inside that
        // very routine and would cut itself off.
        if (bPlayStop && playbackRoutine is not null) StopRoutine(playbackRoutine);
        playbackRoutine = null;
        yield return Fade(t =>
        {
            SetAlpha(contentCanvasGrp, 1f - t);
            SetAlpha(playingUiCanvasGrp, 1f - t);
        });
        SetAlpha(playingUiCanvasGrp, 0f);
        playingUiCanvasGrp?.Object.SetActive(false);
        nullPanelObj?.SetActive(false);
        // Shows all windows again and undoes the reordering, so that sibling order matches slot
        // order.
        for (var i = 0; i < dataWndList.Count; i++)
        {
            dataWndList[i].Object.SetActive(true);
            dataWndList[i].Object.SetSiblingIndex(i + 1);
        }
        SetContentY(0f);
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        yield return Fade(t => SetListAlpha(t, followScrollBar: false));
        SetAlpha(contentCanvasGrp, 1f);
        SetAlpha(scrollBarCanvasGrp, 1f);
        SetAlpha(playModeUiCanvasGrp, 1f);
        isPlay = false;
    }

    private void SetListAlpha(float alpha, bool followScrollBar)
    {
        SetAlpha(contentCanvasGrp, alpha);
        // When following, the bar is only ever lowered, so one that is already faint does not
        // flash up. With the bar at 0.4 and alpha at 0.7 it stays at 0.4, and the play panel takes
        // 0.4 as well.
        if (scrollBarCanvasGrp is not null && (!followScrollBar || scrollBarCanvasGrp.Alpha > alpha)) scrollBarCanvasGrp.Alpha = alpha;
        SetAlpha(playModeUiCanvasGrp, scrollBarCanvasGrp?.Alpha ?? alpha);
    }

    private void SetContentY(float y)
    {
        if (contentRectTrans is null) return;
        var p = contentRectTrans.AnchoredPosition;
        contentRectTrans.AnchoredPosition = new System.Numerics.Vector2(p.X, y);
    }

    /// <summary>Runs <paramref name="step"/> with t from 0 to 1 over the fade time, a frame at a time.</summary>
    private static IEnumerator Fade(Action<float> step)
    {
        var t = 0f;
        while (t < FADE_TIME)
        {
            t += Time.Delta;
            step(Math.Min(1f, t / FADE_TIME));
            yield return null;
        }
        // Makes the end state certain even with a fade time of zero. Otherwise it repeats the
        // loop's last value, so a step must set values from t and not add to them.
        step(1f);
    }
}
