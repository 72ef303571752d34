using Brenik.Lib;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Category = Brenik.TamsineVesk.StoryListManager.EnumStoryCategory;

namespace Brenik.TamsineVesk;

/// <summary>
/// One row of the episode list as it is shown: the number and name (or a unit's rarity and name for character and
/// cross stories), the new and lock marks, the lines button, the grey look of an episode that cannot be played
/// again, and what a tap on the row and on the lines button does.
/// </summary>
public sealed class StoryListStageListItem
{
    public enum Look
    {
        Story = 0,
        Battle = 1,
        Chara = 2,
    }

    public int partIndex { get; set; }
    public int chapterIndex { get; set; }
    public int episodeIndex { get; set; }
    public StoryListStage.Episode episode = null!;
    public Look look;
    public string textNumber = "";
    public string textName = "";
    public bool textNew;
    public bool gameobjectLocked;
    public bool buttonSerif;
    public bool serifGrey;
    public bool grey;
    public Action? actionSelect;
    public Action? actionSerif;

    /// <summary>The row's single line of text as the list shows it.</summary>
    public string Text => textNumber.Length > 0 ? textNumber + "　" + textName : textName;

    /// <summary>Fills the row from <paramref name="e"/> for the list of <paramref name="storyCategory"/>.</summary>
    public void Setup(Category storyCategory, StoryListStage.Episode e)
    {
        episode = e;
        partIndex = e.partIndex;
        chapterIndex = e.chapterIndex;
        episodeIndex = e.episodeIndex;
        textNew = e.isNew && !e.locked;
        gameobjectLocked = e.locked;
        buttonSerif = !e.isNew && !e.locked && !e.battle;
        serifGrey = buttonSerif && StoryListManager.IsTutorial;
        var hub = DataMgr.Require();
        switch (storyCategory)
        {
            case Category.Event:
                look = e.battle ? Look.Battle : Look.Story;
                textNumber = string.Format("{0}話", (e.stageData?.index ?? 0) + 1);
                textName = e.name;
                break;
            case Category.Character:
                look = Look.Chara;
                var unitIndex = StoryListManager.GetStoryUnitIndex(chapterIndex, e.controlId);
                var unit = unitIndex >= 0 ? hub.unitData?.unitTable?.Find(u => u.index == unitIndex) : null;
                textNumber = unit is null ? "" : unit.rare.ToString();
                textName = (unit is null ? "" : UnitName(unit)) + (unit is null ? "" : "　") + e.name;
                break;
            case Category.Cross:
                look = Look.Chara;
                var cross = hub.storyData?.listCrossStory is { } crosses && episodeIndex < crosses.Count ? crosses[episodeIndex] : null;
                var items = cross?.need?.item ?? [];
                var names = new List<string>();
                for (var i = 0; i < 2 && i < items.Count; i++)
                    if (hub.unitData?.unitTable?.Find(u => u.index == items[i].id) is { } u) names.Add(u.rare + " " + UnitName(u));
                textNumber = "";
                textName = string.Join(" × ", names) + (names.Count > 0 ? "　" : "") + e.name;
                break;
            default:
                look = e.battle ? Look.Battle : Look.Story;
                if (e.commingSoon)
                {
                    textNew = false;
                    buttonSerif = false;
                    gameobjectLocked = true;
                    textNumber = "";
                    textName = "近日公開予定";
                }
                else
                {
                    textNumber = e.battle ? "" : string.Format("{0}話", e.stageData?.stage ?? 0);
                    textName = e.name;
                }
                break;
        }
    }

    public static string UnitName(UnitMgr.Unit unit) => unit.title.Length > 0 ? unit.title + unit.name : unit.name;

    /// <summary>The row's tap: the positive click, then its action.</summary>
    public void Select()
    {
        SoundUtil.SseClickOk();
        actionSelect?.Invoke();
    }

    /// <summary>The lines button: the positive click, then its action.</summary>
    public void Serif()
    {
        SoundUtil.SseClickOk();
        actionSerif?.Invoke();
    }
}
