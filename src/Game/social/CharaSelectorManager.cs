using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The favourite-character selector: one panel per faction with an icon per character of an enabled character
/// story. One choice per opening; with a callback (the profile) the choice goes to the caller, without one (the
/// home hub) it is saved at once and the home picture changes before the selector closes.
/// </summary>
public partial class CharaSelectorManager : ManagerBase
{
    public const string Title = "お気に入りキャラ選択";

    /// <summary>A panel per faction index, made at each opening.</summary>
    public UiRows<int>? vesks;
    /// <summary>The panels of the opening, by faction index.</summary>
    public readonly List<CharaSelectorVeskPanel> panels = [];
    public ScrollRect? scrollView;
    public int selectedCharaIndex { get; set; } = -1;
    public Action<int>? actionCallback;
    public bool enableSelect;

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.CharaSelector;
    }

    /// <summary>The home hub's favourite-character button: the account's choice, saved at once.</summary>
    public override void Open(SceneObject? prevGameObject) =>
        Open(prevGameObject, DataMgr.Require().user.data.userProfile?.favoriteCharaId ?? -1, null);

    public void Open(SceneObject? prevGameObject, int charaIndex, Action<int>? callback)
    {
        base.Open(prevGameObject);
        enableSelect = true;
        selectedCharaIndex = charaIndex;
        actionCallback = callback;
        var factions = DataMgr.Require().unitData?.veskTable?.Count ?? 0;
        panels.Clear();
        vesks?.Show([.. Enumerable.Range(0, factions)]);
        // A faction without a character of an enabled story shows no panel.
        for (var v = 0; v < panels.Count; v++) panels[v].Object.SetActive(panels[v].Setup(v, this));
    }

    public void SelectCharacter(int charaIndex)
    {
        if (charaIndex == selectedCharaIndex || !enableSelect) return;
        enableSelect = false;
        SoundUtil.SseClickOk();
        if (actionCallback is { } callback)
        {
            callback(charaIndex);
            Close();
            return;
        }
        var hub = DataMgr.Require();
        var own = hub.user.data.userProfile ?? new User.UserProfile();
        var edit = new User.UserProfile();
        edit.FromJson(own.ToJson());
        edit.favoriteCharaId = charaIndex;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ProfileChange);
        edit.EntryServer();
        DataWWW.POST(() =>
        {
            var reply = new User.UserProfile();
            if (reply.RecieveServer(PrjCfg.DataWWWFieldType.UserProfile)) hub.user.data.userProfile = reply;
            hub.CommonRecieveServer(false);
            TouchRejecter.TouchWWW(true);
            HomeCharacter.updateRequest = true;
            if (HomeZoza.Instance is { } zoza) StartRoutine(zoza.CoChange(Close));
            else Close();
        });
    }

    public override void Close()
    {
        vesks?.Clear();
        panels.Clear();
        base.Close();
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    public static CharaSelectorManager Build(UiBuilder screens)
    {
        CharaSelectorManager s = null!;
        var look = GameTheme.Pictures;
        screens.Rect("CharaSelectorManager", Rects.Fill(), root =>
        {
            s = root.Add<CharaSelectorManager>();
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            root.Text("Heading", Title, Rects.Top(64, y: 12), size: 34f);
            s.scrollView = root.ScrollList("List", Rects.Fill(left: 40, right: 40, top: 90, bottom: 100), list =>
                s.vesks = list.Rows<int>((_, v) => "Vesk" + v.ToString(CultureInfo.InvariantCulture), _ => Rects.Top(190), (panel, _) => FillVesk(panel, s)), spacing: 10f);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 24), s.CloseWithSe, look?.ButtonFaces[1]);
        }).Hidden();
        return s;
    }

    /// <summary>One faction's panel: its name over its characters' icons, filled by <see cref="CharaSelectorVeskPanel.Setup"/>.</summary>
    private static void FillVesk(UiBuilder p, CharaSelectorManager s)
    {
        p.Add<Image>(i => i.Color = SocialLayout.RowColour).WithLayout(minHeight: 190);
        var panel = p.Add<CharaSelectorVeskPanel>();
        panel.textVeskName = p.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 400, 36, x: 16, y: -4), size: 24f, align: TextAnchor.MiddleLeft);
        panel.rectMembers = p.Rect("Members", Rects.Fill(left: 16, right: 16, top: 40, bottom: 6), members =>
            panel.icons = members.Rows<StoryXmlData.CharacterStory>((_, row) => "Chara" + row.charId.ToString(CultureInfo.InvariantCulture),
                at => Rects.At(TextAnchor.MiddleLeft, 130, 140, x: at * 140 + 65), (icon, row) => FillIcon(icon, s, row))).Object;
        s.panels.Add(panel);
    }

    private static void FillIcon(UiBuilder i, CharaSelectorManager s, StoryXmlData.CharacterStory row)
    {
        i.Add<Image>(image => image.Color = new Color(0f, 0f, 0f, 0.25f));
        var icon = i.Add<CharaSelectorIcon>();
        icon.imageIcon = i.Image("Icon", Rects.At(TextAnchor.UpperCenter, 96, 96)).CatchesTaps(false);
        icon.imageSelected = i.Image("Selected", Rects.At(TextAnchor.UpperRight, 28, 28), color: new Color(1f, 0.8f, 0.2f, 1f)).CatchesTaps(false).Hidden();
        icon.textName = i.Text("Name", "", Rects.Bottom(22, y: 18), size: 16f);
        icon.textUnmei = i.Text("Unmei", "", Rects.Bottom(18), size: 14f, color: SocialLayout.TextSoft);
        icon.button = i.Add<Button>();
        var id = row.charId;
        icon.button.OnClick.AddListener(() => s.SelectCharacter(id));
        icon.Setup(row.charId, row.name, row.charId == s.selectedCharaIndex);
    }
}

/// <summary>One faction's panel of the selector.</summary>
public sealed class CharaSelectorVeskPanel : Component
{
    public Label? textVeskName;
    public SceneObject? rectMembers;
    /// <summary>An icon per character under <see cref="rectMembers"/>.</summary>
    public UiRows<StoryXmlData.CharacterStory>? icons;

    /// <summary>Fills the faction's icons, in table order, from the enabled character stories of the faction; whether
    /// it holds any.</summary>
    public bool Setup(int veskIndex, CharaSelectorManager manager)
    {
        var hub = DataMgr.Require();
        if (textVeskName is not null && hub.unitData?.veskTable is { } factions && veskIndex < factions.Count) textVeskName.Text = factions[veskIndex].name;
        List<StoryXmlData.CharacterStory> members = [.. (hub.storyData?.listCharacterStory ?? []).Where(row => row.enable && row.vesk == veskIndex)];
        icons?.Show(members);
        return members.Count > 0;
    }
}

/// <summary>One character of the selector: icon, selection mark, name and destiny points.</summary>
public sealed class CharaSelectorIcon : Component
{
    public Image? imageIcon, imageSelected;
    public Label? textName, textUnmei;
    public Button? button;
    public int charId = -1;

    public void Setup(int characterIndex, string nameChara, bool selected)
    {
        charId = characterIndex;
        if (imageIcon is not null) imageIcon.Sprite = CharaIconSpriteList.Instance?.GetSprite(characterIndex);
        imageSelected?.Object.SetActive(selected);
        if (textName is not null) textName.Text = nameChara;
        var points = DataMgr.Require().chara.charaList.TryGetValue(characterIndex, out var c) ? c.destinyPoint : 0;
        if (textUnmei is not null) textUnmei.Text = points.ToString(CultureInfo.InvariantCulture);
    }
}
