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

    public SceneObject? pageTemplate;
    public SceneObject? guideTemplate;
    public SystemTutorialScroll? tutorialScroll;
    public SceneObject? transformGuids;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;
    public SceneObject? buttonClose;
    public XmlTableCommon.eScene scene;
    public Action? actionCallback;
    public List<BannerGuide> listGuids = [];
    private bool _closing;

    public void Setup(XmlTableCommon.eScene scene, Action? action)
    {
        this.scene = scene;
        actionCallback = action;
        var hub = DataMgr.Require();
        buttonClose?.SetActive(hub.IsSystemTutorialFinished(scene) == true);
        tutorialScroll?.Clear();
        foreach (var dot in listGuids) dot.Object.Destroy();
        listGuids.Clear();
        var row = hub.tutorialData?.listInformation?.Find(r => r.scene == scene);
        foreach (var name in row?.instruction?.image ?? [])
        {
            var sprite = hub.abLoader?.LoadSystemTutorialResource<Sprite>(PicturePrefix + name);
            if (sprite is null || pageTemplate is null || guideTemplate is null || tutorialScroll?.Content is null || transformGuids is null) continue;
            var page = SceneObject.Instantiate(pageTemplate, tutorialScroll.Content.Object);
            page.SetActive(true);
            if (page.GetComponent<Image>() is { } image) image.Sprite = sprite;
            var dot = SceneObject.Instantiate(guideTemplate, transformGuids);
            dot.SetActive(true);
            var index = listGuids.Count;
            dot.GetComponent<Button>()?.OnClick.AddListener(() => tutorialScroll.SetPage(index));
            if (dot.GetComponent<BannerGuide>() is { } guide) listGuids.Add(guide);
        }
        if (tutorialScroll is not null)
        {
            tutorialScroll.numPage = listGuids.Count;
            tutorialScroll.SetPage(0);
            tutorialScroll.Place();
        }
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

    private void Finish()
    {
        tutorialScroll?.Clear();
        foreach (var dot in listGuids) dot.Object.Destroy();
        listGuids.Clear();
        actionCallback?.Invoke();
        Object.Destroy();
        DataMgr.Require().abLoader?.UnloadSystemTutorial();
    }
}
