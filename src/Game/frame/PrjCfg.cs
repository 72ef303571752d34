namespace Brenik;

/// <summary>
/// Project-wide constants, text markup pairs and the vocabulary enumerations of character lines and target
/// parameters. Every member is static. The protocol names, server states and dialog tables are further
/// parts of this class, declared beside the code that owns them.
/// </summary>
public static partial class PrjCfg
{
    public const string XML_DATA_PATH = "Assets/TamsineVesk/_XmlTable_/Datas/";
    public const string DATAS_PARENTOBJ_NAME = "DataMgr";

    /// <summary>Render mode of the user-interface canvases: 1, screen space with a camera.</summary>
    public const int CANVAS_RENDER_MODE = 1;

    public const float SCREEN_WIDTH = 1280.0f;
    public const float SCREEN_HEIGHT = 720.0f;
    public const long USER_MONEY_MAX = 0;
    public const long USER_WAR_PNT_MAX = 0;
    public const string UNIT_UNIQID_NON = "-1";
    public const int UNIT_BOX_MIN = 0;
    public const int FRIEND_LST_MIN = 0;
    public const int PARTY_MEMBER_MAX = 5;
    public const int PARTY_LIST_MAX = 10;
    public const string DATETIME_FORMAT = "{0:yyyy/MM/dd HH:mm:ss}";

    public const string recommend_beg = "<size=20>＊";
    public const string recommend_end = "＊</size>";
    public const string warning_beg = "<color=#ff3838ff>※";
    public const string warning_end = "</color>";

    // The addresses and product texts are deployment settings: they come from the loaded build settings, so a
    // build pointed at another server needs no code change.

    /// <summary>The game server's API base (ends in "/api/"); base of every request URL.</summary>
    public static string PROJECT_URL => BuildSettings.Current.ProjectUrl;

    /// <summary>The content server's base (ends in "/"); base of the download URLs.</summary>
    public static string ASSET_PROJECT_URL => BuildSettings.Current.AssetProjectUrl;

    public static string TEST_URL => BuildSettings.Current.TestUrl;
    public static string PublicKey => BuildSettings.Current.PublicKey;
    public static string ReplaceProductName => BuildSettings.Current.ReplaceProductName;

    /// <summary>A two-column table whose indexer reads column 1 (the label) of a row; column 0 holds the row's
    /// name and is reached only through <see cref="arr"/>.</summary>
    public sealed class MultiArrayCollection<T>
    {
        public readonly T[,] arr;

        public MultiArrayCollection(T[,] data)
        {
            ArgumentNullException.ThrowIfNull(data);
            if (data.GetLength(1) < 2)
                throw new ArgumentException("A table needs at least two columns: the name and the value.", nameof(data));
            arr = data;
        }

        public T this[int i] => arr[i, 1];
    }

    /// <summary>Kinds of character lines.</summary>
    public enum Category
    {
        Home,
        System,
        Comment,
        Max,
    }

    /// <summary>Home-screen line triggers.</summary>
    public enum Home
    {
        TitleCall,
        TransitonQuest,
        TransitonOrganization,
        TransitonPvp,
        TransitonGatha,
        TransitonShop,
        TransitonFriend,
        TransitonPresent,
        TransitonMission,
        TouchMessage0,
        TouchMessage1,
        TouchMessage2,
        TouchMessage3,
        MissionClear,
        NotGetItem,
        FriendRequest,
        SelfIntroduction,
        LevelUp,
        LimitBreak,
        SoldierChange,
        OrganizationChange,
        Sortie,
        Max,
    }

    /// <summary>Battle-system line triggers.</summary>
    public enum BtlSystem
    {
        WaveFarst,
        WaveNextDamageS,
        WaveNextDamageL,
        WaveLastDamageS,
        WaveLastDamageL,
        IDeath,
        SkillInvocation,
        SkillNotInvocation,
        Continue,
        StageClear0,
        StageClear1,
        StageClear2,
        Max,
    }

    /// <summary>Battle comment triggers; the per-character groups follow the order Cmn, Ikt, Ytr, Zev, Mth, Trw,
    /// Har, Suy, Nnk, Szr, Jan, Srh, Shr, Knn, Mar.</summary>
    public enum BtlComment
    {
        TimeLimit30Per,
        TimeLimit10Per,
        ChargeCompletion,
        SkillChange,
        WaitTime,
        Hp50Per,
        MoveStart0,
        MoveStart1,
        MoveStart2,
        MoveStart3,
        AttackStart0,
        AttackStart1,
        AttackStart2,
        AttackStart3,
        AllyToMyAttackCmn, AllyToMyAttackIkt, AllyToMyAttackYtr, AllyToMyAttackZev, AllyToMyAttackMth,
        AllyToMyAttackTrw, AllyToMyAttackHar, AllyToMyAttackSuy, AllyToMyAttackNnk, AllyToMyAttackSzr,
        AllyToMyAttackJan, AllyToMyAttackSrh, AllyToMyAttackShr, AllyToMyAttackKnn, AllyToMyAttackMar,
        BigDamagegive,
        MyToAllyAttackCmn, MyToAllyAttackIkt, MyToAllyAttackYtr, MyToAllyAttackZev, MyToAllyAttackMth,
        MyToAllyAttackTrw, MyToAllyAttackHar, MyToAllyAttackSuy, MyToAllyAttackNnk, MyToAllyAttackSzr,
        MyToAllyAttackJan, MyToAllyAttackSrh, MyToAllyAttackShr, MyToAllyAttackKnn, MyToAllyAttackMar,
        BigDamageReceive,
        SniperReceiveCmn, SniperReceiveIkt, SniperReceiveYtr, SniperReceiveZev, SniperReceiveMth,
        SniperReceiveTrw, SniperReceiveHar, SniperReceiveSuy, SniperReceiveNnk, SniperReceiveSzr,
        SniperReceiveJan, SniperReceiveSrh, SniperReceiveShr, SniperReceiveKnn, SniperReceiveMar,
        MeleeReceiveCmn, MeleeReceiveIkt, MeleeReceiveYtr, MeleeReceiveZev, MeleeReceiveMth,
        MeleeReceiveTrw, MeleeReceiveHar, MeleeReceiveSuy, MeleeReceiveNnk, MeleeReceiveSzr,
        MeleeReceiveJan, MeleeReceiveSrh, MeleeReceiveShr, MeleeReceiveKnn, MeleeReceiveMar,
        EnemyKnockDownCmn, EnemyKnockDownIkt, EnemyKnockDownYtr, EnemyKnockDownZev, EnemyKnockDownMth,
        EnemyKnockDownTrw, EnemyKnockDownHar, EnemyKnockDownSuy, EnemyKnockDownNnk, EnemyKnockDownSzr,
        EnemyKnockDownJan, EnemyKnockDownSrh, EnemyKnockDownShr, EnemyKnockDownKnn, EnemyKnockDownMar,
        AllyKnockDownCmn, AllyKnockDownIkt, AllyKnockDownYtr, AllyKnockDownZev, AllyKnockDownMth,
        AllyKnockDownTrw, AllyKnockDownHar, AllyKnockDownSuy, AllyKnockDownNnk, AllyKnockDownSzr,
        AllyKnockDownJan, AllyKnockDownSrh, AllyKnockDownShr, AllyKnockDownKnn, AllyKnockDownMar,
        LastOneParty,
        BafReceive,
        DebufReceive,
        Max,
    }

    /// <summary>Target parameters of effects and rewards.</summary>
    public enum eTargetParam
    {
        MaxHp,
        Atk,
        Def,
        Agi,
        Dps,
        Critical,
        Lucky,
        TensionRate,
        Skill,
        CharacterStory,
        Graphic,
        AlbumVoice,
        Chat,
        LP,
        Exp,
        Trust,
        DamageCut_fire,
        DamageCut_water,
        DamageCut_earth,
        DamageCut_wind,
        DamageCut_light,
        DamageCut_dark,
        GetExp,
        GetMoney,
        DropPer,
        TrustUp,
        Tension,
        TimeCut,
        TalkPer,
        BattlePer,
        Progress,
        TreasurePer,
    }
}
