/*
 * Defines the records that carry the player's account data, parties, profile and owned things
 * between client and server. Each passes its field type to DataDataBase, and most are plain
 * fields; the logic sits in Data, which derives rank and stamina maximum from exp, and in
 * PartyData, whose parties choose a skill and add up their strength. PartyChange and TitleChange
 * are smaller shapes for sending, under the same field types as PartyData and UserTitle.
 */
using Brenik.Common.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

// The server records of the user record.
public partial class User
{
    [Serializable]
    public sealed class Data : DataDataBase<Data>
    {
        public string interruptedToken = "";
        public int rank;
        public long exp;
        public int stamina;
        public int staminaMaxSize;
        public float staminaRecoveryTime;
        public bool stillPresent;
        public bool stillMission;
        public bool stillDestinyMission;
        public bool returnTraining;
        public int skillPoint;
        public UserProfile? userProfile;
        public List<string> followList = [];
        public List<int> trainingUnitList = [];
        public long sysTutorialFinishFlag;
        public MissionElement missionElement = new();

        public Data() : base(PrjCfg.DataWWWFieldType.UserData) { }

        /// <summary>Reads the record, then derives the rank and the stamina maximum from the exp.</summary>
        public override void FromJson(string szJsonStr)
        {
            base.FromJson(szJsonStr);
            // Needs the exp just read, so it follows the base call; run earlier, it would rank the
            // player by the old exp.
            SetRank();
        }

        /// <summary>The rank is the last row whose exp the player has reached; the server's rank and maximum are replaced.</summary>
        public void SetRank()
        {
            var rows = DataMgr.Require().rankData?.rankTable;
            // Without a rank table the rank and stamina maximum from the record stay in place.
            if (rows is null || rows.Count == 0) return;
            var r = 0;
            // Row 0 is the floor and is not tested. The rows must rise in exp, as the first one
            // not reached ends the search: with rows at 0, 100 and 300, an exp of 250 gives rank 1
            // and an exp of 300 gives rank 2.
            for (var i = 1; i < rows.Count; i++)
            {
                if (exp >= rows[i].exp) r = i;
                else break;
            }
            rank = r;
            staminaMaxSize = rows[r].stamina;
        }

        /// <summary>The exp at which rank <paramref name="tmpRank"/> begins (−1: the current rank; past the last row: the last).</summary>
        public long GetRankExp(int tmpRank)
        {
            var rows = DataMgr.Require().rankData?.rankTable;
            if (rows is null || rows.Count == 0) return 0;
            // Ranks are row positions from 0. A negative rank other than −1 ends as 0 exp, as does
            // a missing or empty table.
            var r = tmpRank == -1 ? rank : tmpRank;
            if (r >= rows.Count) r = rows.Count - 1;
            return r < 0 ? 0 : rows[r].exp;
        }

        [Serializable]
        public sealed class MissionElement : DataDataBase<MissionElement>
        {
            public int guardianUsageFrequency;

            public MissionElement() : base(PrjCfg.DataWWWFieldType.MissionElement) { }
        }
    }

    [Serializable]
    public sealed class PartyData : DataDataBase<PartyData>
    {
        public int partyIndex;
        public List<Unit> list = [];

        public PartyData() : base(PrjCfg.DataWWWFieldType.PartyData) { }

        /// <summary>Forgets the client-side skills of the parties held, then reads the record.</summary>
        public override void FromJson(string szJsonStr)
        {
            // SetPartySkill(false) keeps a skill that is already set, so one left on a party
            // object would go on counting for slots that have since changed.
            foreach (var party in list)
            {
                party.partySkill = null;
                party.partySkillName = "";
            }
            base.FromJson(szJsonStr);
        }

        /// <summary>
        /// The new party has no slots at all; until some are added, its skill stays unset and its
        /// strength is 0.
        /// </summary>
        public void AddPartyList() => list.Add(new Unit());

        [Serializable]
        public sealed class Unit
        {
            /// <summary>
            /// Unit ids by slot; a negative id is an empty slot and is passed over.
            /// </summary>
            public List<int> unit = [];
            public int partySkillIndex;
            public int warPotential;
            public string partySkillName = "";
            public ItemSkill? partySkill;

            /// <summary>Chooses the party skill from the first slot's character; false when one was set and no reset asked.</summary>
            public bool SetPartySkill(bool reset)
            {
                // A set partySkill serves as the mark that the choice was made. After changing the
                // slots a caller must therefore pass true, or the old skill and strength remain; a
                // party that found no skill is searched again on each call.
                if (reset)
                {
                    partySkillName = "";
                    partySkill = null;
                }
                else if (partySkill is not null)
                {
                    return false;
                }
                var hub = DataMgr.Require();
                var units = hub.unitData?.unitTable;
                var chars = new List<int>();
                foreach (var id in unit)
                {
                    if (id < 0) continue;
                    if (units is null || id >= units.Count)
                    {
                        Engine.Log.Warning($"Party slot unit {id} is not in the unit table; it adds no character.");
                        continue;
                    }
                    // Characters are kept once each, in slot order, so two units of the same
                    // character count as one towards a skill's minimum.
                    if (!chars.Contains(units[id].charId)) chars.Add(units[id].charId);
                }
                // True here means that the choice was made anew, not that a skill was found, so
                // GetWarPotential still recomputes the sum.
                if (chars.Count == 0) return true;
                var skills = hub.unitData?.partySkillTable;
                // The first character found picks the row of candidate skills. It comes from the
                // first slot that is filled and known, which need not be slot 0.
                if (skills is null || chars[0] < 0 || chars[0] >= skills.Count)
                {
                    Engine.Log.Warning($"Character {chars[0]} has no party-skill row; the party has no skill.");
                    return true;
                }
                foreach (var candidate in skills[chars[0]].partySkillList ?? [])
                {
                    var count = 0;
                    foreach (var c in candidate.charId ?? [])
                        if (chars.Contains(c)) count++;
                    // The first candidate with enough of its characters present wins, so the order
                    // of the list is the order of preference. A candidate naming characters 3, 5
                    // and 8 with minCount 2 is met by a party holding 5 and 8.
                    if (count < candidate.minCount) continue;
                    partySkillName = candidate.name;
                    partySkill = candidate.partySkill;
                    break;
                }
                return true;
            }

            /// <summary>The party's strength: the stored value unless the skill was (re)chosen now.</summary>
            public int GetWarPotential(bool reset)
            {
                // Choosing the skill comes first because each unit's strength below is worked out
                // with it. False means that the skill was kept, and then the stored strength is
                // returned without looking at the slots.
                if (!SetPartySkill(reset)) return warPotential;
                var store = DataMgr.Require().unit.data.unitList;
                var sum = 0;
                foreach (var id in unit)
                {
                    if (id < 0) continue;
                    if (store is null || !store.TryGetValue(id, out var owned))
                    {
                        Engine.Log.Warning($"Party slot unit {id} is not owned; it adds no strength.");
                        continue;
                    }
                    // partySkill is null here when no candidate was met; the unit's strength is
                    // then asked for without a party skill.
                    sum += owned.GetWarPotential(partySkill);
                }
                warPotential = sum;
                return sum;
            }
        }
    }

    /// <summary>
    /// Two field types are in play: the attribute names UserProfile for reading, while the
    /// constructor passes ProfileChange to the base. A change to one does not carry over to the
    /// other.
    /// </summary>
    [Serializable]
    [ReadUnder(PrjCfg.DataWWWFieldType.UserProfile)]
    public sealed class UserProfile : DataDataBase<UserProfile>
    {
        public string userName = "";
        public string? userID;
        public string comment = "";
        public int favoriteCharaId;
        public int favoriteUnit;
        public int favoriteUnitSkin;
        public int favoriteUnitLimitBreak;
        public int rentalUnit;
        public int rentalUnitSkin;
        public int rentalUnitLimitBreak;
        public int guardianSkin;
        public int rank;
        public int userTitle;
        public HeroineName heroineName = new();
        /// <summary>
        /// −1 is no real month, and the same holds for the day below, so a birthday not yet filled
        /// in can be told from a real one.
        /// </summary>
        public int birthMonth = -1;
        public int birthDay = -1;
        public int acquiredCharacter;
        public int acquiredTitle;
        public string progressStory = "";
        public int gameRanking;
        public int arenaRanking;
        public string lastLogin = "";
        public bool followed;

        public UserProfile() : base(PrjCfg.DataWWWFieldType.ProfileChange) { }

        [Serializable]
        public sealed class HeroineName
        {
            public string familyName = "";
            public string firstName = "";
        }
    }

    [Serializable]
    public sealed class UserID : DataDataBase<UserID>
    {
        public string userID = "";

        public UserID() : base(PrjCfg.DataWWWFieldType.UserID) { }
    }

    [Serializable]
    public sealed class PlacementFurnitureList : DataDataBase<PlacementFurnitureList>
    {
        public List<int> list = [];

        public PlacementFurnitureList() : base(PrjCfg.DataWWWFieldType.PlacementFurnitureList) { }
    }

    /// <summary>
    /// The shared shape of records that are just a list of flags. T must be the deriving record
    /// itself, as in UserTitle, so that the base is typed by the concrete record; the subclass adds
    /// only its field type.
    /// </summary>
    [Serializable]
    public class CmnBoolList<T> : DataDataBase<T> where T : CmnBoolList<T>
    {
        public List<bool> list = [];

        public CmnBoolList(PrjCfg.DataWWWFieldType type) : base(type) { }
    }

    [Serializable]
    public sealed class UserTitle : CmnBoolList<UserTitle>
    {
        public UserTitle() : base(PrjCfg.DataWWWFieldType.UserTitle) { }
    }

    /// <summary>
    /// The counterpart of CmnBoolList for whole numbers. The array starts empty, so its length has
    /// to be checked before an index is used.
    /// </summary>
    [Serializable]
    public class CmnList<T> : DataDataBase<T> where T : CmnList<T>
    {
        public int[] list = [];

        public CmnList(PrjCfg.DataWWWFieldType type) : base(type) { }
    }

    [Serializable]
    public sealed class Ticket : CmnList<Ticket>
    {
        public Ticket() : base(PrjCfg.DataWWWFieldType.UserTicket) { }
    }

    [Serializable]
    public sealed class EvolutionMaterial : CmnList<EvolutionMaterial>
    {
        public EvolutionMaterial() : base(PrjCfg.DataWWWFieldType.UserMaterial) { }
    }

    [Serializable]
    public sealed class ExchangeGoods : CmnList<ExchangeGoods>
    {
        public ExchangeGoods() : base(PrjCfg.DataWWWFieldType.UserItem) { }
    }

    [Serializable]
    public sealed class Info : DataDataBase<Info>
    {
        public int friendCnt;
        public int pictureCnt;

        public Info() : base(PrjCfg.DataWWWFieldType.UserInfo) { }
    }

    /// <summary>The party screen's save, sent under <see cref="PrjCfg.DataWWWFieldType.PartyData"/>: only what the server
    /// keeps, the chosen party and each party's slots.</summary>
    [Serializable]
    public sealed class PartyChange : DataDataBase<PartyChange>
    {
        public int partyIndex;
        public List<Slots> list = [];

        public PartyChange() : base(PrjCfg.DataWWWFieldType.PartyData) { }

        /// <summary>
        /// Copies each party's slots into a new list, so later edits on the party screen do not
        /// alter a save already built. Skill, skill name and strength are left out, as
        /// SetPartySkill and GetWarPotential can work them out again.
        /// </summary>
        public static PartyChange Of(PartyData parties) => new()
        {
            partyIndex = parties.partyIndex,
            list = parties.list.Select(p => new Slots { unit = [.. p.unit] }).ToList(),
        };

        [Serializable]
        public sealed class Slots
        {
            public List<int> unit = [];
        }
    }

    /// <summary>The title the player wears, sent under <see cref="PrjCfg.DataWWWFieldType.UserTitle"/>.</summary>
    [Serializable]
    public sealed class TitleChange : DataDataBase<TitleChange>
    {
        public int title;

        public TitleChange() : base(PrjCfg.DataWWWFieldType.UserTitle) { }
    }
}
