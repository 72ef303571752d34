/*
 * Turns one account's stored rows into the records a reply carries, with public methods that add
 * different selections of them. Nothing is kept between calls: rows are read again each time, so a
 * request has to write its changes before it adds the records that should show them. The private
 * builders check rows against the master data. The user record depends on the finished unit and
 * item lists for its counts and its favourite's skin. The records for one unit or one guardian
 * filter the full checked list, so an id that was left out there gives an empty list.
 */
using Brenik;
using Brenik.TamsineVesk;
using Brenik.Game;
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
        // An account without a player row stops here, before any record has been added to the
        // reply.
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        // Both lists are built once and used twice, for the counts in the user record and as
        // records of their own, so the two agree within one reply.
        var units = Units();
        var items = Items();
        reply.Add(UserData(player, now, units, items.Count(i => i.category == eCategory.Title)));
        reply.Add(new User.UserTitle { list = TitleFlags(items) });
        reply.Add(Parties(player));
        reply.Add(new User.PlacementFurnitureList { list = PlacedFurniture() });
        reply.Add(new ItemMgr.ItemData { list = items });
        reply.Add(new UnitMgr.Data { list = units });
        reply.Add(new GuardianMgr { list = Guardians() });
        reply.Add(Characters());
        reply.Add(new Brenik.TamsineVesk.Data.MemoriaExpand { unlockedSlots = player.MemoriaSlots });
        // Result 0 goes with the slots here because no save is being answered.
        AddMemoria(reply, 0);
        reply.Add(new EventMgr.EventDataList { eventDatas = Events(now) });
        // The same instant that decided the event states and the stamina above, so the client's
        // clock starts from the time those were worked out for.
        reply.Add(new DataMgr.ServerTime { time = now.ToUnixTimeSeconds() });
    }

    /// <summary>The stores a claim refreshes: the user record, the items, units, guardians and characters.</summary>
    public void AddStores(ReplyLines reply, DateTimeOffset now)
    {
        // Reads the stores as they stand now, so what a claim grants must be written in this
        // session before this call.
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        var items = Items();
        var units = Units();
        reply.Add(UserData(player, now, units, items.Count(i => i.category == eCategory.Title)));
        reply.Add(new ItemMgr.ItemData { list = items });
        reply.Add(new UnitMgr.Data { list = units });
        reply.Add(new GuardianMgr { list = Guardians() });
        reply.Add(Characters());
    }

    /// <summary>The <c>UserData</c> record alone, with the stored profile.</summary>
    public void AddUserData(ReplyLines reply, DateTimeOffset now)
    {
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        // Neither list is sent, but both must be built: the user record takes its unit and title
        // counts and the favourite's skin from them. Rows left out along the way are logged here
        // too.
        var items = Items();
        reply.Add(UserData(player, now, Units(), items.Count(i => i.category == eCategory.Title)));
    }

    /// <summary>The <c>PartyData</c> record: the chosen party and every unlocked party.</summary>
    public void AddParties(ReplyLines reply)
    {
        var player = PlayerStore.Find(db, UserId) ?? throw new InvalidOperationException($"Account {account.Uid} has no player row.");
        reply.Add(Parties(player));
    }

    /// <summary>The <c>MemoriaUpdate</c> record: the ten stored slots and <paramref name="result"/>.</summary>
    public void AddMemoria(ReplyLines reply, int result) =>
        reply.Add(MemoriaSlots(result));

    /// <summary>The <c>MemoriaExpand</c> record: the stored open count and <paramref name="result"/>.</summary>
    public void AddMemoriaExpand(ReplyLines reply, int result) =>
        reply.Add(new Brenik.TamsineVesk.Data.MemoriaExpand { result = (Brenik.TamsineVesk.Data.MemoriaExpand.EnumExpandResult)result, unlockedSlots = MemoriaStore.OpenSlots(db, UserId) });

    /// <summary>The <c>ItemData</c> record with every held item.</summary>
    public void AddItems(ReplyLines reply) => reply.Add(new ItemMgr.ItemData { list = Items() });

    /// <summary>A <c>UnitData</c> record carrying the one unit (the client replaces only the units a record carries).</summary>
    public void AddUnit(ReplyLines reply, int unitId) =>
        reply.Add(new UnitMgr.Data { list = Units().Where(u => u.index == unitId).ToList() });

    /// <summary>A <c>GuardianData</c> record carrying the one guardian.</summary>
    public void AddGuardian(ReplyLines reply, int guardianId) =>
        reply.Add(new GuardianMgr { list = Guardians().Where(g => g.index == guardianId).ToList() });

    // The profile's favourite and rental units show their skins and limit breaks as the unit store holds them, so
    // a skin change or a limit break reaches the profile others see without a profile edit.
    private User.Data UserData(PlayerRow p, DateTimeOffset now, List<UnitMgr.Data.UserUnit> ownedUnits, int titles)
    {
        // Counts the units that passed the checks in Units, not the stored rows, so the profile's
        // number matches the unit list the client gets.
        var units = ownedUnits.Count;
        // Find gives null when the unit is not owned or was left out by Units; the profile then
        // falls back to the skin and limit break stored on the player row. The rental unit below
        // works the same way.
        var favourite = ownedUnits.Find(u => u.index == p.FavoriteUnit);
        var rental = ownedUnits.Find(u => u.index == p.RentalUnit);
        // The rank is worked out from the exp on each call, not read from the player row. This has
        // to come before the stamina, which needs the maximum found here.
        var (rank, max) = RankRule.Of(p.Exp, master.Get<XmlTableRank>().rankTable);
        var best = Social.Profiles.BestRanks(db, UserId);
        // The stored stamina is only a value with the time it was valid at; the current amount is
        // derived from the two for this moment. The player row is not updated by this.
        var (stamina, recovery) = StaminaClock.At(p.Stamina, p.StaminaAt, max, now.ToUnixTimeSeconds());
        var profile = new User.UserProfile
        {
            userName = p.UserName, userID = account.Uid, comment = p.Comment, favoriteCharaId = p.FavoriteCharaId, favoriteUnit = p.FavoriteUnit,
            favoriteUnitSkin = favourite?.skin ?? p.FavoriteUnitSkin, favoriteUnitLimitBreak = favourite?.limitBreak ?? p.FavoriteUnitLimitBreak,
            rentalUnit = p.RentalUnit, rentalUnitSkin = rental?.skin ?? p.RentalUnitSkin, rentalUnitLimitBreak = rental?.limitBreak ?? p.RentalUnitLimitBreak,
            guardianSkin = p.GuardianSkin, rank = rank, userTitle = p.UserTitle,
            heroineName = new User.UserProfile.HeroineName { familyName = p.FamilyName, firstName = p.FirstName },
            birthMonth = p.BirthMonth, birthDay = p.BirthDay, acquiredCharacter = units, acquiredTitle = titles, progressStory = "",
            gameRanking = best.Game, arenaRanking = best.Arena, lastLogin = p.LastLogin, followed = false,
        };
        // The badges come from the stored state: a present waiting in the box, a mission waiting to be claimed.
        var stillPresent = new Home.Presents(db, UserId).HasAny(now.ToUnixTimeSeconds());
        var missions = new Home.Missions(db, UserId, master, now);
        var (stillMission, stillDestiny) = (missions.AnyClaimable(), missions.AnyClaimable(destiny: true));
        // Units in training are marked on the lists; a training whose time is over waits for its finish button.
        var trainings = TrainingStore.Slots(db, UserId);
        // The end time itself counts as over: a training with EndsAt 1000 sets the flag at second
        // 1000, but not at 999.
        var returnTraining = trainings.Any(t => t.EndsAt <= now.ToUnixTimeSeconds());
        // The rank is sent twice, here and inside the profile, and both must come from the same
        // calculation.
        return new User.Data
        {
            interruptedToken = StageStore.InterruptedToken(db, UserId), rank = rank, exp = p.Exp, stamina = stamina, staminaMaxSize = max,
            staminaRecoveryTime = recovery, stillPresent = stillPresent, stillMission = stillMission, stillDestinyMission = stillDestiny,
            returnTraining = returnTraining, skillPoint = p.SkillPoint, userProfile = profile, followList = Social.Profiles.FollowIds(db, UserId),
            trainingUnitList = trainings.Select(t => t.UnitId).ToList(), sysTutorialFinishFlag = p.SysTutorialBits,
            missionElement = new User.Data.MissionElement { guardianUsageFrequency = 0 },
        };
    }

    /// <summary>
    /// The held items whose ids the master data knows, in the order the store gives them.
    /// TitleFlags relies on this filtering, so an id check removed here has to be added there.
    /// </summary>
    private List<ItemMgr.ItemNum> Items()
    {
        var items = new List<ItemMgr.ItemNum>();
        foreach (var item in PlayerStore.Items(db, UserId))
        {
            var category = (eCategory)item.Category;
            // Ids are positions in the category's table: with 3 rows, 0 to 2 pass and 3 is left
            // out. A null count means the category has no table to check against, so the pattern
            // fails and the item is sent unchecked.
            if (ItemCount(category) is { } count && (item.Id < 0 || item.Id >= count))
            {
                log.Warning($"player {account.Uid}: item {category} {item.Id} is not in the master data; left out of ItemData.");
                continue;
            }
            items.Add(new ItemMgr.ItemNum { category = category, index = item.Id, num = item.Count });
        }
        return items;
    }

    /// <summary>
    /// One flag per row of the title table, in table order, true where the title is held. With five
    /// titles and 1 and 3 held the list is false, true, false, true, false. Only the upper bound is
    /// tested, because Items has already dropped negative title ids.
    /// </summary>
    private List<bool> TitleFlags(List<ItemMgr.ItemNum> items)
    {
        var flags = new List<bool>(new bool[master.Get<XmlTableUserTitle>().titleTable?.Count ?? 0]);
        foreach (var item in items)
            if (item.category == eCategory.Title && item.num > 0 && item.index < flags.Count) flags[item.index] = true;
        return flags;
    }

    private User.PartyData Parties(PlayerRow p) => new()
    {
        partyIndex = p.PartyIndex,
        list = PlayerStore.Parties(db, UserId).Select(units => new User.PartyData.Unit { unit = units }).ToList(),
    };

    /// <summary>
    /// Uses the same furniture table and range as the Interior case of ItemCount, so a placed id is
    /// judged as the owned item would be. Stored order is kept.
    /// </summary>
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

    private List<UnitMgr.Data.UserUnit> Units()
    {
        var table = master.Get<XmlTableUnit>();
        var rows = table.unitTable ?? [];
        // The highest trust allowed is the exp of the last trust row, which takes the table to be
        // in rising order. Without trust rows it is 0, and only units with no trust pass.
        var trustMax = table.trustTable is { Count: > 0 } trust ? trust[^1].exp : 0;
        var boards = master.Get<XmlTableExtraBoard>();
        var units = new List<UnitMgr.Data.UserUnit>();
        foreach (var u in PlayerStore.Units(db, UserId))
        {
            // The id check must stay first, since the later ones index rows by that id; the first
            // one that fails gives the logged reason. A limit break has to be at most 4 and also
            // have a class name: a unit with three names takes 0 to 2, so 3 is left out. A unit
            // without class names is left out at any limit break.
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
            // The board is stored as a string with one character per cell, and "101" becomes true,
            // false, true. The array is as long as the stored string, which may be shorter than
            // the unit's board.
            units.Add(new UnitMgr.Data.UserUnit
            {
                index = u.Id, skin = u.Skin, exp = u.Exp, trust = u.Trust, awakening = u.Awakening,
                extraBoard = u.ExtraBoard.Select(c => c == '1').ToArray(), limitBreak = u.LimitBreak, getTime = u.GetTime,
            });
        }
        return units;
    }

    /// <summary>
    /// The number of cells on the named board, used as the longest board string a unit may have. An
    /// unknown name or a missing table or cell list gives 0, so such a unit passes only with an
    /// empty board string.
    /// </summary>
    private static int BoardCells(XmlTableExtraBoard boards, string name)
    {
        // The file names and the boards are parallel lists: the third name, position 2, belongs to
        // table[2]. The names may outnumber the boards, so the position is checked against the
        // table as well.
        var position = boards.listFileNames?.IndexOf(name) ?? -1;
        return position >= 0 && boards.extraBoardTable is { } table && position < table.Count ? table[position].cell?.Count ?? 0 : 0;
    }

    /// <summary>
    /// Only the id is checked against the guardian table; evolution, skin, exp and limit break are
    /// passed on as stored.
    /// </summary>
    private List<GuardianMgr.Guardian> Guardians()
    {
        var count = master.Get<XmlTableGuardian>().listGuardian?.Count ?? 0;
        var guardians = new List<GuardianMgr.Guardian>();
        foreach (var g in PlayerStore.Guardians(db, UserId))
        {
            if (g.Id < 0 || g.Id >= count)
            {
                log.Warning($"player {account.Uid}: guardian {g.Id} is not in the guardian table; left out of GuardianData.");
                continue;
            }
            guardians.Add(new GuardianMgr.Guardian { index = g.Id, evolution = g.Evolution, skin = g.Skin, exp = g.Exp, limitBreak = g.LimitBreak, getTime = g.GetTime });
        }
        return guardians;
    }

    /// <summary>
    /// Built from the character table and not from the stored rows, so a character without stored
    /// points still gets an entry, with the default value. Points stored for an id past the table
    /// are not sent, and this is not logged.
    /// </summary>
    private CharaMgr.CharaData Characters()
    {
        var points = PlayerStore.DestinyPoints(db, UserId);
        var count = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        var record = new CharaMgr().charaData;
        record.list = Enumerable.Range(0, count).Select(id => new CharaMgr.UserChara { index = id, destinyPoint = points.GetValueOrDefault(id) }).ToList();
        return record;
    }

    /// <summary>
    /// The number is cast straight to the record's enum, and the cast does not check that such a
    /// member exists, so callers must pass a value the client knows.
    /// </summary>
    private Brenik.TamsineVesk.Data.MemoriaUpdate MemoriaSlots(int result)
    {
        var record = new Brenik.TamsineVesk.Data.MemoriaUpdate { result = (Brenik.TamsineVesk.Data.MemoriaUpdate.EnumUpdateResult)result };
        // The entries carry no slot number; their position is the slot. Empty slots must therefore
        // stay in the list, as an empty script with index −1, or the later lines would move up.
        record.OverWrite(MemoriaStore.Lines(db, UserId).Select(l => new MemoriaData { scrpt = l.Scrpt, msgidx = l.MsgIdx }).ToList());
        return record;
    }

    /// <summary>Each event of the list: Open when enabled and in its window on the server's clock, else Close.</summary>
    private List<EventMgr.EventDataBase> Events(DateTimeOffset now) =>
        (master.Get<XmlTableEventList>().listEvent ?? [])
        .Select(e => new EventMgr.EventDataBase
        {
            controlId = e.controlId,
            eventStatus = e.enable && master.InPeriod(e.timeLimit, 0, now) ? EventMgr.eEventStatus.Open : EventMgr.eEventStatus.Close,
        })
        .ToList();

    /// <summary>
    /// How many ids a category has, valid ones running from 0 to one less. A listed category whose
    /// table is missing gives 0, which leaves out all its items, while null lets them through
    /// unchecked. Money has no table and a single id, 0. A category added to the game needs a case
    /// here before its ids are checked.
    /// </summary>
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
}
