// The shared vocabulary of the master data: enums stored by member name in the data files. Member values are
// part of the files' meaning (positions, slots, saved choices), so every value is written out.
// ReSharper disable InconsistentNaming
namespace Brenik.TamsineVesk;

public static partial class XmlTableCommon
{
    /// <summary>
    /// XmlSerializer matches member names exactly, case included, and an unknown name ends in a
    /// TableFileException from TableDeserialize, so renaming a member that rows use breaks existing
    /// files. An absent element leaves the field at the enum's zero value, here N.
    /// </summary>
    public enum eRare
    {
        N = 0,
        R = 1,
        SR = 2,
        SSR = 3,
    }

    /// <summary>
    /// Differs from System.DayOfWeek only for Sunday, which is 7 here and 0 there: a plain cast
    /// keeps Monday to Saturday but turns Sunday into None, which an opening time reads as every
    /// day.
    /// </summary>
    public enum eDay
    {
        None = 0,
        Monday = 1,
        Tuesday = 2,
        Wednesday = 3,
        Thursday = 4,
        Friday = 5,
        Saturday = 6,
        Sunday = 7,
    }

    /// <summary>
    /// None is -1, so a field that is never set holds Wood, not None.
    /// </summary>
    public enum eChest
    {
        None = -1,
        Wood = 0,
        Silver = 1,
        Gold = 2,
    }

    /// <summary>
    /// Tells an Item which table its id belongs to. An absent category reads as Stone (0), so an
    /// Item left empty in a file still looks like a stone reference.
    /// </summary>
    public enum eCategory
    {
        Stone = 0,
        GachaTicket = 1,
        Money = 2,
        Potential = 3,
        Unit = 4,
        Title = 5,
        AlbumVoice = 6,
        CharacterStory = 7,
        Chat = 8,
        EventStory = 9,
        Still = 10,
        Use = 11,
        Trade = 12,
        Interior = 13,
        GuardianRevolution = 14,
        GuardianStory = 15,
        PlayerSkill = 16,
        AlbumChat = 17,
        GuardianFinalize = 18,
        /// <summary>
        /// One above the last real category, so it equals their count (0 to 18 is 19). A new
        /// category takes this value and MAX moves up by one.
        /// </summary>
        MAX = 19,
    }

    public enum eQuestCategory
    {
        Start = 0,
        Temporary = 1,
        Talk = 2,
        Item = 3,
        Battle = 4,
        Finish = 5,
    }

    /// <summary>
    /// Read together with the value field of a stage mission; a mission without a category counts
    /// as Clear.
    /// </summary>
    public enum QuestMissionCategory
    {
        Clear = 0,
        Character = 1,
        Vesk = 2,
        EnemyId = 3,
        BattleWin = 4,
        Progress = 5,
        Survive = 6,
    }

    public enum eMissionCategory
    {
        Daily = 0,
        Weekly = 1,
        Normal = 2,
        Event = 3,
        Destiny = 4,
        /// <summary>
        /// Count of the real categories, 0 to 4; it has to stay one above the last of them.
        /// </summary>
        MAX = 5,
    }

    public enum eShopCategory
    {
        Standard = 0,
        Daily = 1,
    }

    /// <summary>
    /// Shares names with eItemMenuTag but not all values: Other is 6 here and 4 there. Convert by
    /// name, since casting the item tag Other would give Normal.
    /// </summary>
    public enum eShopMenuTag
    {
        None = 0,
        Drink = 1,
        Use = 2,
        Potential = 3,
        Normal = 4,
        Event = 5,
        Other = 6,
    }

    /// <summary>
    /// Agrees with eShopMenuTag for 0 to 3 only; there is no Normal or Event tag here, which moves
    /// Other down to 4.
    /// </summary>
    public enum eItemMenuTag
    {
        None = 0,
        Drink = 1,
        Use = 2,
        Potential = 3,
        Other = 4,
    }

    public enum eMissionGroup
    {
        Mission = 0,
        Content = 1,
        Title = 2,
    }

    /// <summary>
    /// The two digits of each name equal its value, so MissionType07 is 7. The leading zero belongs
    /// to the name: a file that says MissionType7 does not match.
    /// </summary>
    public enum eMissionType
    {
        MissionType00 = 0,
        MissionType01 = 1,
        MissionType02 = 2,
        MissionType03 = 3,
        MissionType04 = 4,
        MissionType05 = 5,
        MissionType06 = 6,
        MissionType07 = 7,
        MissionType08 = 8,
        MissionType09 = 9,
        MissionType10 = 10,
        MissionType11 = 11,
        MissionType12 = 12,
        MissionType13 = 13,
        MissionType14 = 14,
        MissionType15 = 15,
        MissionType16 = 16,
        MissionType17 = 17,
        MissionType18 = 18,
        MissionType19 = 19,
        MissionType20 = 20,
        MissionType21 = 21,
        MissionType22 = 22,
        MissionType23 = 23,
        MissionType24 = 24,
        MissionType25 = 25,
        MissionType26 = 26,
        MissionType27 = 27,
        MissionType28 = 28,
        MissionType29 = 29,
        MissionType30 = 30,
        MissionType31 = 31,
        MissionType32 = 32,
        MissionType33 = 33,
        MissionType34 = 34,
        MissionType35 = 35,
        MissionType36 = 36,
    }

    public enum eTitleBaseCategory
    {
        Battle = 0,
        Friendship = 1,
        Etc = 2,
    }

    /// <summary>
    /// Numbered apart from eScene: Battle is 1 here and 2 there, and Quest is 2 here and 4 there,
    /// so a cast between the two lands on another scene.
    /// </summary>
    public enum eNextScene
    {
        None = 0,
        Battle = 1,
        Quest = 2,
        Story = 3,
        Arena = 4,
        Gacha = 5,
        CardList = 6,
        Album = 7,
        VeskHome = 8,
        Profile = 9,
        Event = 10,
        Announce = 11,
        ShopStone = 12,
        Shop = 13,
    }

    public enum eClassType
    {
        Attack = 0,
        Magic = 1,
        Stealth = 2,
        Support = 3,
    }

    /// <summary>
    /// Same members and values as eThinkCheck. The Tactical rows of an enemy inherit their type
    /// field from Think and so are read as eThinkCheck; a condition added only here is unknown to
    /// them.
    /// </summary>
    public enum eTacticalCheck
    {
        Normal = 0,
        Delay = 1,
        Interval = 2,
        HpGe = 3,
        HpLe = 4,
        HpGt = 5,
        HpLt = 6,
        State = 7,
        Dead = 8,
    }

    /// <summary>
    /// Values 0 to 7 match eInteriorType, so those convert by cast; Event (8) has no counterpart
    /// there. Shop rows use this enum, furniture rows the other.
    /// </summary>
    public enum eInteriorCategory
    {
        WallPaper = 0,
        WallDecal_cl = 1,
        WallDecal_cr = 2,
        WallDecal_l = 3,
        WallDecal_r = 4,
        Floor = 5,
        Interior_l = 6,
        Interior_r = 7,
        Event = 8,
    }

    public enum eInteriorType
    {
        WallPaper = 0,
        WallDecal_cl = 1,
        WallDecal_cr = 2,
        WallDecal_l = 3,
        WallDecal_r = 4,
        Floor = 5,
        Interior_l = 6,
        Interior_r = 7,
    }

    /// <summary>
    /// Type of the category field of Scope, where its neighbours use eSide and a plain number. An
    /// absent element means All.
    /// </summary>
    public enum eSkillTarget
    {
        All = 0,
        Element = 1,
        PieceClass = 2,
        Vesk = 3,
        Party = 4,
    }

    /// <summary>
    /// Type of ItemSkill.category, not of ItemSkill.type, which is an eItemSkillCategory. The
    /// spelling GuardinanDamage is part of the file format, as is that of the other members.
    /// </summary>
    public enum eSkillCategory
    {
        None = 0,
        Damage = 1,
        Heal = 2,
        Debuff = 3,
        Buff = 4,
        ResetDebuff = 5,
        ResetBuff = 6,
        BadState = 7,
        GoodState = 8,
        ClearBad = 9,
        ClearGood = 10,
        PlayerSkill = 11,
        Field = 12,
        PlayerBad = 13,
        ClearField = 14,
        ClearPlayer = 15,
        GuardinanDamage = 16,
    }

    /// <summary>
    /// Affect.target has this type, beside battleTarget of type eBattleParameter. When both are
    /// absent they differ: this one reads as None, the other as gauge_nowHp.
    /// </summary>
    public enum eTargetParameter
    {
        None = 0,
        Skill = 1,
        CharacterStory = 2,
        Graphic = 3,
        AlbumVoice = 4,
        Chat = 5,
        LP = 6,
        Exp = 7,
        Trust = 8,
        GetExp = 9,
        GetMoney = 10,
        DropPer = 11,
        TrustUp = 12,
        Tension = 13,
        TimeCut = 14,
        TalkPer = 15,
        BattlePer = 16,
        Progress = 17,
        TreasurePer = 18,
        LimitBreak = 19,
        BattlePerameter = 20,
        BonusPer = 21,
        MaxHp = 22,
        Atk = 23,
        Def = 24,
        Agi = 25,
        Dps = 26,
        Critical = 27,
        Lucky = 28,
        TensionRate = 29,
        /// <summary>
        /// The six cuts follow the order of eElement from Fire to Dark, so the value is 30 plus the
        /// element: Wind (3) gives 33. Normal (6) would give 36, which is no member.
        /// </summary>
        DamageCut_fire = 30,
        DamageCut_water = 31,
        DamageCut_earth = 32,
        DamageCut_wind = 33,
        DamageCut_light = 34,
        DamageCut_dark = 35,
    }

    /// <summary>The calculation types an effect on a battle parameter may use; each member has the value of the
    /// same member of <see cref="eCalcType"/>.</summary>
    public enum eParameterCalcType
    {
        /// <summary>
        /// The casts give 2, 4 and 7 and follow eCalcType if it is renumbered. No member is 0, so a
        /// default value of this enum is not a valid choice and has no name to be written by.
        /// </summary>
        MaxPer = (int)eCalcType.MaxPer,
        Fixed = (int)eCalcType.Fixed,
        MaxPerMinLimit = (int)eCalcType.MaxPerMinLimit,
    }

    public enum eStoryMenuCategory
    {
        Adv = 0,
        Menu = 1,
        Battle = 2,
    }

    /// <summary>
    /// Same members and values as eQuestType. Unknown is 99, far outside the run 0 to 3, so check
    /// for it before using the value as an index.
    /// </summary>
    public enum eBattleType
    {
        Normal = 0,
        Event = 1,
        Extra = 2,
        Youbi = 3,
        Unknown = 99,
    }

    public enum eQuestType
    {
        Normal = 0,
        Event = 1,
        Extra = 2,
        Youbi = 3,
        Unknown = 99,
    }

    /// <summary>
    /// Type of ItemSkill.type; an absent element reads as Battle.
    /// </summary>
    public enum eItemSkillCategory
    {
        Battle = 0,
        Quest = 1,
        Training = 2,
        Arena = 3,
        Guardian = 4,
        Lp = 5,
        Present = 6,
        Linksgate = 7,
        Veskhome = 8,
        StoryBattle = 9,
        AllBattle = 10,
        Collaborator = 11,
    }

    public enum eGachaCategory
    {
        Standard = 0,
        Daily = 1,
        Unique = 2,
        StepLoop = 3,
        StepOne = 4,
    }

    /// <summary>
    /// Decides how a Think row, and a Tactical row through inheritance, uses its fields; an absent
    /// type reads as Normal.
    /// </summary>
    public enum eThinkCheck
    {
        Normal = 0,
        Delay = 1,
        Interval = 2,
        HpGe = 3,
        HpLe = 4,
        HpGt = 5,
        HpLt = 6,
        State = 7,
        Dead = 8,
    }

    /// <summary>
    /// The order is relied on by position elsewhere in these enums: Fire to Normal (0 to 6) line up
    /// with the elemental blocks of eBattleParameter. Self (7) falls on the "all" slot of such a
    /// block and None (8) on the next block, so neither may be used as an offset.
    /// </summary>
    public enum eElement
    {
        Fire = 0,
        Water = 1,
        Earth = 2,
        Wind = 3,
        Light = 4,
        Dark = 5,
        Normal = 6,
        Self = 7,
        None = 8,
    }

    public enum eSkeletonFlip
    {
        Unit = 0,
        Monster = 1,
    }

    /// <summary>
    /// eParameterCalcType takes its values from MaxPer, Fixed and MaxPerMinLimit, so removing or
    /// renaming one of these stops that enum from compiling.
    /// </summary>
    public enum eCalcType
    {
        None = 0,
        Attack = 1,
        MaxPer = 2,
        NowPer = 3,
        Fixed = 4,
        Force = 5,
        ForcePer = 6,
        MaxPerMinLimit = 7,
    }

    public enum eSide
    {
        Enemy = 0,
        Friend = 1,
        Both = 2,
        Same = 3,
    }

    public enum eUnitSkill
    {
        PlayerSkill0 = 0,
        PlayerSkill1 = 1,
        PlayerSkill2 = 2,
        NormalAttack = 3,
        GuardianSkill = 4,
    }

    public enum eGurdianSkin
    {
        Child = 0,
        Growth = 1,
        Final = 2,
        GrowthOver = 3,
    }

    /// <summary>
    /// Quest is 0, so an Open entry without a system still names Quest; this is why its text, and
    /// not the system, tells whether a feature opens. Max is the count of the systems 0 to 6.
    /// </summary>
    public enum eSystem
    {
        Quest = 0,
        EventBattle = 1,
        VeskHome = 2,
        VeskPointShop = 3,
        ArenaBattle = 4,
        ArenaCoinShop = 5,
        LinksGate = 6,
        Max = 7,
    }

    public enum eScene
    {
        Home = 0,
        Story = 1,
        Battle = 2,
        ArenaBattle = 3,
        Quest = 4,
        VeskHome = 5,
        Formation = 6,
        CharacterList = 7,
        CharacterDetail = 8,
        ExtraBoard = 9,
        Guardian = 10,
        Training = 11,
        Shop = 12,
        CharacterAlbum = 13,
        StillAlbum = 14,
        Profile = 15,
        Title = 16,
        Friend = 17,
        Memorioa = 18,
        PostBox = 19,
        Mission = 20,
        LinksGate = 21,
    }

    /// <summary>The faction of a furniture colour. The values of Vesk01 to Vesk03 run backwards, as the data files
    /// and the home room expect.</summary>
    public enum eVeskColor
    {
        None = 0,
        Vesk00 = 1,
        /// <summary>
        /// For a faction number n, adding 1 is right for 0, 2 and 4 but swaps 1 and 3: number 1
        /// would give 2, which is Vesk03. Map by member, not by arithmetic.
        /// </summary>
        Vesk01 = 4,
        Vesk02 = 3,
        Vesk03 = 2,
        Vesk04 = 5,
    }

    public enum eEventCategory
    {
        Quest = 0,
        Battle = 1,
    }

    public enum eStonePay
    {
        BattleLimitCount = 0,
        BattleContinue = 1,
        QuestLimitCount = 2,
        Memoria = 3,
        MemoriaSlot = 4,
        PartySlot = 5,
        TrainingSlot = 6,
        ArenaLimitCount = 7,
        ArenaChangeCount = 8,
        SkillPoint = 9,
        Lp = 10,
        VeskhomeSlot = 11,
    }

    /// <summary>The battle parameter an effect changes: 151 members with consecutive values from -1.</summary>
    public enum eBattleParameter
    {
        /// <summary>
        /// Because this is -1, a field left out of a file, or never set, holds gauge_nowHp (0). An
        /// effect without a battle parameter has to say non.
        /// </summary>
        non = -1,
        gauge_nowHp = 0,
        gauge_waitTime = 1,
        gauge_chargeTime = 2,
        gauge_tension = 3,
        gauge_madLv = 4,
        gauge_all = 5,
        /// <summary>
        /// Eight stats and then their "all" make a block of nine, and the debuff block repeats the
        /// order. Adding 9 turns a buff into its debuff: buff_status_atk 7 gives debuff_status_atk
        /// 16.
        /// </summary>
        buff_status_maxHp = 6,
        buff_status_atk = 7,
        buff_status_def = 8,
        buff_status_agi = 9,
        buff_status_dps = 10,
        buff_status_critical = 11,
        buff_status_lucky = 12,
        buff_status_tensionRate = 13,
        buff_status_all = 14,
        debuff_status_maxHp = 15,
        debuff_status_atk = 16,
        debuff_status_def = 17,
        debuff_status_agi = 18,
        debuff_status_dps = 19,
        debuff_status_critical = 20,
        debuff_status_lucky = 21,
        debuff_status_tensionRate = 22,
        debuff_status_all = 23,
        /// <summary>
        /// Elemental blocks hold eight values: the seven elements in eElement order, then "all".
        /// Block start plus element finds the member, so Wind (3) gives 24 + 3 = 27, and adding 8
        /// more gives the debuff, 35.
        /// </summary>
        buff_enchant_fire = 24,
        buff_enchant_water = 25,
        buff_enchant_earth = 26,
        buff_enchant_wind = 27,
        buff_enchant_light = 28,
        buff_enchant_dark = 29,
        buff_enchant_normal = 30,
        buff_enchant_all = 31,
        debuff_enchant_fire = 32,
        debuff_enchant_water = 33,
        debuff_enchant_earth = 34,
        debuff_enchant_wind = 35,
        debuff_enchant_light = 36,
        debuff_enchant_dark = 37,
        debuff_enchant_normal = 38,
        debuff_enchant_all = 39,
        /// <summary>
        /// Same layout as the enchant blocks, 16 values further on: buff_enchant_dark 29 becomes
        /// buff_protect_dark 45.
        /// </summary>
        buff_protect_fire = 40,
        buff_protect_water = 41,
        buff_protect_earth = 42,
        buff_protect_wind = 43,
        buff_protect_light = 44,
        buff_protect_dark = 45,
        buff_protect_normal = 46,
        buff_protect_all = 47,
        debuff_protect_fire = 48,
        debuff_protect_water = 49,
        debuff_protect_earth = 50,
        debuff_protect_wind = 51,
        debuff_protect_light = 52,
        debuff_protect_dark = 53,
        debuff_protect_normal = 54,
        debuff_protect_all = 55,
        /// <summary>
        /// Blocks of ten here: nine conditions in the order of the badState members, then "all".
        /// The debuff is 10 higher, not 8 as in the elemental blocks.
        /// </summary>
        buff_resist_poison = 56,
        buff_resist_paralysis = 57,
        buff_resist_burn = 58,
        buff_resist_darkness = 59,
        buff_resist_sleep = 60,
        buff_resist_stone = 61,
        buff_resist_weakness = 62,
        buff_resist_freeze = 63,
        buff_resist_confusion = 64,
        buff_resist_all = 65,
        debuff_resist_poison = 66,
        debuff_resist_paralysis = 67,
        debuff_resist_burn = 68,
        debuff_resist_darkness = 69,
        debuff_resist_sleep = 70,
        debuff_resist_stone = 71,
        debuff_resist_weakness = 72,
        debuff_resist_freeze = 73,
        debuff_resist_confusion = 74,
        debuff_resist_all = 75,
        /// <summary>
        /// Back to elemental blocks of eight: Light (4) gives 76 + 4 = 80 for the buff and 88 for
        /// the debuff.
        /// </summary>
        buff_damageUp_fire = 76,
        buff_damageUp_water = 77,
        buff_damageUp_earth = 78,
        buff_damageUp_wind = 79,
        buff_damageUp_light = 80,
        buff_damageUp_dark = 81,
        buff_damageUp_normal = 82,
        buff_damageUp_all = 83,
        debuff_damageUp_fire = 84,
        debuff_damageUp_water = 85,
        debuff_damageUp_earth = 86,
        debuff_damageUp_wind = 87,
        debuff_damageUp_light = 88,
        debuff_damageUp_dark = 89,
        debuff_damageUp_normal = 90,
        debuff_damageUp_all = 91,
        /// <summary>
        /// Elemental again; the six DamageCut members of eTargetParameter lie 62 lower, so
        /// DamageCut_fire 30 pairs with 92.
        /// </summary>
        buff_damageCut_fire = 92,
        buff_damageCut_water = 93,
        buff_damageCut_earth = 94,
        buff_damageCut_wind = 95,
        buff_damageCut_light = 96,
        buff_damageCut_dark = 97,
        buff_damageCut_normal = 98,
        buff_damageCut_all = 99,
        debuff_damageCut_fire = 100,
        debuff_damageCut_water = 101,
        debuff_damageCut_earth = 102,
        debuff_damageCut_wind = 103,
        debuff_damageCut_light = 104,
        debuff_damageCut_dark = 105,
        debuff_damageCut_normal = 106,
        debuff_damageCut_all = 107,
        goodState_regen = 108,
        goodState_haste = 109,
        goodState_reraise = 110,
        goodState_resurrect = 111,
        goodState_all = 112,
        /// <summary>
        /// The first nine line up with the resist blocks: subtract 57 for the buff, so
        /// badState_freeze 120 gives buff_resist_freeze 63. badState_dontact has no resistance, and
        /// the same sum would give 65, buff_resist_all.
        /// </summary>
        badState_poison = 113,
        badState_paralysis = 114,
        badState_burn = 115,
        badState_darkness = 116,
        badState_sleep = 117,
        badState_stone = 118,
        badState_weakness = 119,
        badState_freeze = 120,
        badState_confusion = 121,
        badState_dontact = 122,
        badState_all = 123,
        /// <summary>
        /// Runs beside GetExp to TreasurePer of eTargetParameter, but with no fixed offset: that
        /// enum has Tension between TrustUp and TimeCut, so GetExp is 115 lower and TimeCut 114
        /// lower.
        /// </summary>
        buff_bonus_getExp = 124,
        buff_bonus_getMoney = 125,
        buff_bonus_drop = 126,
        buff_bonus_trustUp = 127,
        buff_bonus_timeCut = 128,
        buff_bonus_talkPer = 129,
        buff_bonus_battlePer = 130,
        buff_bonus_progress = 131,
        buff_bonus_treasurePer = 132,
        buff_bonus_all = 133,
        /// <summary>
        /// Only the first six fields follow eElement (134 plus the element). The four condition
        /// fields after them are not in badState order: freeze comes before darkness here.
        /// </summary>
        fieldState_fireField = 134,
        fieldState_waterField = 135,
        fieldState_earthField = 136,
        fieldState_windField = 137,
        fieldState_lightField = 138,
        fieldState_darkField = 139,
        fieldState_poisonField = 140,
        fieldState_paralysisField = 141,
        fieldState_freezeField = 142,
        fieldState_darknessField = 143,
        fieldState_all = 144,
        playerState_seal = 145,
        playerState_crash = 146,
        playerState_shuffle = 147,
        playerState_all = 148,
        /// <summary>
        /// Last value, apart from the "all" that closes each group. A member inserted before it
        /// shifts the later values and breaks the block offsets.
        /// </summary>
        all = 149,
    }
}
