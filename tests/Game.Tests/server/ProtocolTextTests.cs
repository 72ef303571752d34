using Brenik;
using Brenik.Common.Data;

namespace Game.Tests.server;

public sealed class ProtocolTextTests
{
    private const string PostTypes =
        "StateData 0, Home 1, TutorialFinish 2, BattleTest 3, PresentUnit 4, PresentGuardian 5, QuestList 6, QuestStart 7, QuestFinish 8, QuestForceOpen 9, StoryFinish 10, MemoriaUpdate 11, MemoriaExpand 12, FileList 13, AlbumContentsOpen 14, ReceptionBoxList 15, ReceptionItem 16, ReceptionHistoryList 17, GameRanking 18, GameRankingBorder 19, ArenaGetOpponent 20, ArenaRanking 21, ArenaRankingBorder 22, ArenaUpdateOpponent 23, ArenaRecoverUpdate 24, ArenaRecoverChallenge 25, ArenaMatchHistory 26, ArenaStart 27, ArenaFinish 28, QuestUseStone 29, GachaResult 30, InheritingIdIssue 31, Story 32, ProfileChange 33, TitleChange 34, PartyChange 35, PartyExtension 36, BattleList 37, BattleStart 38, BattleContinue 39, BattleFinish 40, BattleForceOpen 41, PlayerSkillCheck 42, PlayerSkillActivate 43, ExtraBoardOpen 44, PlayerSkillPointRecovery 45, StoryList 46, StoryStart 47, StoryForceOpen 48, ShopList 49, ShopPurchase 50, FollowList 51, FollowSearch 52, Follow 53, FollowCancel 54, FollowRandomSearch 55, VeskHomeData 56, VeskHomeExpand 57, VeskHomeUpdate 58, VeskHomeVisitList 59, VeskHomeNice 60, VeskHomeInvite 61, TrainingData 62, TrainingStart 63, TrainingFinish 64, TrainingExpand 65, GachaData 66, GachaDraw 67, StaminaRecovery 68, BattleCountRecovery 69, QuestCountRecovery 70, LinksGateEnter 71, LinksGateSelect 72, MissionList 73, MissionAcceptance 74, ChatFinish 75, StoreItemResult 76, StoreItemList 77, AgeVerification 78, CoinDepositCreate 79, TutorialUpdate 80, SystemTutorialFinish 81, UserStoneSummary 82, TutorialVote 83, Enquete 84, EnqueteAppeal 85, EventMain 86, EventStoryList 87, EventStoryStart 88, EventStoryFinish 89, EventBattleList 90, EventBattleStart 91, EventBattleFinish 92, EventQuestList 93, EventQuestStart 94, EventQuestFinish 95, EventShopList 96, EventShopPurchase 97, EventRanking 98, EventRankingBorder 99, UserSupport 100, DropPlaceList 101";

    private const string FieldTypes =
        "None 0, ShopStoneResult 1, StateData 2, TutorialFinish 3, IosIAPCheck 4, PlayerParty 5, EnemyParty 6, Support 7, FieldEffect 8, ItemData 9, UseItem 10, AfterParameter 11, ActiveStageList 12, QuestStartResult 13, QuestData 14, QuestResult 15, QuestForceOpenResult 16, BattleResult 17, ResultData 18, FollowList 19, FollowSearchProfile 20, FollowResult 21, UserID 22, PlacementFurnitureList 23, ReceptionRequestFlag 24, ReceptionBoxList 25, ReceptionItem 26, ReceptionResult 27, RankingPageIndex 28, OwnerRanking 29, RankingList 30, RankingCompensation 31, ArenaOpponentList 32, ArenaPlayerData 33, MatchHistoryList 34, BattleStart 35, ArenaStartResult 36, ArenaResultData 37, ActiveBattleStageList 38, BattleStartResult 39, BattleData 40, BattleForceOpenResult 41, ContinueCount 42, BattleLog 43, PlayerSkillSend 44, PlayerSkillReception 45, GetItem 46, ActiveStoryList 47, StoryStartResult 48, StoryData 49, StoryForceOpenResult 50, ShopList 51, ShopPurchaseResult 52, VeskHomeData 53, VeskHomeExpandResult 54, VeskHomeUpdateResult 55, VeskHomeUpdate 56, VeskHomeBuy 57, VeskHomeSell 58, VeskHomeVisit 59, VeskHomeNice 60, VeskHomeNiceResult 61, VeskHomeInvite 62, VeskHomeInviteResult 63, TrainingData 64, TrainingStartResult 65, TrainingFinishResult 66, TrainingExpandResult 67, GachaData 68, GachaResult 69, MemoriaUpdate 70, MemoriaExpand 71, FileList 72, AlbumContentsOpen 73, UserData 74, UserTicket 75, UserMaterial 76, UserItem 77, UserInfo 78, UnitData 79, CharaData 80, CharaDataAddition 81, UserProfile 82, ProfileChange 83, UserTitle 84, PartyData 85, GuardianData 86, ExtraBoardOpen 87, StaminaRecoveryResult 88, LoginBonusData 89, CountRecoveryResult 90, LimitedShopInfo 91, LinksGateOpenData 92, LinksGateEnterResult 93, LinksGateSelectResult 94, MissionList 95, MissionAcceptance 96, MissionResult 97, MissionElement 98, CharId 99, ChatFinish 100, IAPProductList 101, AgeVerificationResult 102, AgeVerificationData 103, StoreItemList 104, StoreItemResult 105, CoinDepositResult 106, TutorialUpdate 107, TutorialInitData 108, TutorialUserNameResult 109, TutorialVoteData 110, SystemTutorialFinish 111, EnqueteData 112, EnqueteAppeal 113, EnqueteAppealResult 114, EnqueteOpenData 115, EventId 116, EventData 117, EventDataList 118, UserSupport 119, UserSupportData 120, DropPlaceCategory 121, PlaceList 122, ServerTime 123";

    private static string Listed<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetValues<T>().Select(v => $"{v} {Convert.ToInt32(v)}"));

    [Fact]
    public void The_post_and_field_types_are_the_protocols_names_and_numbers()
    {
        Assert.Equal(PostTypes, Listed<PrjCfg.DataWWWPostType>());
        Assert.Equal(FieldTypes, Listed<PrjCfg.DataWWWFieldType>());
        Assert.Equal(102, Enum.GetValues<PrjCfg.DataWWWPostType>().Length);
        Assert.Equal(124, Enum.GetValues<PrjCfg.DataWWWFieldType>().Length);
    }

    [Fact]
    public void The_body_lists_the_records_in_entry_order_each_ended_by_a_line_break()
    {
        KeyValuePair<string, string>[] entries =
        [
            new("UserData", "{\"b\":2}"),
            new("None", "{\"skipped\":1}"),
            new("StateData", "{\"appState\":1}"),
            new("MissionElement", ""),
            new("BattleLog", "{\"a\":1}"),
        ];

        Assert.Equal("{\"b\":2}\n{\"a\":1}\n", DataWWW.BuildBody(entries));
        Assert.Equal("", DataWWW.BuildBody([new("StateData", "{}")]));
    }

    [Fact]
    public void A_reply_is_split_into_its_known_lines()
    {
        var parts = new Dictionary<string, string>();
        var unnamed = new List<string>();
        const string reply = "StateData{\"appState\":1}\nstatedata{\"appState\":8}\nMystery{\"x\":1}\nno braces here\n"
            + "UserData{\"name\":\"UserData{\"}\nUserData{\"second\":true}\n//[EOJ]";

        DataWWW.SplitReply(reply, parts, unnamed.Add);

        Assert.Equal(new Dictionary<string, string>
        {
            ["StateData"] = "{\"appState\":1}",
            ["UserData"] = "{\"name\":\"UserData{\"}",
        }, parts);
        Assert.Equal(["no braces here"], unnamed);
    }

    [Theory]
    [InlineData("{\"InitData\":[{\"a\":1},{\"b\":[2]}]}", "[{\"a\":1},{\"b\":[2]}]")]
    [InlineData("{\"list\":[{\"InitData\":[1]},{\"InitData\":[{\"c\":[3]}]}]}", "{\"list\":[[1],[{\"c\":[3]}]]}")]
    [InlineData("{\"InitData\":[1],\"other\":2}", "{\"InitData\":[1],\"other\":2}")] // not its only member
    [InlineData("{\"InitData\":{\"a\":1}}", "{\"InitData\":{\"a\":1}}")] // not an array
    [InlineData("{\"x\":\"日本\"}", "{\"x\":\"日本\"}")]
    [InlineData("not json {\"InitData\":", "not json {\"InitData\":")]
    [InlineData("{\"InitData\":[1],\"InitData\":[2]}", "{\"InitData\":[1],\"InitData\":[2]}")] // a member named twice
    [InlineData("{\"InitData\":[\"\\uD800\"]}", "{\"InitData\":[\"\\uD800\"]}")] // an escaped lone surrogate
    public void The_named_wrapper_is_unwrapped_to_its_array(string json, string expected) =>
        Assert.Equal(expected, DataWWW.JsonRemoveArrayClassName(json, "{\"InitData\":"));

    [Fact]
    public void Quest_battle_lines_are_rebuilt_and_others_kept()
    {
        const string reply = "StateData{\"appState\":1}\nQuestBattleData{\"SkillSet\":[{\"id\":1}]}\n//[EOJ]\n";

        Assert.Equal("StateData{\"appState\":1}\nQuestBattleData[{\"id\":1}]", DataWWW.RewriteQuestBattle(reply));
    }

    [Fact]
    public void A_device_id_is_cut_into_the_hyphenated_form() =>
        Assert.Equal("0123abcd-4567-89ef-0123-456789abcdef", UUIDManager.UUID32to36("0123abcd456789ef0123456789abcdef"));
}
