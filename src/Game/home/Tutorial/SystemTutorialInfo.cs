using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// A screen's help pop-up: the pictures of the screen's first help row as pages, with arrows and page dots. The
/// first time the pop-up can only be closed from its last page, and closing it tells the server the help was read;
/// later the close button shows at once.
/// </summary>
public sealed class SystemTutorialInfo : Component
{
    public const string PicturePrefix = "AssetBundleData/SystemTutorial/TexturesUI/";

    public SystemTutorialScroll? tutorialScroll;
    public SceneObject? transformGuids;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;
    public SceneObject? buttonClose;
    public XmlTableCommon.eScene scene;
    public Action? actionCallback;
    public List<BannerGuide> listGuids = [];
    // Built on the pop-up itself when it is set up: rows made in the template would build into the template, not
    // into the copy on the screen.
    private UiRows<Sprite>? _pages;
    private UiRows<int>? _guides;
    private bool _closing;

    public void Setup(XmlTableCommon.eScene scene, Action? action)
    {
        this.scene = scene;
        actionCallback = action;
        var hub = DataMgr.Require();
        buttonClose?.SetActive(hub.IsSystemTutorialFinished(scene) == true);
        var row = hub.tutorialData?.listInformation?.Find(r => r.scene == scene);
        var pictures = new List<Sprite>();
        foreach (var name in row?.instruction?.image ?? [])
            if (hub.abLoader?.LoadSystemTutorialResource<Sprite>(PicturePrefix + name) is { } sprite) pictures.Add(sprite);
        var scroll = tutorialScroll ?? throw new InvalidOperationException("The help pop-up has no page scroll; build it with TutorialTemplates.");
        var content = scroll.Content ?? throw new InvalidOperationException("The help pop-up's scroll has no content; build it with TutorialTemplates.");
        var guides = transformGuids ?? throw new InvalidOperationException("The help pop-up has no page dots; build it with TutorialTemplates.");
        // Pages lie one page width and spacing apart; the scroll moves the content to the page shown.
        _pages ??= RowsUnder(content.Object, ui => ui.Rows<Sprite>((n, _) => "Page" + n,
            n => Rects.Centre(scroll.pageWidth, 560, x: n * (scroll.pageWidth + scroll.spacing)), TutorialTemplates.BuildPage));
        _guides ??= RowsUnder(guides, ui => ui.Rows<int>("Guide", Rects.Size(24, 24),
            (dot, index) => listGuids.Add(TutorialTemplates.BuildGuide(dot, () => scroll.SetPage(index)))));
        listGuids.Clear();
        _pages.Show(pictures);
        _guides.Show(Enumerable.Range(0, pictures.Count).ToList());
        scroll.numPage = listGuids.Count;
        scroll.SetPage(0);
    }

    protected override void OnUpdate()
    {
        if (tutorialScroll is null) return;
        var page = tutorialScroll.page;
        leftArrow?.SetActive(page > 0);
        if (page >= listGuids.Count - 1)
        {
            buttonClose?.SetActive(true);
            rightArrow?.SetActive(false);
        }
        else rightArrow?.SetActive(true);
        for (var i = 0; i < listGuids.Count; i++) listGuids[i].Enable = i == page;
    }

    /// <summary>The close button: the first time, the server hears the help was read before the pop-up goes.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        SoundUtil.SseClickNg();
        var hub = DataMgr.Require();
        if (hub.IsSystemTutorialFinished(scene))
        {
            Finish();
            return;
        }
        hub.StartRoutine(hub.CoFinishSystemTutorial(scene, Finish));
    }

    private static UiRows<T> RowsUnder<T>(SceneObject parent, Func<UiBuilder, UiRows<T>> make)
    {
        UiRows<T> rows = null!;
        UiBuilder.Under(parent, GameTheme.Look, ui => rows = make(ui));
        return rows;
    }

    private void Finish()
    {
        actionCallback?.Invoke();
        Object.Destroy();
        DataMgr.Require().abLoader?.UnloadSystemTutorial();
    }
}
