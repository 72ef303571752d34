using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api.Battle;

/// <summary>
/// The field effects a battle starts with, as skill ids of the master skill table: the third stage of every
/// battle area lays one of the ten fields (changing with the area and stage), and the first battle of the main
/// story's second chapter lays the poison field. A table without field skills lays none.
/// </summary>
public static class StageFieldEffects
{
    /// <summary>The main story's chapter and episode whose battle starts on a field.</summary>
    public const int StoryChapter = 1, StoryEpisode = 2;

    public static BattleData.FieldEffect ForStage(MasterDataService master, int area, int stage) =>
        stage % 3 == 2 ? Of(master, eBattleParameter.fieldState_fireField + (area + stage) % 10) : new BattleData.FieldEffect();

    public static BattleData.FieldEffect ForStory(MasterDataService master, int category, int chapter, int episode) =>
        category == 0 && chapter == StoryChapter && episode == StoryEpisode ? Of(master, eBattleParameter.fieldState_poisonField) : new BattleData.FieldEffect();

    /// <summary>The first skill that lays <paramref name="field"/> and nothing else.</summary>
    private static BattleData.FieldEffect Of(MasterDataService master, eBattleParameter field)
    {
        var skills = master.Get<XmlTableSkill>().skillList ?? [];
        foreach (var skill in skills)
        {
            var subs = (skill.action ?? []).SelectMany(a => a.subAction ?? []).ToList();
            if (subs.Count == 1 && subs[0] is { category: eSkillCategory.Field } sub && sub.affect == field)
                return new BattleData.FieldEffect { fieldEffect = [skill.skillId] };
        }
        return new BattleData.FieldEffect();
    }
}
