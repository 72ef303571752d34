using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Api;
using LocalServer.MasterData;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// The player-state records of a reply, built from the stored rows and the master data. A stored row that the
/// current master data cannot carry (an id outside its table, a limit break past the row's class names, an extra
/// board longer than the unit's board, trust past the last trust row) is left out and logged, never sent.
/// </summary>
internal sealed class PlayerRecords(DbSession db, Account account, MasterDataService master, ServerLog log)
{
    private long UserId => account.UserId;

    /// <summary>The whole player state, as the Home reply carries it.</summary>
    public void AddAll(ReplyLines reply, DateTimeOffset now)
    {
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        var units = Units();
        var items = Items();
        reply.Add(PrjCfg.DataWWWFieldType.UserData, UserData(player, now, units, items.Count(i => i.category == (int)eCategory.Title)));
        reply.Add(PrjCfg.DataWWWFieldType.UserTitle, new BoolList(TitleFlags(items)));
        reply.Add(PrjCfg.DataWWWFieldType.PartyData, Parties(player));
        reply.Add(PrjCfg.DataWWWFieldType.PlacementFurnitureList, new IntList(PlacedFurniture()));
        reply.Add(PrjCfg.DataWWWFieldType.ItemData, new ItemList(items));
        reply.Add(PrjCfg.DataWWWFieldType.UnitData, new UnitList(units));
        reply.Add(PrjCfg.DataWWWFieldType.GuardianData, new GuardianList(Guardians()));
        reply.Add(PrjCfg.DataWWWFieldType.CharaData, new CharaList(Characters()));
        reply.Add(PrjCfg.DataWWWFieldType.MemoriaExpand, new MemoriaExpand(0, player.MemoriaSlots));
        AddMemoria(reply, 0);
        reply.Add(PrjCfg.DataWWWFieldType.EventDataList, new EventList(Events(now)));
        reply.Add(PrjCfg.DataWWWFieldType.ServerTime, new ServerTime(now.ToUnixTimeSeconds()));
    }

    /// <summary>The stores a claim refreshes: the user record, the items, units, guardians and characters.</summary>
    public void AddStores(ReplyLines reply, DateTimeOffset now)
    {
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        var items = Items();
        var units = Units();
        reply.Add(PrjCfg.DataWWWFieldType.UserData, UserData(player, now, units, items.Count(i => i.category == (int)eCategory.Title)));
        reply.Add(PrjCfg.DataWWWFieldType.ItemData, new ItemList(items));
        reply.Add(PrjCfg.DataWWWFieldType.UnitData, new UnitList(units));
        reply.Add(PrjCfg.DataWWWFieldType.GuardianData, new GuardianList(Guardians()));
        reply.Add(PrjCfg.DataWWWFieldType.CharaData, new CharaList(Characters()));
    }

    /// <summary>The <c>UserData</c> record alone, with the stored profile.</summary>
    public void AddUserData(ReplyLines reply, DateTimeOffset now)
    {
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        var items = Items();
        reply.Add(PrjCfg.DataWWWFieldType.UserData, UserData(player, now, Units(), items.Count(i => i.category == (int)eCategory.Title)));
    }

    /// <summary>The <c>PartyData</c> record: the chosen party and every unlocked party.</summary>
    public void AddParties(ReplyLines reply)
    {
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        reply.Add(PrjCfg.DataWWWFieldType.PartyData, Parties(player));
    }

    /// <summary>The <c>MemoriaUpdate</c> record: the ten stored slots and <paramref name="result"/>.</summary>
    public void AddMemoria(ReplyLines reply, int result) =>
        reply.Add(PrjCfg.DataWWWFieldType.MemoriaUpdate, new MemoriaSlots(
            MemoriaStore.Lines(db, UserId).Select(l => new MemoriaLine(l.Scrpt, l.MsgIdx)).ToList(), result));

    /// <summary>The <c>MemoriaExpand</c> record: the stored open count and <paramref name="result"/>.</summary>
    public void AddMemoriaExpand(ReplyLines reply, int result) =>
        reply.Add(PrjCfg.DataWWWFieldType.MemoriaExpand, new MemoriaExpand(result, MemoriaStore.OpenSlots(db, UserId)));

    /// <summary>The <c>ItemData</c> record with every held item.</summary>
    public void AddItems(ReplyLines reply) => reply.Add(PrjCfg.DataWWWFieldType.ItemData, new ItemList(Items()));

    /// <summary>A <c>UnitData</c> record carrying the one unit (the client replaces only the units a record carries).</summary>
    public void AddUnit(ReplyLines reply, int unitId) =>
        reply.Add(PrjCfg.DataWWWFieldType.UnitData, new UnitList(Units().Where(u => u.index == unitId).ToList()));

    /// <summary>A <c>GuardianData</c> record carrying the one guardian.</summary>
    public void AddGuardian(ReplyLines reply, int guardianId) =>
        reply.Add(PrjCfg.DataWWWFieldType.GuardianData, new GuardianList(Guardians().Where(g => g.index == guardianId).ToList()));

    // The profile's favourite and rental units show their skins and limit breaks as the unit store holds them, so
    // a skin change or a limit break reaches the profile others see without a profile edit.
    private UserDataRecord UserData(PlayerRow p, DateTimeOffset now, List<UnitRecord> ownedUnits, int titles)
    {
        var units = ownedUnits.Count;
        var favourite = ownedUnits.Find(u => u.index == p.FavoriteUnit);
        var rental = ownedUnits.Find(u => u.index == p.RentalUnit);
        var (rank, max) = RankRule.Of(p.Exp, master.Get<XmlTableRank>().rankTable);
        var best = Social.Profiles.BestRanks(db, UserId);
        var (stamina, recovery) = StaminaClock.At(p.Stamina, p.StaminaAt, max, now.ToUnixTimeSeconds());
        var profile = new ProfileRecord(p.UserName, account.Uid, p.Comment, p.FavoriteCharaId, p.FavoriteUnit,
            favourite?.skin ?? p.FavoriteUnitSkin, favourite?.limitBreak ?? p.FavoriteUnitLimitBreak, p.RentalUnit,
            rental?.skin ?? p.RentalUnitSkin, rental?.limitBreak ?? p.RentalUnitLimitBreak, p.GuardianSkin, rank, p.UserTitle,
            new HeroineNameRecord(p.FamilyName, p.FirstName), p.BirthMonth, p.BirthDay, units, titles, "", best.Game, best.Arena, p.LastLogin, false);
        // The badges come from the stored state: a present waiting in the box, a mission waiting to be claimed.
        var stillPresent = new Home.Presents(db, UserId).HasAny(now.ToUnixTimeSeconds());
        var missions = new Home.Missions(db, UserId, master, now);
        var (stillMission, stillDestiny) = (missions.AnyClaimable(), missions.AnyClaimable(destiny: true));
        // Units in training are marked on the lists; a training whose time is over waits for its finish button.
        var trainings = TrainingStore.Slots(db, UserId);
        var returnTraining = trainings.Any(t => t.EndsAt <= now.ToUnixTimeSeconds());
        return new UserDataRecord(StageStore.InterruptedToken(db, UserId), rank, p.Exp, stamina, max, recovery, stillPresent, stillMission, stillDestiny, returnTraining, p.SkillPoint, profile,
            Social.Profiles.FollowIds(db, UserId), trainings.Select(t => t.UnitId).ToList(), p.SysTutorialBits, new MissionElementRecord(0));
    }

    private List<ItemRecord> Items()
    {
        var items = new List<ItemRecord>();
        foreach (var item in PlayerStore.Items(db, UserId))
        {
            var category = (eCategory)item.Category;
            if (ItemCount(category) is { } count && (item.Id < 0 || item.Id >= count))
            {
                log.Warning($"player {account.Uid}: item {category} {item.Id} is not in the master data; left out of ItemData.");
                continue;
            }
            items.Add(new ItemRecord(item.Category, item.Id, item.Count, false, false));
        }
        return items;
    }

    private List<bool> TitleFlags(List<ItemRecord> items)
    {
        var flags = new List<bool>(new bool[master.Get<XmlTableUserTitle>().titleTable?.Count ?? 0]);
        foreach (var item in items)
            if (item.category == (int)eCategory.Title && item.num > 0 && item.index < flags.Count) flags[item.index] = true;
        return flags;
    }

    private PartyRecord Parties(PlayerRow p) =>
        new(p.PartyIndex, PlayerStore.Parties(db, UserId).Select(units => new PartyUnitRecord(units, 0, 0, "")).ToList());

    private List<int> PlacedFurniture()
    {
        var count = master.Get<XmlTableVeskHome>().listFurniture?.Count ?? 0;
        var placed = new List<int>();
        foreach (var id in PlayerStore.PlacedFurniture(db, UserId))
        {
            if (id >= 0 && id < count) placed.Add(id);
            else log.Warning($"player {account.Uid}: placed furniture {id} is not in the master data; left out.");
        }
        return placed;
    }

    private List<UnitRecord> Units()
    {
        var table = master.Get<XmlTableUnit>();
        var rows = table.unitTable ?? [];
        var trustMax = table.trustTable is { Count: > 0 } trust ? trust[^1].exp : 0;
        var boards = master.Get<XmlTableExtraBoard>();
        var units = new List<UnitRecord>();
        foreach (var u in PlayerStore.Units(db, UserId))
        {
            var why = u.Id < 0 || u.Id >= rows.Count ? "is not in the unit table"
                : u.LimitBreak is < 0 or > 4 || u.LimitBreak >= (rows[u.Id].pieceClass?.name?.Count ?? 0) ? $"has limit break {u.LimitBreak}, past its class names"
                : u.ExtraBoard.Length > BoardCells(boards, rows[u.Id].extraBoard) ? "has an extra board longer than its board"
                : u.Trust < 0 || u.Trust > trustMax ? $"has trust {u.Trust}, past the last trust row"
                : null;
            if (why is not null)
            {
                log.Warning($"player {account.Uid}: unit {u.Id} {why}; left out of UnitData.");
                continue;
            }
            units.Add(new UnitRecord(u.Id, u.Skin, u.Exp, u.Trust, u.Awakening, u.ExtraBoard.Select(c => c == '1').ToArray(), u.LimitBreak, u.GetTime));
        }
        return units;
    }

    private static int BoardCells(XmlTableExtraBoard boards, string name)
    {
        var position = boards.listFileNames?.IndexOf(name) ?? -1;
        return position >= 0 && boards.extraBoardTable is { } table && position < table.Count ? table[position].cell?.Count ?? 0 : 0;
    }

    private List<GuardianRecord> Guardians()
    {
        var count = master.Get<XmlTableGuardian>().listGuardian?.Count ?? 0;
        var guardians = new List<GuardianRecord>();
        foreach (var g in PlayerStore.Guardians(db, UserId))
        {
            if (g.Id < 0 || g.Id >= count)
            {
                log.Warning($"player {account.Uid}: guardian {g.Id} is not in the guardian table; left out of GuardianData.");
                continue;
            }
            guardians.Add(new GuardianRecord(g.Id, g.Evolution, g.Skin, g.Exp, g.LimitBreak, g.GetTime));
        }
        return guardians;
    }

    private List<CharaRecord> Characters()
    {
        var points = PlayerStore.DestinyPoints(db, UserId);
        var count = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        return Enumerable.Range(0, count).Select(id => new CharaRecord(id, points.GetValueOrDefault(id), 0)).ToList();
    }

    /// <summary>Each event of the list: Open when enabled and in its window on the server's clock, else Close.</summary>
    private List<EventStatusRecord> Events(DateTimeOffset now) =>
        (master.Get<XmlTableEventList>().listEvent ?? [])
        .Select(e => new EventStatusRecord(e.controlId,
            (int)(e.enable && master.InPeriod(e.timeLimit, 0, now) ? EventMgr.eEventStatus.Open : EventMgr.eEventStatus.Close)))
        .ToList();

    private int? ItemCount(eCategory category)
    {
        var items = master.Get<XmlTableItem>();
        return category switch
        {
            eCategory.Stone => items.listStoneItem?.Count ?? 0,
            eCategory.GachaTicket => items.listGachaItem?.Count ?? 0,
            eCategory.Money => 1,
            eCategory.Potential => items.listPotentialItem?.Count ?? 0,
            eCategory.Title => master.Get<XmlTableUserTitle>().titleTable?.Count ?? 0,
            eCategory.AlbumVoice => items.listAlbumVoice?.Count ?? 0,
            eCategory.CharacterStory => items.listCharacterStory?.Count ?? 0,
            eCategory.Chat => items.listChat?.Count ?? 0,
            eCategory.EventStory => items.listEventStory?.Count ?? 0,
            eCategory.Still => items.listStill?.Count ?? 0,
            eCategory.Use => items.listUseItem?.Count ?? 0,
            eCategory.Trade => items.listTradeItem?.Count ?? 0,
            eCategory.Interior => master.Get<XmlTableVeskHome>().listFurniture?.Count ?? 0,
            eCategory.GuardianRevolution => items.listGuardianRevolution?.Count ?? 0,
            eCategory.GuardianStory => items.listGuardianStory?.Count ?? 0,
            eCategory.PlayerSkill => items.listPlayerSkill?.Count ?? 0,
            eCategory.AlbumChat => items.listAlbumChat?.Count ?? 0,
            eCategory.GuardianFinalize => items.listGuardianFinalize?.Count ?? 0,
            _ => null,
        };
    }

    // The records' members are named as the client's record classes name their fields.
#pragma warning disable IDE1006
    private sealed record UserDataRecord(string interruptedToken, int rank, long exp, int stamina, int staminaMaxSize,
        float staminaRecoveryTime, bool stillPresent, bool stillMission, bool stillDestinyMission, bool returnTraining, int skillPoint,
        ProfileRecord userProfile, List<string> followList, List<int> trainingUnitList, long sysTutorialFinishFlag,
        MissionElementRecord missionElement);

    private sealed record ProfileRecord(string userName, string userID, string comment, int favoriteCharaId, int favoriteUnit,
        int favoriteUnitSkin, int favoriteUnitLimitBreak, int rentalUnit, int rentalUnitSkin, int rentalUnitLimitBreak,
        int guardianSkin, int rank, int userTitle, HeroineNameRecord heroineName, int birthMonth, int birthDay,
        int acquiredCharacter, int acquiredTitle, string progressStory, int gameRanking, int arenaRanking, string lastLogin, bool followed);

    private sealed record HeroineNameRecord(string familyName, string firstName);
    private sealed record MissionElementRecord(int guardianUsageFrequency);
    private sealed record BoolList(List<bool> list);
    private sealed record IntList(List<int> list);
    private sealed record PartyRecord(int partyIndex, List<PartyUnitRecord> list);
    private sealed record PartyUnitRecord(List<int> unit, int partySkillIndex, int warPotential, string partySkillName);
    private sealed record ItemRecord(int category, int index, long num, bool newFlag, bool upperLimitFlag);
    private sealed record ItemList(List<ItemRecord> list);
    private sealed record UnitRecord(int index, int skin, long exp, int trust, bool awakening, bool[] extraBoard, int limitBreak, long getTime);
    private sealed record UnitList(List<UnitRecord> list);
    private sealed record GuardianRecord(int index, int evolution, int skin, long exp, int limitBreak, long getTime);
    private sealed record GuardianList(List<GuardianRecord> list);
    private sealed record CharaRecord(int index, long destinyPoint, long addDestinyPoint);
    private sealed record CharaList(List<CharaRecord> list);
    private sealed record MemoriaExpand(int result, int unlockedSlots);
    private sealed record MemoriaLine(string scrpt, int msgidx);
    private sealed record MemoriaSlots(List<MemoriaLine> list, int result);
    private sealed record EventStatusRecord(string controlId, int eventStatus);
    private sealed record EventList(List<EventStatusRecord> eventDatas);
    private sealed record ServerTime(long time);
#pragma warning restore IDE1006
}
