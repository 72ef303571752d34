using Brenik.TamsineVesk;
using Content.Cast;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

// The event list and every event's folder, announcements and banners, rankings and the arena, the album, the home
// room and the system-tutorial pages.
public sealed partial class MasterDataGenerator
{
    private void MakeEvents()
    {
        var events = new List<EventXmlData.Event>();
        for (var e = 0; e < Events + _scale.ExtraEvents; e++)
        {
            var id = $"Event{e:00}";
            var past = e == 1;
            // A running battle event, a past quest event and a running quest event, then the extra ones in turn.
            events.Add(new EventXmlData.Event
            {
                index = e, controlId = id, name = EventName(e),
                category = e % 2 == 0 && e != RunningQuestEvent ? eEventCategory.Battle : eEventCategory.Quest, rank = 0, enable = true,
                timeLimit = past ? Past() : Always(), rankingEnd = past ? "2020/2/7 23:59" : "",
            });
            MakeEventFolder(id, e);
            _out.EventIds.Add(id);
        }
        Write("event/EventList.xml", events);
        Write("announce/AnnounceList.xml", Rows(2, i => new EventXmlData.Announce { index = i, controlId = $"Announce{i:00}", enable = true, timeLimit = Always() }));
        // Ten banners: equal priorities keep table order, one window closed long ago, one row switched off; the
        // two running events have one each; the album, the news and the crystal store, which no mission leads to,
        // have theirs at the end of the strip.
        (int Priority, eNextScene Next, string Id, bool Enabled, bool Closed)[] banners =
        [
            (5, eNextScene.Event, "Event00", true, false), (9, eNextScene.Gacha, "Gacha00", true, false),
            (5, eNextScene.Shop, "01Palvane", true, false), (7, eNextScene.Story, "", true, false),
            (8, eNextScene.Announce, "", true, true), (6, eNextScene.Battle, "", false, false),
            (4, eNextScene.Event, $"Event{RunningQuestEvent:00}", true, false),
            (3, eNextScene.Album, "", true, false), (3, eNextScene.Announce, "", true, false),
            (3, eNextScene.ShopStone, "", true, false),
        ];
        Write("announce/BannerList.xml", Rows(banners.Length, i => new EventXmlData.Banner
        {
            index = i, priority = banners[i].Priority, enable = banners[i].Enabled, timeLimit = banners[i].Closed ? Past() : Always(),
            banner = new EventXmlData.BannerData { image = $"home_banner_{i:00}", nextScene = banners[i].Next, controlId = banners[i].Id },
        }));
    }

    /// <summary>The events of the shipped content before the extra ones: Event00 (battles, running), Event01
    /// (quests, past) and Event02 (quests, running).</summary>
    public const int Events = 3;
    public const int RunningQuestEvent = 2;

    private static string EventName(int e) => e switch
    {
        0 => "星降る夜の祭典",
        1 => "過ぎ去りし夏祭り",
        RunningQuestEvent => "森の迷い道探検隊",
        _ => ContentNames.Festival(e),
    };

    private void MakeEventFolder(string id, int number)
    {
        var folder = $"event/{id}/";
        var image = $"{id.ToLowerInvariant()}_bg";
        // The background, the banner, and the left pictures of the event's battle and quest areas.
        var lower = id.ToLowerInvariant();
        _out.EventSprites[id] = [image, image + "_banner", lower + "_battle_00", lower + "_battle_01", lower + "_quest_00"];
        Write(folder + "EventMenu.xml", [new EventXmlData.EventMenu
        {
            index = 0, name = EventName(number), image = image, enable = true, timeLimit = Always(),
            instruction = new TutorialXmlData.Instruction { image = [$"{id.ToLowerInvariant()}_howto_01", $"{id.ToLowerInvariant()}_howto_02"] },
        }]);
        Write(folder + "KillerUnitList.xml", Rows(3, k => new EventXmlData.KillerUnit
        {
            index = k, controlId = $"{id}_Killer{k:00}", unit = Ref(eCategory.Unit, (number * 3 + k) % Units), enable = true, timeLimit = Always(),
            target = new EventXmlData.Target { item = [Ref(eCategory.Use, k % _scale.ItemsPerKind)] },
        }));
        Write(folder + "EventBattleList.xml", Rows(2, b => new BattleXmlData.EventBattle
        {
            index = b, controlId = $"{id}_Battle{b:00}", name = ContentNames.Stage(b, id + "Battle"), prev = b - 1, stageNum = _scale.StagesPerArea + 1,
            image = $"{id.ToLowerInvariant()}_battle_{b:00}", enable = true, timeLimit = Always(),
        }));
        WriteBattleControlData(folder + "battle/", bonusStage: true);
        Write(folder + "EventQuestList.xml", [new QuestXmlData.EventQuest
        {
            index = 0, controlId = $"{id}_Quest00", name = "イベントクエスト", prev = -1, stageNum = _scale.StagesPerArea + 1,
            image = $"{id.ToLowerInvariant()}_quest_00", enable = true, timeLimit = Always(),
        }]);
        WriteQuestControlData(folder + "quest/", bonusStage: true);
        Write(folder + "EventStoryList.xml", [new StoryXmlData.EventStory
        {
            index = 0, controlId = $"{id}_Story", name = "イベントストーリー", prev = -1, stageNum = 2, image = $"{id.ToLowerInvariant()}_story",
            category = eStoryMenuCategory.Menu, enable = true, timeLimit = Always(), banner = image + "_banner",
        }]);
        Write(folder + $"story/{id}_Story.xml", Rows(2, s => StoryStage(s, $"WS_{id.ToUpperInvariant()}_{s + 1:00}", eStoryMenuCategory.Adv, 0)));
        WriteMenus(folder + "item/", "StoryBattleItemMenu", "BattleItemMenu", "QuestItemMenu");
        WriteTradeShops(folder + "EventTradeList.xml", folder + "trade/", $"{id}_Shop", 1, _scale.OffersPerShop);
        Write(folder + "EventRankingList.xml", [new RankingXmlData.Ranking { index = 0, controlId = $"{id}_Ranking", enable = true, timeLimit = Always() }]);
        Write(folder + $"ranking/{id}_Ranking.xml", Borders());
    }

    /// <summary>Weekly seasons from the content date.</summary>
    public const int SeasonWeeks = 522;
    /// <summary>Each season ends this long before the next begins (the tally's gap).</summary>
    public static readonly TimeSpan SeasonGap = TimeSpan.FromHours(2);
    /// <summary>The first season's start: the content date at 00:00 in content time.</summary>
    public static readonly DateTime FirstSeason = new(2026, 12, 1, 0, 0, 0);

    private void MakeRankings()
    {
        // Ten years of weekly game and arena seasons, every one ending two hours before the next; each kind's
        // seasons share one border file.
        Write("ranking/Ranking.xml", Rows(SeasonWeeks, i => new RankingXmlData.Ranking { index = i, controlId = "RankingPower", enable = true, timeLimit = Season(i) }));
        Write("ranking/border/RankingPower.xml", SeasonBorders(eCategory.Money));
        Write("arena/ArenaRanking.xml", Rows(SeasonWeeks, i => new ArenaXmlData.ArenaRanking { index = i, controlId = "ArenaSeason", enable = true, timeLimit = Season(i) }));
        Write("arena/border/ArenaSeason.xml", SeasonBorders(eCategory.Trade));
    }

    private static TimeLimit Season(int week)
    {
        var start = FirstSeason.AddDays(7 * week);
        return new TimeLimit
        {
            start = start.ToString("yyyy/M/d H:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            end = start.AddDays(7).Subtract(SeasonGap).ToString("yyyy/M/d H:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            length = "", openTime = new TimeLimit.OpenTime { day = eDay.None, start = "00:00", end = "23:59" },
        };
    }

    /// <summary>Brackets 1, 2–3, 4–10, 11–100, 101–1000 and 1001–10000: crystals, coins or arena coins, and a title
    /// for the top three.</summary>
    private static List<RankingXmlData.Border> SeasonBorders(eCategory second)
    {
        int[] orders = [1, 2, 4, 11, 101, 1001, 10001];
        return Rows(orders.Length - 1, b =>
        {
            var items = new List<Item> { Stones(500 / (b + 1)), second == eCategory.Trade ? Ref(eCategory.Trade, 0, 300 / (b + 1), "アリーナコイン") : Money(50000 / (b + 1)) };
            if (b < 3) items.Add(Ref(eCategory.Title, 12 + b));
            return new RankingXmlData.Border { index = b, orderMin = orders[b], orderMax = orders[b + 1] - 1, item = items };
        });
    }

    private static List<RankingXmlData.Border> Borders()
    {
        int[] orders = [1, 2, 4, 11, 101, 1001];
        return Rows(orders.Length - 1, b => new RankingXmlData.Border
        {
            index = b, orderMin = orders[b], orderMax = orders[b + 1] - 1, item = [Stones(500 / (b + 1)), Ref(eCategory.Title, b % 3)],
        });
    }

    private void MakeAlbum()
    {
        for (var i = 0; i < Factions; i++)
        {
            for (var j = 0; j < StartingCast.CharactersPerFaction; j++)
            {
                var character = StartingCast.Characters[i * StartingCast.CharactersPerFaction + j];
                var code = character.Code.ToLowerInvariant();
                var suffix = $"_{i:00}_{j:00}.xml";
                var charId = i * StartingCast.CharactersPerFaction + j;
                // Two chats, parallel in the chat and album-chat lists and sharing their item id: the first is only
                // received in play, the second is for sale.
                Write("album/chat/Chat" + suffix, Rows(AlbumChats, k => AlbumChat(k, charId, code, character.Name, eCategory.Chat)));
                Write("album/albumchat/Chat" + suffix, Rows(AlbumChats, k => AlbumChat(k, charId, code, character.Name, eCategory.AlbumChat)));
                Write("album/voice/AlbumVoice" + suffix, Rows(AlbumVoices, k => AlbumVoice(k, charId, code, character.Name)));
            }
        }
        Write("still/main/Still_Part01.xml", Rows(MainStills, s => Still(s, Story.StoryLooks.StillFile(s), ContentNames.MainStill(s))));
        for (var i = 0; i < Factions; i++)
        {
            var faction = i;
            Write($"still/character/Still_Vesk{i:00}.xml", Rows(StartingCast.CharactersPerFaction, s =>
            {
                var item = MainStills + faction * StartingCast.CharactersPerFaction + s;
                return Still(item, Story.StoryLooks.StillFile(item), ContentNames.CharacterStill(StartingCast.Characters[faction * StartingCast.CharactersPerFaction + s].Name));
            }));
        }
    }

    public const int AlbumVoices = 4;
    public const int AlbumChats = 2;

    /// <summary>The item id of a character's album voice or chat k.</summary>
    public static int AlbumItemId(int charId, int k) => charId * AlbumVoices + k;

    /// <summary>The chat script of a character's chat k, in the bundle "chat/chat_scripts".</summary>
    public static string ChatScriptName(string code, int k) => $"chat_{code}_{k + 1:00}";

    /// <summary>The system-voice label of a character's album voice k.</summary>
    public static string AlbumVoiceLabel(string code, int k) => $"SYS_{code.ToUpperInvariant()}_ALBUM_{k + 1:00}";

    private static AlbumXmlData.Chat AlbumChat(int k, int charId, string code, string name, eCategory category) => new()
    {
        index = k, filename = ChatScriptName(code, k), name = ContentNames.Chat(name, k), comment = "ある日の会話", stone = k == 0 ? 0 : 20,
        price = Ref(category, AlbumItemId(charId, k)), obtain = "ストーリーで解放", enable = true, timeLimit = Always(),
    };

    // Voice 0 is not for sale, voice 1 needs the character's first card, voice 2 is for sale, voice 3 is out of its window.
    private static AlbumXmlData.AlbumVoice AlbumVoice(int k, int charId, string code, string name) => new()
    {
        index = k, filename = AlbumVoiceLabel(code, k), name = ContentNames.Voice(k), comment = $"{name}の声", stone = k == 0 ? 0 : 30,
        price = Ref(eCategory.AlbumVoice, AlbumItemId(charId, k)),
        need = k == 1 ? Ref(eCategory.Unit, charId, 1, $"{name}のカード") : Ref(eCategory.Unit, 0, 0, ""),
        obtain = k == 0 ? "信頼度を上げると解放" : "ストーリーで解放", enable = true, timeLimit = k == 3 ? Past() : Always(),
    };

    public const int MainStills = 4;

    /// <summary>The main story's stills and each faction's, one per character.</summary>
    public static int Stills => MainStills + Factions * StartingCast.CharactersPerFaction;

    // A still is obtained with its item: the main story's first, then each faction's in turn.
    private static AlbumXmlData.Still Still(int item, string file, string caption) => new()
    {
        index = item, filename = file, name = caption, comment = "思い出の一枚", price = Ref(eCategory.Still, item),
        enable = true, timeLimit = Always(),
    };

    // The furniture: kind f % 8 (so every kind has a piece in each block of eight); the effects alternate between
    // battle, quest and the room's own; every seventh piece from the fourth cannot be sold. Shop row f sells piece f:
    // in coins, every third in crystals; the last block's wall decorations are an event's, sold in a window.
    private void MakeVeskHome()
    {
        Write("veskhome/FurnitureList.xml", Rows(_scale.Furniture, f => new VeskHomeXmlData.Furniture
        {
            index = f, name = FurnitureLabel(f), comment = ContentNames.FurnitureComment(FurnitureSort(f)), image = $"furniture_{f:000}", icon = $"furniture_icon_{f:000}", lv = 1,
            size = new VeskHomeXmlData.Furniture.FurnitureSize { type = (eInteriorType)(f % 8) },
            homeSkill = (f % 3) switch
            {
                0 => Skill($"バトルで攻撃力が{f % 5 + 1}%上がる", eItemSkillCategory.Battle, eTargetParameter.Atk, f % 5 + 1),
                1 => Skill($"クエストで獲得経験値が{f % 4 + 1}%上がる", eItemSkillCategory.Quest, eTargetParameter.TrustUp, f % 4 + 1),
                _ => Skill("訪問者の信頼度が上がる", eItemSkillCategory.Veskhome, eTargetParameter.TrustUp, 1),
            },
            sell = f % 7 == 3 ? -1 : 100 + f * 5, keyFlag = 0,
            color = [new VeskHomeXmlData.Furniture.Color { vesk = (eVeskColor)new[] { 1, 4, 3, 2, 5 }[f % 5], value = 1 }],
        }));
        var eventBlock = (_scale.Furniture / 8 - 1) * 8;
        Write("veskhome/FurnitureShopList.xml", Rows(_scale.Furniture, f => new VeskHomeXmlData.FurnitureShop
        {
            index = f, item = Ref(eCategory.Interior, f), category = f >= eventBlock && f % 8 is >= 1 and <= 4 ? eInteriorCategory.Event : (eInteriorCategory)(f % 8),
            price = f % 3 == 2 ? Stones(20 + f) : Money(1000 + f * 10), limitCount = 0,
            enable = true, timeLimit = f >= eventBlock && f % 8 is >= 1 and <= 4 ? EventWindow() : Always(),
        }));
    }

    /// <summary>A furniture's name: its sort and its number among the pieces of that sort (the four wall decorations'
    /// places share one sort, the two interior pieces' another), so no two pieces share a name.</summary>
    public static string FurnitureLabel(int f) => ContentNames.Furniture(f / 8, FurnitureSort(f));

    // The sort a piece's name and comment tell: the wall, the floor, the four wall decorations, the two pieces.
    private static string FurnitureSort(int f) => (f % 8) switch
    {
        0 => "壁紙",
        1 => "絵画",
        2 => "掛け時計",
        3 => "リース",
        4 => "タペストリー",
        5 => "床",
        6 => "テーブル",
        _ => "ソファ",
    };

    /// <summary>An event's sale window, from 2026 to the end of 2099, all day.</summary>
    private static TimeLimit EventWindow() => new()
    {
        start = "2026/1/1", end = "2099/12/31 23:59:59", length = "",
        openTime = new TimeLimit.OpenTime { day = eDay.None, start = "00:00", end = "23:59" },
    };

    private void MakeTutorial() =>
        Write("tutorial/InformationList.xml", Rows((int)eScene.LinksGate + 1, s => new TutorialXmlData.Information
        {
            index = s, scene = (eScene)s, rank = 0,
            // The screens with help pages name their pictures of the help bundle; the others name none, so no pop-up shows.
            instruction = new TutorialXmlData.Instruction { image = [.. Sources.TutorialBundles.PagesOf((eScene)s)] },
        }));
}
