using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.EventXmlData;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The home screen's banners: the enabled banners inside their windows, highest priority first (equal priorities
/// keep table order); the first is the fixed main banner, the others pages of a swiped strip with two arrows.
/// </summary>
public sealed class BannerManager : Component
{
    public const string BannerBundle = "events/banner_images";

    public BannerScroll? scroll;
    public BannerItem? mainBanner;
    public SceneObject? areaSubBanners;
    public RectTransform? parentSubBanners;
    /// <summary>The sub banners' pages, one per banner after the main one.</summary>
    public UiRows<Banner>? subBannerRows;
    public Button? btnLeft, btnRight;
    public YajiAnim? arrowLeft, arrowRight;

    /// <summary>The sub banners made by the last set-up, in page order.</summary>
    public List<BannerItem> SubBanners { get; } = [];

    protected override void OnFirstFrame()
    {
        arrowLeft ??= btnLeft?.GetComponentInChildren<YajiAnim>();
        arrowRight ??= btnRight?.GetComponentInChildren<YajiAnim>();
        Setup(DataMgr.Require().eventList?.listBanner ?? []);
    }

    public void Setup(List<Banner> listBanner)
    {
        SubBanners.Clear();
        subBannerRows?.Clear();
        var rows = Select(listBanner, row => row.enable && (row.timeLimit is null || XmlTimeLimit.InPeriod(row.timeLimit, 0)));
        if (rows.Count == 0)
        {
            Object.SetActive(false);
            return;
        }
        mainBanner?.Setup(rows[0].banner);
        if (rows.Count == 1)
        {
            areaSubBanners?.SetActive(false);
            return;
        }
        areaSubBanners?.SetActive(true);
        subBannerRows?.Show(rows.GetRange(1, rows.Count - 1));
        if (scroll is not null) scroll.numPage = rows.Count - 1;
    }

    /// <summary>The rows shown, in order: each inserted before the first one of lower priority, else appended.</summary>
    public static List<Banner> Select(List<Banner> listBanner, Func<Banner, bool> shown)
    {
        var rows = new List<Banner>();
        foreach (var row in listBanner)
        {
            if (!shown(row)) continue;
            var at = rows.FindIndex(r => r.priority < row.priority);
            if (at < 0) rows.Add(row);
            else rows.Insert(at, row);
        }
        return rows;
    }

    protected override void OnUpdate()
    {
        if (scroll is null) return;
        Arrow(btnLeft, arrowLeft, scroll.page > 0);
        Arrow(btnRight, arrowRight, scroll.page < scroll.numPage - 1);
    }

    private static void Arrow(Button? button, YajiAnim? arrow, bool runs)
    {
        if (button is null || button.Interactable == runs) return;
        if (arrow is null)
        {
            button.Interactable = runs;
            return;
        }
        if (runs) arrow.Play();
        else arrow.Stop();
        button.Interactable = runs;
    }

    public void Left()
    {
        if (scroll is { page: > 0 }) scroll.Previous();
    }

    public void Right()
    {
        if (scroll is not null && scroll.page < scroll.numPage - 1) scroll.Next();
    }

    protected override void OnDestroy()
    {
        if (DataMgr.Instance?.abLoader is { } loader) loader.UnloadAssetBundle(BannerBundle, true);
    }
}
