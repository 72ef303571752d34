using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The character stories, or in list type <see cref="EnumListType.Guardian"/> the guardian stories, grouped by
/// Vesk: one icon per character (or guardian) under its Vesk's name. In mode <c>CharaOnly</c>, and when Home
/// was asked to reopen a character story, that story's episode list opens at once.
/// </summary>
public sealed class StoryListCharacter : Component
{
    public enum EnumListType
    {
        Character = 0,
        Guardian = 1,
    }

    /// <summary>One icon: its Vesk, the character's or guardian's name, the new mark, what a tap does.</summary>
    public sealed record Icon(int Vesk, string VeskName, int CharaId, string Name, bool IsNew, Action OnTap)
    {
        public bool IsNew { get; set; } = IsNew;
    }

    public EnumListType listType;
    public ScrollRect? scrollView;
    public UiRows<Icon>? rows;
    public StoryListManager? manager;

    /// <summary>The icons shown, Vesk by Vesk.</summary>
    public List<Icon> Shown { get; } = [];

    /// <summary>Builds the icons of every Vesk and opens the remembered story's episodes.</summary>
    public void Setup()
    {
        manager ??= Object.GetComponentInParent<StoryListManager>();
        var hub = DataMgr.Instance;
        Shown.Clear();
        StoryXmlData.CharacterStory? remembered = null;
        foreach (var vesk in hub?.unitData?.veskTable ?? [])
        {
            if (listType == EnumListType.Guardian) AddGuardians(vesk);
            else if (AddCharacters(vesk) is { } story) remembered = story;
        }
        rows?.Show(Shown);
        if (scrollView is not null) scrollView.VerticalNormalizedPosition = 1f;
        if (remembered is not null) StoryListVeskPanel.OpenEpisodeList(remembered, true);
        else hub?.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        hub?.EnableTouchDelay();
    }

    /// <summary>Refreshes the new marks.</summary>
    public void UpdateIcons()
    {
        if (listType != EnumListType.Character) return;
        foreach (var icon in Shown) icon.IsNew = StoryListVeskPanel.HasNewStories(icon.CharaId);
        rows?.Show(Shown);
    }

    private StoryXmlData.CharacterStory? AddCharacters(UnitMgr.Vesk vesk)
    {
        var hub = DataMgr.Instance!;
        StoryXmlData.CharacterStory? remembered = null;
        foreach (var story in hub.storyData?.listCharacterStory ?? [])
        {
            if (story.vesk != vesk.index || !story.enable) continue;
            var row = story;
            Shown.Add(new Icon(vesk.index, vesk.name, row.charId, row.name, StoryListVeskPanel.HasNewStories(row), () =>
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

    private void AddGuardians(UnitMgr.Vesk vesk)
    {
        var hub = DataMgr.Instance!;
        foreach (var story in hub.storyData?.listGuardianStory ?? [])
        {
            var g = StoryListVeskPanel.GuardianOf(story);
            if (StoryListVeskPanel.GetUnitFromGuardian(g) is not { } unit || unit.vesk != vesk.index) continue;
            var name = hub.guardianData?.listGuardian is { } guardians && g >= 0 && g < guardians.Count ? guardians[g].name : story.name;
            var row = story;
            Shown.Add(new Icon(vesk.index, vesk.name, g, name, false, () =>
            {
                SoundUtil.SseClickOk();
                StoryListVeskPanel.OpenEpisodeList(row);
            }));
        }
    }
}
