using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The character stories, or in list type <see cref="EnumListType.Guardian"/> the guardian stories, grouped by
/// Vesk: one panel per Vesk with one icon per character (or guardian) and a jump button per shown panel. In mode
/// <c>CharaOnly</c>, and when Home was asked to reopen a character story, that story's episode list opens at once.
/// </summary>
public sealed class StoryListCharacter : Component
{
    public enum EnumListType
    {
        Character = 0,
        Guardian = 1,
    }

    /// <summary>Every panel counts as this high when the view jumps to one.</summary>
    public const float PanelHeight = 340f;

    /// <summary>One icon: its Vesk, the character id (or guardian number), its picture, the name, the new mark,
    /// what a tap does.</summary>
    public sealed record Icon(int Vesk, string VeskName, int CharaId, Sprite? Picture, string Name, bool IsNew, Action OnTap)
    {
        public bool IsNew { get; set; } = IsNew;
    }

    /// <summary>One Vesk's panel: its index, its name and its icons.</summary>
    public sealed record Panel(int IndexVesk, string VeskName, List<Icon> Icons);

    public EnumListType listType;
    public ScrollRect? scrollView;
    public UiRows<Panel>? rows;
    /// <summary>The jump buttons, one per shown panel.</summary>
    public UiRows<Panel>? veskButtons;
    public StoryListManager? manager;

    /// <summary>The panels shown, in creation order (a Vesk without icons has none).</summary>
    public List<Panel> listActiveVeskPanels { get; } = [];

    /// <summary>The icons shown, Vesk by Vesk.</summary>
    public List<Icon> Shown { get; } = [];

    /// <summary>Builds the panels of every Vesk and opens the remembered story's episodes.</summary>
    public void Setup()
    {
        manager ??= Object.GetComponentInParent<StoryListManager>();
        var hub = DataMgr.Require();
        Shown.Clear();
        listActiveVeskPanels.Clear();
        StoryXmlData.CharacterStory? remembered = null;
        foreach (var vesk in hub.unitData?.veskTable ?? [])
        {
            var panel = new Panel(vesk.index, vesk.name, []);
            if (listType == EnumListType.Guardian) AddGuardians(vesk, panel.Icons);
            else if (AddCharacters(vesk, panel.Icons) is { } story) remembered = story;
            if (panel.Icons.Count == 0) continue;
            listActiveVeskPanels.Add(panel);
            Shown.AddRange(panel.Icons);
        }
        rows?.Show(listActiveVeskPanels);
        veskButtons?.Show(listActiveVeskPanels);
        if (scrollView is not null) scrollView.VerticalNormalizedPosition = 1f;
        if (remembered is not null) StoryListVeskPanel.OpenEpisodeList(remembered, true);
        else hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        hub.EnableTouchDelay();
    }

    /// <summary>Refreshes the new marks.</summary>
    public void UpdateIcons()
    {
        if (listType != EnumListType.Character) return;
        foreach (var icon in Shown) icon.IsNew = StoryListVeskPanel.HasNewStories(icon.CharaId);
        rows?.Show(listActiveVeskPanels);
    }

    /// <summary>Scrolls to a Vesk's panel; nothing happens when it has none.</summary>
    public void ScrollTo(int indexVesk)
    {
        var k = listActiveVeskPanels.FindIndex(p => p.IndexVesk == indexVesk);
        if (k < 0 || scrollView?.Content is not { } content) return;
        var view = ((RectTransform)scrollView.Object.Transform).Rect.Height;
        scrollView.VerticalNormalizedPosition = ScrollPosition(content.Rect.Height, view, k);
    }

    /// <summary>The normalized vertical position that brings panel <paramref name="k"/> to the top of a view
    /// <paramref name="view"/> high over content <paramref name="content"/> high.</summary>
    public static float ScrollPosition(float content, float view, int k) =>
        content - view <= 0f ? 1f : Math.Clamp((content - view - PanelHeight * k) / (content - view), 0f, 1f);

    private StoryXmlData.CharacterStory? AddCharacters(UnitMgr.Vesk vesk, List<Icon> icons)
    {
        var hub = DataMgr.Require();
        StoryXmlData.CharacterStory? remembered = null;
        foreach (var story in hub.storyData?.listCharacterStory ?? [])
        {
            if (story.vesk != vesk.index || !story.enable) continue;
            var row = story;
            icons.Add(new Icon(vesk.index, vesk.name, row.charId, CharaIconSpriteList.Instance?.GetSprite(row.charId), row.name, StoryListVeskPanel.HasNewStories(row), () =>
            {
                SoundUtil.SseClickOk();
                StoryListVeskPanel.OpenEpisodeList(row, true);
            }));
            if (manager?.mode == StoryListManager.StoryListMode.CharaOnly)
            {
                if (row.charId == manager.characterIndex) remembered = row;
            }
            else if (hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.StoryList && row.index == hub.GetHomeInitialSceneStoryListChapterIndex())
                remembered = row;
        }
        return remembered;
    }

    private static void AddGuardians(UnitMgr.Vesk vesk, List<Icon> icons)
    {
        var hub = DataMgr.Require();
        foreach (var story in hub.storyData?.listGuardianStory ?? [])
        {
            var g = StoryListVeskPanel.GuardianOf(story);
            if (StoryListVeskPanel.GetUnitFromGuardian(g) is not { } unit || unit.vesk != vesk.index) continue;
            var name = hub.guardianData?.listGuardian is { } guardians && g >= 0 && g < guardians.Count ? guardians[g].name : story.name;
            var skin = hub.guardian.guardianList.TryGetValue(g, out var owned) ? owned.skin : 0;
            var row = story;
            icons.Add(new Icon(vesk.index, vesk.name, g, hub.abLoader?.LoadGuardianStoryIcon(g, skin, true), name, false, () =>
            {
                SoundUtil.SseClickOk();
                StoryListVeskPanel.OpenEpisodeList(row);
            }));
        }
    }
}
