using System.Collections;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>The picture panel of the download screen: fills the carousel's pages from the page data, fades the
/// panel in and starts the title music for the downloads that show it.</summary>
public sealed class ProgressPageScroll2 : Component
{
    public bool started;
    public ProgressScreenScroll? progressScreenScroll;
    public SceneObject? scrollContensTransform;
    public List<ProgressImagePanel> pages = new();
    public ProgressImageDatas? imgDatas;
    public SceneObject? imgDatasObj;
    public CanvasGroup? canvasGrp;

    // The first page is drawn from a generator of the panel's own, so the shared one keeps its sequence.

    protected override void OnCreate() => Hide();

    protected override void OnDisable()
    {
        Hide();
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetData(null, null);
            pages[i].Object.SetActive(false);
        }
        imgDatasObj?.Destroy();
        imgDatasObj = null;
        imgDatas = null;
    }

    public IEnumerator CoStart()
    {
        if (imgDatasObj is null)
        {
            Hide();
            // The built-in template is made on its first use (its pictures read from the built-in archive) while
            // the screen goes on drawing; the panel takes a copy of it. Without it the pages stay hidden.
            yield return null;
            if (BuiltInResources.GetTemplate(DownloadImageDatas.ResourcePath) is { } template)
            {
                imgDatasObj = SysUtility.ObjInstantiate(template, Object);
                imgDatasObj.SetActive(true);
                imgDatas = imgDatasObj.GetComponent<ProgressImageDatas>();
            }
            var filled = 0;
            var count = imgDatas?.GetDataMax() ?? 0;
            for (var i = 0; i < pages.Count; i++)
            {
                if (filled < count)
                {
                    pages[i].SetData(imgDatas!.GetSprite(i), imgDatas.GetText(i));
                    filled++;
                }
                else
                {
                    pages[i].SetData(null, null);
                    pages[i].Object.SetActive(false);
                }
            }
            if (progressScreenScroll is not null)
            {
                progressScreenScroll.Object.SetActive(filled > 0);
                if (filled > 0) progressScreenScroll.Setup(filled, Engine.RandomSource.Shared.Range(0, filled));
            }
            while (canvasGrp is not null && canvasGrp.Alpha < 1f)
            {
                canvasGrp.Alpha += 1.5f * Time.Delta;
                yield return null;
            }
        }
        if (canvasGrp is not null) canvasGrp.Alpha = 1f;
        started = true;
        var timing = FileManager.Require().DLTiming;
        if (timing is not (Timing.Btl or Timing.Vhm or Timing.Adv)) SoundUtil.Bgm.Play("BGM_00");
    }

    public void OnClickedPrevData()
    {
        if (!started) return;
        SoundUtil.SseClickOk();
        progressScreenScroll?.PrevPage();
    }

    public void OnClickedNextData()
    {
        if (!started) return;
        SoundUtil.SseClickOk();
        progressScreenScroll?.NextPage();
    }

    private void Hide()
    {
        if (canvasGrp is not null) canvasGrp.Alpha = 0f;
        started = false;
    }
}
