using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Bundles;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The still gallery: the obtained stills of the main story on one tab, those of one faction at a time on the
/// other, as thumbnail buttons. A tap shows the full picture in the picture layers' album view, scrolling when it is
/// taller than the screen; the view's close control hides it again.
/// </summary>
public partial class AlbumStill : ManagerBase
{
    public const string Title = "スチルアルバム";
    public const string ThumbnailBundle = "album_stillthumb/stillthumbnail";
    public const string ThumbnailObject = "stillthumbnail";
    public const string ThumbnailBuilder = "StillThumbnail";
    public const string ButtonPrefix = "StillNum";
    public const float FadeTime = 0.125f;

    public SceneObject? veskButtonTab;
    /// <summary>The faction buttons of <see cref="veskButtonTab"/>, in faction order.</summary>
    public readonly List<Button> veskButtons = [];
    public SceneObject? scrollView;
    public Button? stillImage;
    /// <summary>The thumbnail buttons ("StillNum" and their number), made on the gallery's own list when it first
    /// shows them: the gallery is a template its registry copies.</summary>
    public UiRows<AlbumXmlData.Still>? stillRows;
    public UiTheme theme = UiTheme.Default;
    public Button? mainTab;
    public Button? characterTab;
    public StillThumbnail? stillThumbnail;
    public int selectedVesk;
    public int maxVesk = 5;
    public bool enableDozivaRuzuv = true;
    public List<StillButton?> stillButtons = [];
    public bool flg = true;
    /// <summary>The panel (tabs, thumbnails, close button), cleared while a still is shown.</summary>
    public SceneObject? body;
    /// <summary>The shown still's close control.</summary>
    public SceneObject? pictureClose;

    private static DataMgr Hub => DataMgr.Require();
    private static Zoza? Layers => BrenikGame.Require().zoza;

    public void Initialize()
    {
        if (stillThumbnail is null && Hub.abLoader?.LoadObject<SceneObject>(ThumbnailBundle, ThumbnailObject) is { } template)
            stillThumbnail = SceneObject.Instantiate(template, Object).GetComponent<StillThumbnail>();
        // The tabs are bound here, on the screen object the registry made, so a tap reaches this gallery.
        Bind(mainTab, () =>
        {
            SetTappable(characterTab, true);
            SetTappable(mainTab, false);
            ToggleTab(0);
        });
        Bind(characterTab, () =>
        {
            SetTappable(mainTab, true);
            SetTappable(characterTab, false);
            ToggleTab(1);
        });
        var used = enableDozivaRuzuv ? maxVesk : maxVesk - 1;
        if (maxVesk - 1 < veskButtons.Count) veskButtons[maxVesk - 1].Object.SetActive(enableDozivaRuzuv);
        for (var f = 0; f < used; f++)
        {
            var faction = f;
            Bind(VeskButton(f), () => SwitchVesk(faction));
        }
        ShowPanel(true);
        ToggleTab(0);
        veskButtonTab?.SetActive(false);
        stillImage?.Object.SetActive(false);
        selectedVesk = 0;
        Open(null);
        SetTappable(mainTab, false);
        SetTappable(characterTab, true);
        ChildManager.GetGameObject("SubMenu")?.SetActive(false);
        Hub.ShowSystemTutorial(eScene.StillAlbum, Transform, flg, null);
        flg = false;
    }

    private Button? VeskButton(int f) => f < veskButtons.Count ? veskButtons[f] : null;

    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private static void SetTappable(Button? button, bool tappable)
    {
        if (button is not null) button.Interactable = tappable;
    }

    public void ToggleTab(int index)
    {
        if (index == 0)
        {
            SetMainStill();
            veskButtonTab?.SetActive(false);
            return;
        }
        SetCharacterStill(selectedVesk);
        SwitchVesk(selectedVesk);
        veskButtonTab?.SetActive(true);
    }

    public void SwitchVesk(int f)
    {
        for (var n = 0; n < maxVesk; n++) SetTappable(VeskButton(n), true);
        SetCharacterStill(f);
        selectedVesk = f;
        SetTappable(VeskButton(f), false);
    }

    public void SetMainStill()
    {
        stillButtons = [];
        Fill(Hub.albumData?.listStillStoryMenu, stillButtons);
    }

    public void SetCharacterStill(int f)
    {
        var factions = Hub.albumData?.listStillVeskList;
        Fill(factions is not null && f >= 0 && f < factions.Count ? factions[f].listStillMenu : null, null);
    }

    /// <summary>A button per obtained still, in row order, numbered without gaps; the list starts at its top.</summary>
    private void Fill(List<AlbumXmlData.Still>? rows, List<StillButton?>? made)
    {
        if (scrollView is null) return;
        if (stillRows is null) UiBuilder.Under(scrollView, theme, ui => stillRows = ui.Rows<AlbumXmlData.Still>((at, _) => ButtonPrefix + at,
            _ => Rects.Size(AlbumStillLayout.ThumbWidth, AlbumStillLayout.CellHeight), FillButton));
        shownButtons.Clear();
        stillRows!.Show([.. (rows ?? []).Where(Obtained)]);
        made?.AddRange(shownButtons);
        if (scrollView.Parent?.Parent?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
    }

    private readonly List<StillButton> shownButtons = [];

    private void FillButton(UiBuilder cell, AlbumXmlData.Still row)
    {
        var button = AlbumStillLayout.StillButton(cell);
        if (button.text is not null) button.text.Text = GetThumbnailText(row.name, true);
        if (button.image is not null) button.image.Sprite = stillThumbnail?.GetSprite(row.filename);
        cell.Node.GetComponent<Button>()!.OnClick.AddListener(() => ClickPiece(row));
        shownButtons.Add(button);
    }

    /// <summary>A copy makes its own thumbnail rows (the template's would build into the template).</summary>
    protected override void OnCopied(Component source)
    {
        base.OnCopied(source);
        stillRows = null;
    }

    private static bool Obtained(AlbumXmlData.Still row) => Hub.item.GetNum(eCategory.Still, row.index) != 0;

    /// <summary>Three words with single blanks between them go on two lines (two words, then one); any other
    /// caption stays as it is.</summary>
    public static string GetThumbnailText(string name, bool newLine)
    {
        if (!newLine) return name;
        var words = name.Split(' ');
        return words.Length == 3 && words.All(w => w.Length > 0) ? words[0] + " " + words[1] + "\n" + words[2] : name;
    }

    public void ClickPiece(AlbumXmlData.Still row)
    {
        TouchRejecter.Touch(false);
        StartRoutine(CoFinImage(row.filename));
        SoundUtil.SseClickOk();
    }

    public IEnumerator CoFinImage(string fileName)
    {
        var zoza = Layers;
        ShowPanel(false);
        // The layers keep the camera of the scene they last drew in; here they draw through the home scene's.
        if (zoza?.bgAlbumCanvas is { RenderCamera: not { IsAlive: true } } && Engine.Rendering.Camera.FindByName(Engine.Rendering.Camera.MainCameraName) is { } main)
            zoza.SetCamera(main);
        zoza?.BgAlbumOnEnable(FotImage);
        // The album view sets its images up on its first frame shown; the picture is loaded after that.
        yield return null;
        yield return Adv2Util.CoBindCpkEG(fileName);
        if (zoza is not null)
        {
            yield return zoza.CoLoad(Zoza.Type.BACK, fileName);
            yield return zoza.CoFade(FadeTime);
        }
        pictureClose?.SetActive(true);
        TouchRejecter.Touch(true);
    }

    private void ShowPanel(bool shown)
    {
        body?.SetActive(shown);
        pictureClose?.SetActive(false);
    }

    /// <summary>The close control over a shown still: the album view's close callback, which is <see cref="FotImage"/>.</summary>
    public void OnClickPictureClose()
    {
        if (Layers is { } zoza && zoza.BgAlbumActiveSelf()) zoza.OnClickBgCloseButton();
        else FotImage();
    }

    /// <summary>The shown picture's close callback.</summary>
    public void FotImage()
    {
        TouchRejecter.Touch(false);
        StartRoutine(CoFotImage());
        SoundUtil.SseClickNg();
    }

    public IEnumerator CoFotImage()
    {
        if (Layers is { } zoza)
        {
            yield return zoza.CoLoad(Zoza.Type.BACK, "BG_NON");
            yield return zoza.CoFade(FadeTime);
            zoza.BgAlbumSetSize();
        }
        ShowPanel(true);
        TouchRejecter.Touch(true);
    }

    /// <summary>The gallery's close control: back to the home sub-menu.</summary>
    public void close()
    {
        ChildManager.GetGameObject("SubMenu")?.SetActive(true);
        SoundUtil.SseClickNg();
        Object.SetActive(false);
    }

    public override void Close() => close();

    protected override void OnDisable()
    {
        // The buttons are the rows' own: the rows take them away, and the main tab's entries are left empty.
        stillRows?.Clear();
        for (var i = 0; i < stillButtons.Count; i++) stillButtons[i] = null;
        BrenikLib.Instance?.packFs?.UnbindCpk(PackFs.BindType.Texture, "texeg");
        if (Layers is { } zoza)
        {
            zoza.ChangeNone(Zoza.Type.BACK);
            zoza.CacheClear(Zoza.Type.BACK);
            // The background layer is the story's own again, not the album view.
            if (zoza.BgAlbumActiveSelf()) zoza.BgAlbumOnDisable();
        }
    }

    /// <summary>The thumbnail set of the bundle: its pictures, found by the stills' file names.</summary>
    public static SceneObject BuildThumbnails(TemplateContext context)
    {
        return context.BuildObject(obj =>
        {
            var set = obj.AddComponent<StillThumbnail>();
            foreach (var picture in context.Pictures)
                if (picture.GetSprite() is { } sprite) set.sprites.Add(sprite);
        });
    }
}
