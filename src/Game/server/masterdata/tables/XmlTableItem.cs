/*
 * Loads the item data that is grouped by kind: a list per item kind, a list per item menu, and the
 * crystal prices. LoadFromXml fills every list from the general folders, while EventLoadFromXml
 * overwrites just three of the menus from an event's own folder. Most lists go through
 * ReadKindList, which reads rows of a concrete kind and returns them under a shared base type, so
 * users of the lists can treat the kinds alike.
 */
using static Brenik.TamsineVesk.ItemXmlData;

namespace Brenik.TamsineVesk.Data;

using PlayerSkill = Brenik.TamsineVesk.ItemXmlData.PlayerSkill;

/// <summary>The item kinds, the item menus of the screens and the crystal prices.</summary>
public sealed class XmlTableItem : XmlTable
{
    public List<ItemData>? listUseItem;
    public List<ItemData>? listGachaItem;
    public List<ItemData>? listPotentialItem;
    public List<ItemData>? listStoneItem;
    public List<ItemData>? listTradeItem;
    public List<ItemData>? listAlbumVoice;
    public List<ItemData>? listAlbumChat;
    public List<ItemData>? listCharacterStory;
    public List<ItemData>? listChat;
    public List<ItemData>? listEventStory;
    public List<ItemData>? listStill;
    public List<ItemData>? listGuardianRevolution;
    public List<ItemData>? listGuardianStory;
    public List<ItemData>? listGuardianFinalize;
    public List<ItemData>? listPlayerSkill;
    public List<ItemMenuData>? listArenaItemMenu;
    public List<ItemMenuData>? listBattleItemMenu;
    public List<ItemMenuData>? listStoryBattleItemMenu;
    public List<ItemMenuData>? listDrinkItemMenu;
    public List<ItemMenuData>? listPresentItemMenu;
    public List<ItemMenuData>? listQuestItemMenu;
    public List<ItemMenuData>? listTrainingItemMenu;
    public List<GuardianItemMenu>? listGuardianItemMenu;
    public List<LinksGateItemMenu>? listLinksGateItemMenu;
    public List<ItemMenuData>? listVeskHomeItemMenu;
    public List<ItemMenuData>? listExtraboard;
    public List<ItemMenu>? listItemMenu;
    public List<StonePay>? listStonePay;

    public override void LoadFromXml()
    {
        // The first type argument picks the row type to read and the second the element type of
        // the resulting list: UseItemList.xml is read as UseItem rows but held as a list of
        // ItemData. A new kind needs a row type that fits the field's element type.
        listUseItem = ReadKindList<UseItem, ItemData>("item/UseItemList.xml");
        listGachaItem = ReadKindList<GachaTicketItem, ItemData>("item/GachaTicketItemList.xml");
        listPotentialItem = ReadKindList<PotentialItem, ItemData>("item/PotentialItemList.xml");
        listStoneItem = ReadKindList<StoneItem, ItemData>("item/StoneItemList.xml");
        listTradeItem = ReadKindList<TradeItem, ItemData>("item/TradeItemList.xml");
        listAlbumVoice = ReadKindList<AlbumVoice, ItemData>("item/AlbumVoiceList.xml");
        listAlbumChat = ReadKindList<AlbumChat, ItemData>("item/AlbumChatList.xml");
        // CharacterStory here, like EventStory and GuardianStory below, is the item kind from
        // ItemXmlData, not the StoryXmlData type of the same name that the story table reads.
        listCharacterStory = ReadKindList<CharacterStory, ItemData>("item/CharacterStoryList.xml");
        listChat = ReadKindList<Chat, ItemData>("item/ChatList.xml");
        listEventStory = ReadKindList<EventStory, ItemData>("item/EventStoryList.xml");
        listStill = ReadKindList<Still, ItemData>("item/StillList.xml");
        listGuardianRevolution = ReadKindList<GuardianRevolution, ItemData>("item/GuardianRevolutionList.xml");
        listGuardianStory = ReadKindList<GuardianStory, ItemData>("item/GuardianStoryList.xml");
        listGuardianFinalize = ReadKindList<GuardianFinalize, ItemData>("item/GuardianFinalizeList.xml");
        // The alias under the namespace line binds PlayerSkill to the item kind; the skill table's
        // BattleDataList.PlayerSkill is a separate type read from another file.
        listPlayerSkill = ReadKindList<PlayerSkill, ItemData>("item/PlayerSkillList.xml");

        listArenaItemMenu = ReadKindList<ArenaItemMenu, ItemMenuData>("item/ArenaItemMenu.xml");
        listBattleItemMenu = ReadKindList<BattleItemMenu, ItemMenuData>("item/BattleItemMenu.xml");
        listStoryBattleItemMenu = ReadKindList<StoryBattleItemMenu, ItemMenuData>("item/StoryBattleItemMenu.xml");
        listDrinkItemMenu = ReadKindList<DrinkItemMenu, ItemMenuData>("item/DrinkItemMenu.xml");
        listPresentItemMenu = ReadKindList<PresentItemMenu, ItemMenuData>("item/PresentItemMenu.xml");
        listQuestItemMenu = ReadKindList<QuestItemMenu, ItemMenuData>("item/QuestItemMenu.xml");
        listTrainingItemMenu = ReadKindList<TrainingItemMenu, ItemMenuData>("item/TrainingItemMenu.xml");
        // Both type arguments are equal because this field is declared with GuardianItemMenu
        // elements, so the rows keep their own type instead of being held as ItemMenuData.
        listGuardianItemMenu = ReadKindList<GuardianItemMenu, GuardianItemMenu>("item/GuardianItemMenu.xml");
        listVeskHomeItemMenu = ReadKindList<VeskHomeItemMenu, ItemMenuData>("item/VeskHomeItemMenu.xml");
        listExtraboard = ReadKindList<ExtraBoardItemMenu, ItemMenuData>("item/ExtraBoardItemMenu.xml");

        // These last three lists have a single row type each, so the plain ReadList serves; unlike
        // the kind lists, they can end up null when a file is absent.
        listLinksGateItemMenu = ReadList<LinksGateItemMenu>("item/LinksGateItemMenu.xml");
        listItemMenu = ReadList<ItemMenu>("item/ItemMenu.xml");
        listStonePay = ReadList<StonePay>("user/StonePayList.xml");
    }

    /// <summary>An event's own battle and quest item menus take the place of the general ones; the other lists stay.</summary>
    public override void EventLoadFromXml(string dir)
    {
        // For dir "spring" the menus are looked up under event/spring/item/, with the same file
        // names as the general ones.
        var folder = "event/" + dir + "/item/";
        // The three fields are assigned without a fallback, so the general menus held before are
        // gone from this instance until LoadFromXml runs again.
        listStoryBattleItemMenu = ReadKindList<StoryBattleItemMenu, ItemMenuData>(folder + "StoryBattleItemMenu.xml");
        listBattleItemMenu = ReadKindList<BattleItemMenu, ItemMenuData>(folder + "BattleItemMenu.xml");
        listQuestItemMenu = ReadKindList<QuestItemMenu, ItemMenuData>(folder + "QuestItemMenu.xml");
    }
}
