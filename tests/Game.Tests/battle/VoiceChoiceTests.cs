/*
 * Checks which labels BattleManager.ChooseVoice returns for a unit, using two small tables: voice
 * lists per set and link entries per set. The theory over Cases compares the complete label list
 * for occasions with a fixed answer, including lookups that find nothing and must give an empty
 * list. The other theory covers occasions drawn at random, calling the method 200 times with one
 * generator to see that each label turns up.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle;

public sealed class VoiceChoiceTests
{
    // Voice set 0 speaks; voice set 1 has a resource row with empty lists and one link entry without labels.
    private static readonly List<UnitMgr.UnitResource> Resources =
    [
        new()
        {
            // Lists with several labels tell the ways of choosing apart: BattleStart with index 1
            // still says start0, while BattleSkillAtack with index 1 says sk1.
            battleStart = ["start0", "start1"], battleNormalAtack = ["atk0", "atk1", "atk2"], battleSkillAtack = ["sk0", "sk1"],
            battleGuardianReady = ["gr0", "gr1"], battleGuardianSummon = ["gs0"], battleDamage = ["dm0", "dm1"],
            battleDead = ["dead0", "dead1"], battleHealed = ["heal0"], battleFinish = ["fin0", "fin1"],
            battleResult = ["res0", "res1"], battleTalk = ["talk0", "talk1", "talk2"],
        },
        new() { battleStart = [] },
    ];

    private static readonly List<LinkVoiceList> LinkVoices =
    [
        new()
        {
            // The characters 5 and 3 fit all three entries and get link35, whatever order they are
            // given in. 3 and 7 lack the 5, so they get both labels of the second entry. 8 fits
            // just the entry with the empty charId list.
            linkVoiceList =
            [
                new() { charId = [3, 5], voice = ["link35"] },
                new() { charId = [3], voice = ["link3a", "link3b"] },
                new() { charId = [], voice = ["linkAny"] },
            ],
        },
        new() { linkVoiceList = [new() { charId = [9], voice = ["link9"] }, new() { charId = [3], voice = [] }] },
    ];

    /// <summary>
    /// The first string names the case in the failure message. Both tables have two sets, so set 2
    /// and set 5 lie past their ends. In set 1, character 3 fits an entry without labels and
    /// character 4 fits none; both get an empty answer.
    /// </summary>
    public static TheoryData<string, int, int, eBattleVoice, int, int[], bool, string[]> Cases => new()
    {
        // case, skeleton flip, voice set, occasion, index, link characters, skip → labels
        { "link of 3 and 7: the second entry, all of it", 0, 0, eBattleVoice.BattleSkillLink, 0, [3, 7], false, ["link3a", "link3b"] },
        { "link of 3 and 5: the first entry", 0, 0, eBattleVoice.BattleSkillLink, 0, [5, 3], false, ["link35"] },
        { "link of 8: the entry naming no one", 0, 0, eBattleVoice.BattleSkillLink, 0, [8], false, ["linkAny"] },
        { "the fitting entry has no labels", 0, 1, eBattleVoice.BattleSkillLink, 0, [3], false, [] },
        { "no entry fits", 0, 1, eBattleVoice.BattleSkillLink, 0, [4], false, [] },
        { "no link-voice list for the set", 0, 2, eBattleVoice.BattleSkillLink, 0, [3], false, [] },
        { "start: the first", 0, 0, eBattleVoice.BattleStart, 1, [], false, ["start0"] },
        { "skill: the one at the index", 0, 0, eBattleVoice.BattleSkillAtack, 1, [], false, ["sk1"] },
        { "skill: an index past the list", 0, 0, eBattleVoice.BattleSkillAtack, 2, [], false, [] },
        { "talk: the one at the index", 0, 0, eBattleVoice.BattleTalk, 2, [], false, ["talk2"] },
        { "talk: a negative index", 0, 0, eBattleVoice.BattleTalk, -1, [], false, [] },
        { "guardian ready: the first", 0, 0, eBattleVoice.BattleGuardianReady, 0, [], false, ["gr0"] },
        { "guardian summon: the first", 0, 0, eBattleVoice.BattleGuardianSummon, 0, [], false, ["gs0"] },
        { "dead: the first", 0, 0, eBattleVoice.BattleDead, 0, [], false, ["dead0"] },
        { "healed: the first", 0, 0, eBattleVoice.BattleHealed, 0, [], false, ["heal0"] },
        { "finish: the first", 0, 0, eBattleVoice.BattleFinish, 0, [], false, ["fin0"] },
        { "an occasion outside the table", 0, 0, (eBattleVoice)12, 0, [], false, [] },
        { "an empty list", 0, 1, eBattleVoice.BattleStart, 0, [], false, [] },
        { "a voice set without a resource row", 0, 5, eBattleVoice.BattleStart, 0, [], false, [] },
        { "a monster never speaks", 1, 0, eBattleVoice.BattleStart, 0, [], false, [] },
        { "voice set −1 never speaks", 0, -1, eBattleVoice.BattleStart, 0, [], false, [] },
        { "skip mode silences every unit", 0, 0, eBattleVoice.BattleSkillLink, 0, [3], true, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_unit_says_the_labels_of_its_voice_set_for_the_occasion(string @case, int flip, int voice, eBattleVoice occasion, int index,
        int[] links, bool skip, string[] expected)
    {
        // Each row gets a fresh generator with the same seed, so its result does not hang on the
        // rows run before it.
        var labels = BattleManager.ChooseVoice(LinkVoices, Resources, links, skip, new RandomSource(1), flip, voice, occasion, index);
        Assert.True(expected.SequenceEqual(labels), $"{@case}: [{string.Join(",", labels)}]");
    }

    [Theory]
    [InlineData(eBattleVoice.BattleNormalAtack, "atk0,atk1,atk2")]
    [InlineData(eBattleVoice.BattleDamage, "dm0,dm1")]
    [InlineData(eBattleVoice.BattleResult, "res0,res1")]
    public void Drawn_occasions_say_one_label_and_reach_every_one(eBattleVoice occasion, string all)
    {
        // One generator serves all 200 calls. Making it anew inside the loop would repeat the same
        // first draw, and the check that every label is reached would fail.
        var rand = new RandomSource(4);
        var said = Enumerable.Range(0, 200).Select(_ => BattleManager.ChooseVoice(LinkVoices, Resources, [], false, rand, 0, 0, occasion, 0)).ToList();
        Assert.All(said, labels => Assert.Single(labels));
        // The labels heard are sorted before the comparison, so the comma-separated text in the
        // attribute must list them in sorted order.
        Assert.Equal(all.Split(','), said.Select(l => l[0]).Distinct().Order());
    }
}
