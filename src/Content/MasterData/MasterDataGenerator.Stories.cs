/*
 * Builds the story, quest talk and training tables as rows and passes each table to Write with its
 * path. A story list's controlId reappears as the file or folder name of the level below it, so
 * the two must change together. StoryStage makes the episode rows and, as a side effect, records
 * the scripts of the Adv ones in _out.StoryScripts, which StoryEpisodes returns after a full Make.
 * StagesOf and IsBattleStage decide the length of a first-part chapter and which of its episodes
 * are battles.
 */
using Brenik.TamsineVesk;
using Content.Cast;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

// The main story with its chapters, the character, cross and guardian stories, quest talks and training.
public sealed partial class MasterDataGenerator
{
    /// <summary>
    /// Parents are linked by prev, which is the index of the row before, or -1 where nothing comes
    /// first. The stageNum of a row has to equal the number of rows written one level down.
    /// </summary>
    private void MakeStories()
    {
        Write("story/MainStory.xml", [
            new StoryXmlData.MainStory
            {
                index = 0, controlId = "MainStory01", name = "第一部　始まりの光", prev = -1, stageNum = _scale.MainChapters, image = "story_main_01",
                category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(),
            },
            new StoryXmlData.MainStory
            {
                index = 1, controlId = "MainStory02", name = "第二部　遠き星の歌", prev = 0, stageNum = 1, image = "story_main_02",
                category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(),
            },
        ]);
        // The second part's scripts are recorded here, ahead of the first part's, so moving this
        // call reorders StoryScripts.
        MakeSecondPart();
        // StagesOf gives both the stageNum here and the row count of the chapter's own table
        // below, which keeps the two equal.
        Write("story/MainStory/MainStory01.xml", Rows(_scale.MainChapters, c => new StoryXmlData.Chapter
        {
            index = c, controlId = $"Chapter{c + 1:00}", name = $"第{c + 1}章", prev = c - 1, stageNum = StagesOf(c),
            image = $"story_chapter_{c + 1:00}", category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(),
        }));
        for (var c = 0; c < _scale.MainChapters; c++)
        {
            // A for variable is shared by all passes, so the lambda captures a copy that stays
            // fixed for its chapter.
            var chapter = c;
            Write($"story/MainStory/MainStory01/Chapter{c + 1:00}.xml", Rows(StagesOf(chapter), s =>
            {
                // Battles take s / 3 as their stage number: in the second chapter episodes 2, 5
                // and 8 give 0, 1 and 2. In the first chapter the tutorial battle at 5 gives 1,
                // and no battle there has number 0.
                var row = StoryStage(s, MainScript(chapter, s), IsBattleStage(chapter, s) ? eStoryMenuCategory.Battle : eStoryMenuCategory.Adv, IsBattleStage(chapter, s) ? s / 3 : 0);
                // Episodes without a battle carry their one-based position instead, replacing the
                // 0 passed to StoryStage.
                if (!IsBattleStage(chapter, s)) row.stage = s + 1;
                // Chapter and episode count from zero, so this is the second chapter's third
                // episode, which is also a battle (2 % 3 == 2). A scale with fewer than two
                // chapters or three stages per chapter has no priced episode.
                if (chapter == 1 && s == PricedEpisode)
                {
                    row.rank = PricedEpisodeRank;
                    row.stone = PricedEpisodeStone;
                }
                return row;
            }));
        }
        // One enemy list and one party list serve all chapters of the part, so they are written
        // once, outside the loop.
        Write("story/MainStory/MainStory01/EnemyList.xml", EnemyLists());
        Write("story/MainStory/MainStory01/EnemyPartyList.xml", Rows(EnemyParties, PartyRow));

        Write("story/EventStory.xml", [new StoryXmlData.EventStory
        {
            index = 0, controlId = "EventStory00", name = "過去のイベント", prev = -1, stageNum = 1, image = "story_event_00",
            category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(), banner = "story_event_00_banner",
        }]);
        Write("story/EventStory/EventStory00/EventStory00.xml", [StoryStage(0, EventScript, eStoryMenuCategory.Adv, 0)]);

        Write("story/CharacterStory.xml", Rows(Characters, c => new StoryXmlData.CharacterStory
        {
            index = c, controlId = $"CharaStory{c:00}", name = $"{StartingCast.Characters[c].Name}の物語", prev = -1, stageNum = _scale.StagesPerCharacterStory,
            image = $"story_chara_{c:00}", category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(),
            charId = c, vesk = StartingCast.Characters[c].FactionId,
        }));
        for (var c = 0; c < Characters; c++)
        {
            var character = c;
            // ResourceRow builds its characterStory entries with the same CharacterScript, so the
            // names agree as long as both go through it.
            Write($"story/CharacterStory/CharaStory{c:00}.xml", Rows(_scale.StagesPerCharacterStory, s => StoryStage(s, CharacterScript(character, s), eStoryMenuCategory.Adv, 0)));
        }

        Write("story/CrossStory.xml", [new StoryXmlData.CrossStory
        {
            // The need points at the stories of characters 0 and 1, so the cast must have at least
            // two. This row is built without StoryStage and therefore adds nothing to
            // StoryScripts.
            index = 0, controlId = "CrossStory00", name = "交差する想い", prev = -1, stageNum = 1, image = "story_cross_00",
            category = eStoryMenuCategory.Adv, enable = true, timeLimit = Always(), subtitle = "ユイとソラ",
            need = new StoryXmlData.Need { item = [Ref(eCategory.CharacterStory, 0), Ref(eCategory.CharacterStory, 1)] },
        }]);

        // The count of two is fixed here and repeated in the loop below, independent of
        // _scale.Guardians.
        Write("story/GuardianStory.xml", Rows(2, g => new StoryXmlData.GuardianStory
        {
            index = g, controlId = $"guardian{g}", name = $"{GuardianName(g)}の記憶", prev = -1, stageNum = 2, image = $"story_guardian_{g:00}",
            category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(),
        }));
        for (var g = 0; g < 2; g++)
        {
            var guardian = g;
            // Each guardian has a talk followed by a battle with number 0; only the talk's script
            // is recorded.
            Write($"story/GuardianStory/guardian{g}/StageList.xml", Rows(2, s => StoryStage(s, GuardianScript(guardian, s), s == 1 ? eStoryMenuCategory.Battle : eStoryMenuCategory.Adv, 0)));
            Write($"story/GuardianStory/guardian{g}/EnemyList.xml", EnemyLists());
            Write($"story/GuardianStory/guardian{g}/EnemyPartyList.xml", Rows(EnemyParties, PartyRow));
        }
    }

    /// <summary>Price and rank of the second chapter's locked episode, which crystals open early.</summary>
    public const int PricedEpisode = 2;
    public const int PricedEpisodeStone = 10;
    /// <summary>
    /// Also the rank of the second part's locked episode, so a change moves both locks.
    /// </summary>
    public const int PricedEpisodeRank = 20;

    // The second part: one chapter of three episodes, the second locked by rank with no price, the last not published yet.
    private void MakeSecondPart()
    {
        Write("story/MainStory/MainStory02.xml", [new StoryXmlData.Chapter
        {
            index = 0, controlId = "Chapter01", name = "第1章", prev = -1, stageNum = 3, image = "story_part2_chapter_01",
            category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(),
        }]);
        Write("story/MainStory/MainStory02/Chapter01.xml", Rows(3, s =>
        {
            // The last row is given the Menu category, which keeps it out of StoryScripts, since
            // StoryStage records Adv rows only.
            var row = StoryStage(s, s < 2 ? $"WS_PART2_CHAP01_MAIN{s + 1:00}" : "", s < 2 ? eStoryMenuCategory.Adv : eStoryMenuCategory.Menu, 0);
            row.stage = s + 1;
            // The stone field keeps the 0 set by StoryStage, so only the rank locks this episode.
            if (s == 1) row.rank = PricedEpisodeRank;
            if (s == 2) row.enable = false;
            return row;
        }));
        Write("story/MainStory/MainStory02/EnemyList.xml", EnemyLists());
        Write("story/MainStory/MainStory02/EnemyPartyList.xml", Rows(EnemyParties, PartyRow));
    }

    /// <summary>The tutorial plays the first chapter's first seven episodes, the sixth of them its battle.</summary>
    public const int TutorialEpisodes = 7;
    /// <summary>
    /// Counted from zero, so 5 is the sixth episode; it must stay below TutorialEpisodes or
    /// IsBattleStage finds no tutorial battle.
    /// </summary>
    public const int TutorialBattleEpisode = 5;

    /// <summary>
    /// The first chapter never drops below the tutorial's length: a scale of 3 stages still gives
    /// it 7, while a scale of 10 gives 10.
    /// </summary>
    private int StagesOf(int chapter) => chapter == 0 ? Math.Max(_scale.StagesPerChapter, TutorialEpisodes) : _scale.StagesPerChapter;

    /// <summary>
    /// In the first chapter episode 2 is a talk and 5 the battle; from episode 7 on the usual rule
    /// of every third applies, so 8 is a battle again. Other chapters have battles at 2, 5, 8 and
    /// so on.
    /// </summary>
    private static bool IsBattleStage(int chapter, int stage) =>
        chapter == 0 && stage < TutorialEpisodes ? stage == TutorialBattleEpisode : stage % 3 == 2;

    // A stage's control id is the name of its story script (upper case, as the game data's script symbols are).
    private static string MainScript(int chapter, int stage) => $"WS_CHAP{chapter + 1:00}_MAIN{stage + 1:00}";
    private const string EventScript = "WS_PASTEVENT00_01";
    private static string CharacterScript(int character, int stage) => $"WS_CHARA_{StartingCast.Characters[character].Code}_{stage + 1:00}";
    /// <summary>
    /// The guardian number counts from zero but the episode from one: guardian 0's first episode is
    /// WS_GUARDIAN00_01.
    /// </summary>
    private static string GuardianScript(int guardian, int stage) => $"WS_GUARDIAN{guardian:00}_{stage + 1:00}";

    /// <summary>The story episodes the master data lists that play in the story scene (main, event, character and
    /// guardian stories and the events' own), as the generator writes them: their script names.</summary>
    public static IReadOnlyList<string> StoryEpisodes(MasterDataScale scale) => Make(scale).StoryScripts;

    /// <summary>
    /// Returns a fresh row that is free and has no rank or story requirement; callers then set
    /// stage, rank, stone or enable on it where an episode differs.
    /// </summary>
    private StoryXmlData.Stage StoryStage(int index, string script, eStoryMenuCategory category, int battleStage)
    {
        // Must run once per episode, as building the same row twice would list its script twice.
        if (category == eStoryMenuCategory.Adv) _out.StoryScripts.Add(script);
        return new()
        {
            index = index, controlId = script, subtitle = $"第{index + 1}話", name = ContentNames.Episode(index, script), prev = index - 1, category = category,
            stage = battleStage, stone = 0, rank = 0, continuable = true, loseBattle = false,
            need = new StoryXmlData.Need { item = [] }, needUnit = new StoryXmlData.NeedUnit { item = [] }, enable = true, timeLimit = Always(),
        };
    }

    private void MakeQuestScripts()
    {
        // Three groups of four labels; the index joins group and position, so the last one is
        // "2_3".
        Write("script/QuestMessageLabelList.xml", Rows(3, l => new QuestScriptXmlData.QuestMessageLabelList
        {
            questMessageLabel = Rows(4, i => new QuestScriptXmlData.QuestMessageLabel
            {
                index = $"{l}_{i}", group = $"{l}",
                category = new QuestScriptXmlData.QuestMessageLabel.QuestMessageLabelCategory { id = $"talk{l:00}", index = $"{i}" },
            }),
        }));
        Write("script/QuestMessageList.xml", Rows(3, i => new QuestScriptXmlData.QuestMessage { index = i, controlId = $"quest_talk_{i:00}" }));
        // Each character gets two questions with three answers, worth 10, 20 and 30 exp and 0, 1
        // and 2 trust. The modulo keeps the item within the kind's range when the scale has fewer
        // than three.
        Write("script/QuestSelectList.xml", Rows(Characters, c => new QuestScriptXmlData.QuestSelectList
        {
            questSelect = Rows(2, i => new QuestScriptXmlData.QuestSelect
            {
                index = i, label = $"select_{c:00}_{i:00}", group = c,
                character = new QuestScriptXmlData.QuestSelect.Character { id = c, index = i },
                select = Rows(3, k => new QuestScriptXmlData.QuestSelect.Select { exp = 10 * (k + 1), trust = k, item = Ref(eCategory.Use, k % _scale.ItemsPerKind) }),
            }),
        }));
    }

    // A place of 60 s, one of an hour and one of two hours, and one outside its window.
    /// <summary>The training places' names, by training index.</summary>
    public static readonly string[] TrainingPlaces = ["素振り", "山ごもり", "滝行", "夜間訓練"];

    private void MakeTraining()
    {
        // The length of this array sets the number of rows, so TrainingPlaces needs a name for
        // each duration.
        int[] durations = [60, 3600, 7200, 5400];
        var names = TrainingPlaces;
        // The drop value picks one of the three tables written below: places 0 to 2 take their own
        // and place 3 shares table 0.
        Write("training/TrainingList.xml", Rows(durations.Length, t => new TrainingXmlData.Training
        {
            index = t, name = names[t], duration = durations[t], money = [100 * (t + 1)], exp = 500 * (t + 1), drop = t % 3,
            item = Ref(eCategory.Use, 0), enable = true, timeLimit = t == 3 ? Past() : Always(),
        }));
        // Three tables, to match the t % 3 above; in each, the first entry has a dropPer of 100
        // and the other two 30.
        Write("training/TrainingDropList.xml", Rows(3, t => new TrainingXmlData.TrainingDropList
        {
            trainingDrop = Rows(3, d => new TrainingXmlData.TrainingDropList.TrainingDrop
            {
                index = d, group = t, groupIndex = d, item = Ref(eCategory.Potential, d % _scale.ItemsPerKind), dropPer = d == 0 ? 100 : 30, chest = eChest.None,
            }),
        }));
    }
}
