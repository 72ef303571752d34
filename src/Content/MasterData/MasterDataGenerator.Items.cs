using System.Globalization;
using Content.Cast;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

// Items and item menus, crystal prices, shops, gachas, login bonuses and missions.
public sealed partial class MasterDataGenerator
{
    /// <summary>The item kinds in the order of their files: list file and the name their items are numbered after.</summary>
    internal static readonly (string File, string Name)[] ItemKinds =
    [
        ("UseItemList", "回復薬"), ("GachaTicketItemList", "ガチャチケット"), ("PotentialItemList", "潜在の結晶"),
        ("StoneItemList", "クリスタル"), ("TradeItemList", "交換メダル"), ("AlbumVoiceList", "アルバムボイス"),
        ("AlbumChatList", "アルバムチャット"), ("CharacterStoryList", "キャラストーリー"), ("ChatList", "チャット"),
        ("EventStoryList", "イベントストーリー"), ("StillList", "スチル"), ("GuardianRevolutionList", "進化の種"),
        ("GuardianStoryList", "守護獣の記憶"), ("GuardianFinalizeList", "覚醒の核"), ("PlayerSkillList", "戦術書"),
    ];

    private static readonly string[] MenuKinds =
    [
        "ArenaItemMenu", "BattleItemMenu", "StoryBattleItemMenu", "DrinkItemMenu", "PresentItemMenu", "QuestItemMenu",
        "TrainingItemMenu", "VeskHomeItemMenu", "ExtraBoardItemMenu",
    ];

    // The item kind each tab of the item screen lists: drinks and usable items are usable items, then growth
    // materials and trade medals.
    private static readonly eCategory[] ItemMenuCategories = [eCategory.Use, eCategory.Use, eCategory.Potential, eCategory.Trade];
    private static readonly int[] ItemMenuKinds = [0, 0, 2, 4];

    private void MakeItems()
    {
        WriteItemKind<ItemXmlData.UseItem>(0);
        WriteItemKind<ItemXmlData.GachaTicketItem>(1);
        WriteItemKind<ItemXmlData.PotentialItem>(2);
        WriteItemKind<ItemXmlData.StoneItem>(3);
        WriteItemKind<ItemXmlData.TradeItem>(4);
        WriteItemKind<ItemXmlData.AlbumVoice>(5);
        WriteItemKind<ItemXmlData.AlbumChat>(6);
        WriteItemKind<ItemXmlData.CharacterStory>(7);
        WriteItemKind<ItemXmlData.Chat>(8);
        WriteItemKind<ItemXmlData.EventStory>(9);
        WriteItemKind<ItemXmlData.Still>(10);
        WriteItemKind<ItemXmlData.GuardianRevolution>(11);
        WriteItemKind<ItemXmlData.GuardianStory>(12);
        WriteItemKind<ItemXmlData.GuardianFinalize>(13);
        WriteItemKind<ItemXmlData.PlayerSkill>(14);

        WriteMenus("item/");
        Write("item/GuardianItemMenu.xml", GuardianRows());
        Write("item/LinksGateItemMenu.xml", Rows(_scale.ItemMenuRows, i => new ItemXmlData.LinksGateItemMenu
        {
            index = i, name = ItemName(11, i % _scale.ItemsPerKind), item = [Ref(eCategory.GuardianRevolution, i % _scale.ItemsPerKind)], enable = true, timeLimit = Always(),
        }));
        // The item screen's menu: every tab (drinks, usable items, growth materials, others) lists several items of its
        // kind, so that a player owns some of each tab's entries and not others.
        Write("item/ItemMenu.xml", Rows(_scale.ItemMenuRows * 4, i => new ItemXmlData.ItemMenu
        {
            index = i, itemMenuTag = (eItemMenuTag)(i % 4 + 1), name = ItemName(ItemMenuKinds[i % 4], i / 4 % _scale.ItemsPerKind),
            item = [Ref(ItemMenuCategories[i % 4], i / 4 % _scale.ItemsPerKind)], enable = true, timeLimit = Always(),
        }));
        Write("user/StonePayList.xml", Rows((int)eStonePay.VeskhomeSlot + 1, i => new ItemXmlData.StonePay { index = i, stone = i switch { 3 or 4 => 100, 9 => 10, _ => 50 } }));
    }

    /// <summary>The vote item: the usable item of this index.</summary>
    public const int VoteItem = 156;
    public const string VoteItemName = "アシストチケット";

    // The usable items reach the vote item, whose index is fixed; the rows between are plain usable items.
    // Crystal 0 is the paid kind, crystal 1 the free kind.
    /// <summary>The name item <paramref name="i"/> of kind <paramref name="kind"/> has in its row and on its icon:
    /// the vote item's, a crystal's or a growth item's own, else a make of its kind ("港町の回復薬").</summary>
    public static string ItemName(int kind, int i) =>
        kind == 0 && i == VoteItem ? VoteItemName
        : kind == 3 && StoneName(i) is { } stone ? stone
        : kind == 0 && GrowthItemName(i) is { } growth ? growth
        : kind == 1 && i == 0 ? ItemKinds[1].Name
        : ContentNames.ItemOfKind(ItemKinds[kind].Name, i);

    private static readonly string[] StoneNames = ["有償クリスタル", "無償クリスタル"];

    /// <summary>The own name of crystal <paramref name="id"/> (paid or free), or null past the two kinds.</summary>
    internal static string? StoneName(int id) => id >= 0 && id < StoneNames.Length ? StoneNames[id] : null;

    private void WriteItemKind<T>(int kind) where T : ItemXmlData.ItemData, new() =>
        Write("item/" + ItemKinds[kind].File + ".xml", Rows(kind switch
        {
            0 => Math.Max(_scale.ItemsPerKind, VoteItem + 1),
            // One album voice and chat item per row of every character's lists.
            5 or 6 or 8 => Math.Max(_scale.ItemsPerKind, StartingCast.Characters.Count * AlbumVoices),
            10 => Math.Max(_scale.ItemsPerKind, MainStills + StartingCast.Characters.Count),
            _ => _scale.ItemsPerKind,
        }, i => new T
        {
            index = i, name = ItemName(kind, i),
            comment = kind == 0 && i == VoteItem ? "キャラクターの注目度を上げる投票アイテム。" : kind == 0 && GrowthItemComment(i) is { } use ? use : ItemKindComments[kind], image = $"item_{kind:00}_{i:000}",
        }));

    // What the item detail tells of an item of each kind, in the order of the kinds.
    private static readonly string[] ItemKindComments =
    [
        "冒険で役立つアイテム。", "ガチャを引けるチケット。", "エクストラボードの解放に使う結晶。", "ガチャやショップで使うクリスタル。",
        "交換所で使うメダル。", "アルバムで聴けるボイス。", "アルバムで読めるチャット。", "キャラクターのストーリー。",
        "キャラクターとのチャット。", "イベントのストーリー。", "アルバムで見られるスチル。", "守護獣の進化に使う種。",
        "守護獣のストーリー。", "守護獣の覚醒に使う核。", "バトルで使えるスキルの書。",
    ];

    /// <summary>The name a usable item of the growth screens has (the one its rows show), or null.</summary>
    private static string? GrowthItemName(int id) => GrowthItems().Where(g => g.Id == id).Select(g => g.Name).FirstOrDefault();

    /// <summary>What the detail of a usable growth item tells, or null for another item.</summary>
    private static string? GrowthItemComment(int id) => id switch
    {
        BoardTicket => "エクストラボードのマスを1つ解放できるチケット。",
        ExpressPass => "自主練をすぐに完了できるパス。",
        >= PresentItemFirst and < PresentItemFirst + 5 => Presents[id - PresentItemFirst].Target switch
        {
            eTargetParameter.Exp => $"ユニットの経験値が{Presents[id - PresentItemFirst].Value}上がる。",
            eTargetParameter.Trust => $"ユニットの親密度が{Presents[id - PresentItemFirst].Value}上がる。",
            _ => "ユニットのレベル上限を解放する。",
        },
        >= GuardianItemFirst and < GuardianItemFirst + 6 => $"{(eElement)(id - GuardianItemFirst)}属性の守護獣を育てる石。",
        >= TrainingItemFirst and < TrainingItemFirst + 2 => "自主練の時間を半分にする砂時計。",
        _ => null,
    };

    /// <summary>The nine item menus of one folder ("item/" or an event's "item/"), of which an event has three.</summary>
    private void WriteMenus(string folder, params string[] only)
    {
        foreach (var kind in MenuKinds)
        {
            if (only.Length > 0 && !only.Contains(kind)) continue;
            var path = folder + kind + ".xml";
            switch (kind)
            {
                case "ArenaItemMenu": Write(path, Rows(_scale.ItemMenuRows, i => MenuRow<ItemXmlData.ArenaItemMenu>(i, kind))); break;
                case "BattleItemMenu": Write(path, Rows(_scale.ItemMenuRows, i => MenuRow<ItemXmlData.BattleItemMenu>(i, kind))); break;
                case "StoryBattleItemMenu": Write(path, Rows(_scale.ItemMenuRows, i => MenuRow<ItemXmlData.StoryBattleItemMenu>(i, kind))); break;
                case "DrinkItemMenu": Write(path, Rows(_scale.ItemMenuRows, i => MenuRow<ItemXmlData.DrinkItemMenu>(i, kind))); break;
                case "PresentItemMenu": Write(path, PresentRows(kind)); break;
                case "QuestItemMenu": Write(path, Rows(_scale.ItemMenuRows, i => MenuRow<ItemXmlData.QuestItemMenu>(i, kind))); break;
                case "TrainingItemMenu": Write(path, TrainingItemRows(kind)); break;
                case "VeskHomeItemMenu": Write(path, Rows(StartingCast.Characters.Count, InvitationRow)); break;
                default: Write(path, Rows(_scale.ItemsPerKind, i => MenuRow<ItemXmlData.ExtraBoardItemMenu>(i, kind, m =>
                {
                    m.name = ItemName(2, i);
                    m.price = Ref(eCategory.Potential, i);
                }))); break;
            }
        }
    }

    // The briefing's use items and the drinks are used up from the player's items; the other menus sell.
    private static readonly string[] UsedUp = ["BattleItemMenu", "StoryBattleItemMenu", "DrinkItemMenu", "QuestItemMenu"];

    /// <summary>The first usable item that is an invitation: invitation c (of character c) is usable item
    /// <see cref="InvitationItem"/> + c.</summary>
    public const int InvitationItem = 100;

    // Invitation row c invites the character at position c of the character list, using up one invitation item.
    private ItemXmlData.VeskHomeItemMenu InvitationRow(int c) => MenuRow<ItemXmlData.VeskHomeItemMenu>(c, "VeskHomeItemMenu", row =>
    {
        row.name = $"{StartingCast.Characters[c].Name}の招待状";
        row.comment = $"{StartingCast.Characters[c].Name}を部屋に招待できる。";
        row.price = Ref(eCategory.Use, InvitationItem + c, 1);
        row.need = [];
    });

    // What a menu row says it does, as the briefing's use items and the LP dialog's drinks show it.
    private static string MenuComment(string kind) => kind switch
    {
        "DrinkItemMenu" => "LPを最大まで回復する",
        "BattleItemMenu" or "StoryBattleItemMenu" or "ArenaItemMenu" => "バトル中の攻撃力が上がる",
        "QuestItemMenu" => "クエストで得る経験値が増える",
        _ => "使うと効果がある",
    };

    private T MenuRow<T>(int i, string kind, Action<T>? more = null) where T : ItemXmlData.ItemMenuData, new()
    {
        var row = new T
        {
            index = i, name = ContentNames.MenuItem(kind, i), comment = MenuComment(kind), image = $"menu_{kind.ToLowerInvariant()}_{i:00}", coution = i % 4 == 3,
            autoSelect = new ItemXmlData.ItemMenuData.AutoSelect { enable = i == 0, priority = i },
            itemSkill = Skill("攻撃力アップ", eItemSkillCategory.Battle, eTargetParameter.Atk, 5),
            price = UsedUp.Contains(kind) ? Ref(eCategory.Use, i % _scale.ItemsPerKind, 1) : i % 2 == 0 ? Stones(10 + i) : Money(500 * (i + 1)),
            enable = true, timeLimit = Always(),
            need = [Ref(eCategory.Use, i % _scale.ItemsPerKind)], needCharId = -1, needRare = 0, gift = [],
        };
        more?.Invoke(row);
        return row;
    }

    /// <summary>The usable items that growth spends: present items, guardian items, training items, the board ticket
    /// and the express pass.</summary>
    public const int PresentItemFirst = 10, GuardianItemFirst = 20, TrainingItemFirst = 30, BoardTicket = 8, ExpressPass = 9;

    // Exp items of three sizes (one bound to a character, one to a rarity), a trust item, a limit-break item; the
    // first Exp and the trust item are picked automatically.
    private static readonly (eTargetParameter Target, int Value, int CharId, int Rare, bool Auto, string Name)[] Presents =
    [
        (eTargetParameter.Exp, 100, -1, -1, true, "経験の果実（小）"), (eTargetParameter.Exp, 40, -1, -1, true, "経験の粒"),
        (eTargetParameter.Exp, 1000, 0, -1, false, "絆の果実"), (eTargetParameter.Trust, 50, -1, -1, true, "花束"),
        (eTargetParameter.LimitBreak, 1, -1, 2, false, "限界の結晶"),
    ];

    /// <summary>The usable items the growth screens list, by item id, with the names their rows show (their icons
    /// carry them): the board ticket, the express pass, the present, guardian and training items.</summary>
    public static IEnumerable<(int Id, string Name)> GrowthItems()
    {
        yield return (BoardTicket, "エクストラボードチケット");
        yield return (ExpressPass, "自主練完了パス");
        for (var i = 0; i < Presents.Length; i++) yield return (PresentItemFirst + i, Presents[i].Name);
        for (var i = 0; i < 6; i++) yield return (GuardianItemFirst + i, $"{(eElement)i}の守護石");
        for (var i = 0; i < 2; i++) yield return (TrainingItemFirst + i, TimeCutNames[i]);
    }

    private List<ItemXmlData.PresentItemMenu> PresentRows(string kind) => Rows(Presents.Length, i => MenuRow<ItemXmlData.PresentItemMenu>(i, kind, m =>
    {
        var p = Presents[i];
        m.name = p.Name;
        m.comment = p.Target switch { eTargetParameter.Exp => $"経験値が{p.Value}上がる", eTargetParameter.Trust => $"親密度が{p.Value}上がる", _ => "上限解放する" };
        m.itemSkill = Skill(m.comment, eItemSkillCategory.Battle, p.Target, p.Value);
        m.price = Ref(eCategory.Use, PresentItemFirst + i);
        m.needCharId = p.CharId;
        m.needRare = p.Rare;
        m.autoSelect = new ItemXmlData.ItemMenuData.AutoSelect { enable = p.Auto, priority = i };
    }));

    private List<ItemXmlData.GuardianItemMenu> GuardianRows() => Rows(6, i => MenuRow<ItemXmlData.GuardianItemMenu>(i, "GuardianItemMenu", m =>
    {
        m.element = (eElement)i;
        m.name = $"{(eElement)i}の守護石";
        m.comment = $"ガーディアンの経験値が{25 * (1 + i % 2)}上がる";
        m.itemSkill = Skill(m.comment, eItemSkillCategory.Battle, eTargetParameter.Exp, 25 * (1 + i % 2));
        m.price = Ref(eCategory.Use, GuardianItemFirst + i);
        m.needRare = -1;
        m.autoSelect = new ItemXmlData.ItemMenuData.AutoSelect { enable = true, priority = i };
    }));

    private static readonly string[] TimeCutNames = ["時短の砂時計", "銀の砂時計"];

    // Two time-cut items halving the time, spent from the usable items.
    private List<ItemXmlData.TrainingItemMenu> TrainingItemRows(string kind) => Rows(2, i => MenuRow<ItemXmlData.TrainingItemMenu>(i, kind, m =>
    {
        m.name = TimeCutNames[i];
        m.comment = "自主練の時間が半分になる";
        m.itemSkill = Skill(m.comment, eItemSkillCategory.Battle, eTargetParameter.TimeCut, 50);
        m.price = Ref(eCategory.Use, TrainingItemFirst + i);
        m.needRare = -1;
    }));

    private void MakeShops()
    {
        WriteTradeShops("shop/ShopTradeList.xml", "shop/trade/", "Shop", _scale.TradeShops, _scale.OffersPerShop);
        Write("shop/stone/ShopStoneList.xml", Rows(6, i => new ShopXmlData.ShopStone
        {
            index = i, id = new ShopXmlData.ShopStone.Identifier { productId = $"stone_{i:00}" }, image = $"shop_stone_{i:00}",
            limitNum = i == 5 ? 3 : -1, replaceProduct = -1, category = i == 5 ? eShopCategory.Daily : eShopCategory.Standard, enable = true, timeLimit = Always(),
        }));
        int[] prices = [120, 360, 980, 1960, 3600, 100];
        Write("shop/stone/StoreStoneList.xml", Rows(6, i => new ShopXmlData.StoreStone
        {
            index = i, name = i == 5 ? $"1日限定クリスタル{prices[i] / 2}個" : $"クリスタル{prices[i] / 2}個",
            comment = i == 5 ? $"有償タムシーンクリスタル{prices[i] / 2}個。1日3回まで購入できます。" : $"有償タムシーンクリスタル{prices[i] / 2}個",
            id = new ShopXmlData.StoreStone.Identifier { productId = $"stone_{i:00}", googleplay = $"local.stone_{i:00}", appstore = $"local.ios.stone_{i:00}" },
            price = new ShopXmlData.StoreStone.Price { googleplay = prices[i], appstore = $"¥{prices[i]}" },
            item = [PaidStones(prices[i] / 2)],
        }));
    }

    // The shops by position: coins, crystals, arena coins, faction points, then the limited shop; further shops of a
    // larger scale sell for medals. Every shop has trades of each tab's tag and a limited trade.
    private void WriteTradeShops(string listFile, string tradeFolder, string idPrefix, int shops, int offers)
    {
        shops = Math.Max(5, shops);
        offers = Math.Max(6, offers);
        Write(listFile, Rows(shops, s => new ShopXmlData.ShopTrade { index = s, controlId = $"{idPrefix}{s:00}", name = ContentNames.TradeShop(s), enable = true, timeLimit = Always() }));
        eShopMenuTag[] tags = [eShopMenuTag.Drink, eShopMenuTag.Use, eShopMenuTag.Potential, eShopMenuTag.Other, eShopMenuTag.Event, eShopMenuTag.Normal];
        for (var s = 0; s < shops; s++)
        {
            var shop = s;
            Write(tradeFolder + $"{idPrefix}{s:00}.xml", [.. Rows(offers, o => new ShopXmlData.Trade
            {
                index = o, shopMenuTag = tags[o % tags.Length], name = ContentNames.Offer(o),
                item = new ShopXmlData.Trade.TradeItem
                {
                    Item = tags[o % tags.Length] == eShopMenuTag.Potential ? Ref(eCategory.Potential, o % _scale.ItemsPerKind, 1) : Ref(eCategory.Use, o % _scale.ItemsPerKind, 1 + o % 3),
                },
                limitNum = o % 3 == 0 ? 5 : 0,
                price = new ShopXmlData.Trade.TradePrice { Item = TradePrice(shop, o) },
                enable = true, timeLimit = Always(),
            }), .. shop == 0 && idPrefix == "Shop" ? GrowthTrades(offers) : []]);
        }
    }

    // The coin shop also sells what the growth screens send the player to buy: the training items, the express
    // pass and the guardian items.
    private List<ShopXmlData.Trade> GrowthTrades(int first)
    {
        int[] sold = [TrainingItemFirst, TrainingItemFirst + 1, ExpressPass, .. Enumerable.Range(GuardianItemFirst, 6)];
        return [.. sold.Select((id, k) => new ShopXmlData.Trade
        {
            index = first + k, shopMenuTag = eShopMenuTag.Use, name = GrowthItemName(id) ?? ItemKinds[0].Name,
            item = new ShopXmlData.Trade.TradeItem { Item = Ref(eCategory.Use, id, 1) },
            price = new ShopXmlData.Trade.TradePrice { Item = Money(id == ExpressPass ? 500 : 200) },
            enable = true, timeLimit = Always(),
        })];
    }

    private Item TradePrice(int shop, int offer) => shop switch
    {
        0 => Money(100 * (1 + offer % 4)),
        1 => Ref(eCategory.Stone, offer % 2, 10 * (1 + offer % 4), "クリスタル"),
        2 => Ref(eCategory.Trade, 0, 10 * (1 + offer % 4)),
        3 => Ref(eCategory.Trade, 1, 10 * (1 + offer % 4)),
        4 => offer % 2 == 0 ? Money(50 * (1 + offer % 4)) : Ref(eCategory.Stone, 1, 5 * (1 + offer % 4), "クリスタル"),
        _ => Ref(eCategory.Trade, offer % _scale.ItemsPerKind, 10 * (1 + offer % 4)),
    };

    // Gacha 0 is the standard crystal gacha with its guarantee counter and ten-draw guarantee; the last one is paid
    // in tickets or coins and runs for three days from when the player first sees it; the others are step gachas.
    private bool IsTicketGacha(int g) => g == _scale.Gachas - 1 && g >= 2;
    public const int TicketGachaHours = 72;

    private void MakeGachas()
    {
        Write("gacha/GachaList.xml", Rows(_scale.Gachas, g => new GachaXmlData.Gacha
        {
            index = g, controlId = $"Gacha{g:00}",
            name = g == 0 ? "スタンダードガチャ" : IsTicketGacha(g) ? "チケットガチャ" : ContentNames.StepGacha(g),
            priority = IsTicketGacha(g) ? -1 : g, summary = IsTicketGacha(g) ? "ガチャチケットかコインで引ける（期間限定）" : "新しいユニットが手に入るガチャです。",
            category = g == 0 || IsTicketGacha(g) ? eGachaCategory.Standard : eGachaCategory.StepLoop,
            stepMax = IsTicketGacha(g) ? 1 : _scale.GachaSteps, kakuteiLimitMax = g == 0 ? 50 : 0,
            menuBanner = $"gacha_banner_{g:00}", titleLogo = $"gacha_logo_{g:00}",
            pickUp = [new GachaXmlData.Gacha.PickUp { small = $"gacha_pickup_s_{g:00}", large = $"gacha_pickup_l_{g:00}" }],
            enable = true,
            timeLimit = IsTicketGacha(g)
                ? new TimeLimit { start = XmlTimeLimit.startMightOpen, end = XmlTimeLimit.endUntilEnd, length = TicketGachaHours.ToString(CultureInfo.InvariantCulture),
                    openTime = new TimeLimit.OpenTime { day = eDay.None, start = "00:00", end = "23:59" } }
                : Always(),
        }));
        for (var g = 0; g < _scale.Gachas; g++)
        {
            Write($"gacha/table/gacha{g:00}_normal.xml", RateRows(_ => true));
            Write($"gacha/table/gacha{g:00}_hosyou.xml", RateRows(r => r >= eRare.SR));
            Write($"gacha/table/gacha{g:00}_kakutei.xml", RateRows(r => r == eRare.SSR));
        }
        for (var g = 0; g < _scale.Gachas; g++)
        {
            var gacha = g;
            var normal = new GachaXmlData.GachaDataPriceTable { hosyou = "", normal = $"gacha{gacha:00}_normal" };
            Write($"gacha/Gacha{g:00}/GachaData.xml", Rows(IsTicketGacha(g) ? 1 : _scale.GachaSteps, s => new GachaXmlData.GachaData
            {
                index = s, comment = RatesText(RateRows(_ => true), IsTicketGacha(gacha) ? null : RateRows(r => r >= eRare.SR)),
                summary = IsTicketGacha(gacha) ? "ガチャチケット1枚で1回、コイン5,000で10回引けます。\\n初めて見てから72時間開催。" : "10回引くと最後の1体はSR以上が確定します。",
                table = new GachaXmlData.GachaDataTable { normal = $"gacha{gacha:00}_normal", kakutei = $"gacha{gacha:00}_kakutei" },
                price = IsTicketGacha(gacha)
                    ?
                    [
                        new GachaXmlData.Price { count = 1, tips = "チケット", item = Ref(eCategory.GachaTicket, 0, 1, ItemName(1, 0)), table = normal, omake = [] },
                        new GachaXmlData.Price { count = 10, tips = "10回", item = Money(5000), table = normal, omake = [] },
                    ]
                    :
                    [
                        new GachaXmlData.Price { count = 1, rollMax = 0, kauteiLimit = 0, tips = "1回", item = Stones(50), table = normal, omake = [] },
                        new GachaXmlData.Price
                        {
                            count = 10, rollMax = 0, kauteiLimit = 1, tips = "10回", item = Stones(500),
                            table = new GachaXmlData.GachaDataPriceTable { hosyou = $"gacha{gacha:00}_hosyou", normal = $"gacha{gacha:00}_normal" },
                            omake = [new GachaXmlData.Omake { category = eCategory.GachaTicket, id = 0, num = 1, name = ItemName(1, 0) }],
                        },
                        // The standard gacha also draws once for paid crystals alone.
                        .. (gacha == 0 ? [new GachaXmlData.Price { count = 1, tips = "有償限定", item = PaidStones(30), table = normal, omake = [] }] : new List<GachaXmlData.Price>()),
                    ],
            }));
        }
    }

    /// <summary>The rates list of a step, from the same weights the server draws by: each rarity's share, then each
    /// unit's; with a ten-draw guarantee table, the shares of its last pick too. Lines are joined by backslash-n.</summary>
    public string RatesText(List<GachaXmlData.GachaTable> normal, List<GachaXmlData.GachaTable>? guarantee)
    {
        var lines = new List<string> { "【提供割合】" };
        void Add(List<GachaXmlData.GachaTable> rows)
        {
            double total = rows.Sum(r => (double)r.gachaPer);
            foreach (var rare in new[] { eRare.SSR, eRare.SR, eRare.R, eRare.N })
            {
                var of = rows.Where(r => UnitRow(r.item!.id).rare == rare).ToList();
                if (of.Count == 0) continue;
                lines.Add($"{rare}　{Percent(of.Sum(r => (double)r.gachaPer) / total)}");
                foreach (var r in of) lines.Add($"\\t{UnitRow(r.item!.id).title}{UnitRow(r.item!.id).name}　{Percent(r.gachaPer / total)}");
            }
        }
        Add(normal);
        if (guarantee is not null)
        {
            lines.Add("");
            lines.Add("【10回目の提供割合（SR以上確定）】");
            Add(guarantee);
        }
        return string.Join("\\n", lines);
    }

    public static string Percent(double share) => (share * 100).ToString("0.000", CultureInfo.InvariantCulture) + "%";

    /// <summary>Draw weights per unit by rarity; the rates text of a step is computed from the same numbers.</summary>
    public static int RateWeight(eRare rare) => rare switch { eRare.N => 60, eRare.R => 25, eRare.SR => 12, _ => 3 };

    // The units of the rarities <paramref name="take"/> keeps, each weighted by its rarity.
    private List<GachaXmlData.GachaTable> RateRows(Func<eRare, bool> take)
    {
        var rows = new List<GachaXmlData.GachaTable>();
        for (var u = 0; u < Units; u++)
        {
            var rare = UnitRow(u).rare;
            if (take(rare)) rows.Add(new GachaXmlData.GachaTable { index = rows.Count, item = Ref(eCategory.Unit, u, 1), gachaPer = RateWeight(rare) });
        }
        return rows;
    }

    private void MakeLoginBonuses()
    {
        // Position 0 is the comeback campaign; the others run for every player, the first one looping.
        var count = Math.Max(2, _scale.LoginBonuses);
        Write("loginbonus/LoginBonusList.xml", Rows(count, b => new LoginBonusXmlData.LoginBonus
        {
            index = b, controlId = $"LoginBonus{b:00}", name = b switch { 0 => "おかえりなさいボーナス", 1 => "ログインボーナス", _ => $"記念ログインボーナス{b}" },
            step = _scale.BonusDays, loop = b == 1, enable = true, timeLimit = Always(),
        }));
        for (var b = 0; b < count; b++)
        {
            Write($"loginbonus/LoginBonus{b:00}.xml", Rows(_scale.BonusDays, d => new LoginBonusXmlData.Bonus
            {
                index = d, name = $"{d + 1}日目", comment = "ログインありがとう！", item = d % 7 == 6 ? Stones(50) : Money(1000 * (d + 1)),
            }));
        }
    }

    /// <summary>One master row per mission type: types 0-5 daily, 6-11 weekly, 12-33 normal, 34-35 event and 36
    /// the destiny missions (three per character, counting destiny points). Type 0 counts the days the player came
    /// home; type 12's missions form a chain (each needs the one before); type 33 holds a title and a content mission.</summary>
    private void MakeMissions()
    {
        const int types = 37;
        var count = Math.Max(types, _scale.MissionLists);
        eMissionCategory CategoryOf(int t) => t switch { < 6 => eMissionCategory.Daily, < 12 => eMissionCategory.Weekly, < 34 => eMissionCategory.Normal, < 36 => eMissionCategory.Event, 36 => eMissionCategory.Destiny, _ => eMissionCategory.Normal };
        Write("mission/MissionList.xml", Rows(count, m => new MissionXmlData.Mission
        {
            index = m, kind = XmlTableMission.StanderdMission, controlId = $"Mission{m:00}", category = CategoryOf(m % types),
            type = (eMissionType)(m % types), enable = true, timeLimit = Always(),
        }));
        for (var m = 0; m < count; m++)
        {
            var type = (eMissionType)(m % types);
            var rows = m % types == 36
                ? Rows(Characters * 3, i => Mission(i, $"運命ポイントを{(i % 3 + 1) * 100}集める", type, (i % 3 + 1) * 100, Stones(10), charId: i / 3,
                    group: i % 3 == 2 ? eMissionGroup.Content : eMissionGroup.Mission))
                : Rows(m % types == 0 ? 1 : Math.Max(3, _scale.MissionsPerList), i => Mission(i, MissionText(m % types, i), type, m % types == 0 ? 1 : (i + 1) * 3,
                    i % 2 == 0 ? Stones(5 + i) : Money(500 * (i + 1)),
                    group: m % types == 33 ? (i == 0 ? eMissionGroup.Title : eMissionGroup.Content) : eMissionGroup.Mission,
                    prev: m % types == 12 && i > 0 ? i - 1 : -1));
            Write($"mission/{XmlTableMission.StanderdMission}/Mission{m:00}.xml", rows);
        }
    }

    private static string MissionText(int type, int i) => type switch
    {
        0 => "ログインする",
        1 => $"クエストを{(i + 1) * 3}回クリアする",
        13 => $"クエストを累計{(i + 1) * 3}回クリアする",
        14 => $"ストーリーを{(i + 1) * 3}話読む",
        < 6 => $"デイリー目標{type}を{(i + 1) * 3}回達成する",
        < 12 => $"ウィークリー目標{type}を{(i + 1) * 3}回達成する",
        _ => $"目標{type}を{(i + 1) * 3}回達成する",
    };

    private static MissionXmlData.MissionData Mission(int index, string comment, eMissionType type, long goal, XmlTableCommon.Item reward,
        int charId = -1, eMissionGroup group = eMissionGroup.Mission, int prev = -1) => new()
    {
        index = index, comment = comment, item = [reward], group = group, charId = charId, enable = true, timeLimit = Always(),
        missionType = new MissionXmlData.MissionData.MissionType { missionType = type, value = goal },
        prev = new MissionXmlData.MissionData.MissionDataPrev { kind = prev < 0 ? "" : XmlTableMission.StanderdMission, type = type, index = Math.Max(prev, 0) },
    };
}
