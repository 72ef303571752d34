using System.Security.Cryptography;
using System.Text;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

// The resume save: the snapshot of an interrupted battle, written encrypted under the battle's own token.
public sealed partial class BattleData
{
    /// <summary>
    /// The snapshot of a battle, saved at the set-up, at each wave and after a continue. The file holds
    /// "v1:" + the Base64 IV + ":" + the Base64 cipher text of the snapshot's JSON, under AES with the SHA-256 of
    /// the battle token as its key, and is replaced atomically, so a save cut short leaves the previous one whole.
    /// The IV is also kept in the preference "bsd", which reads a save written before the file carried it.
    /// </summary>
    [Serializable]
    public sealed class InterruptionData : DataDataBase<InterruptionData>
    {
        public const string FileName = "BattleSaveData";
        public const string IvPreference = "bsd";
        public const string Version = "v1";

        public List<UnitParameter> playerParameter = [];
        public List<Player> playerList = [];
        public List<EffectData> baseEffectData = [];
        public List<EffectData> effectData = [];
        public XmlTableCommon.eBattleType typeBattle;
        public int indexBattle;
        public int indexBattleStage;
        public bool[] missionCleared = new bool[3];
        public List<EnemyParty> enemyPartyList = [];
        public Player? support;
        public int[] chestNum = new int[3];
        public List<SkillData> deck = [];
        public List<SkillData> cemetery = [];
        public List<SkillData> hand = [];
        public List<SkillData> keep = [];
        public bool continuable = true;
        public bool loseBattle;
        public int continueCount;
        public int wave = 1;
        public PracticalBattleType practicalBattleType;
        public List<int> fieldEffect = [];
        public int guardianUsageFrequency;
        public User.UserProfile? supportProfile;
        public bool doSupport;
        [NonSerialized] public Encrypt? encrypt;

        private sealed class Location
        {
            public string path = FileName;
        }

        /// <summary>Where this runtime keeps the save: "BattleSaveData" in the data folder unless a test names another file.</summary>
        public static string SavePath
        {
            get => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Location()).path;
            set => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Location()).path = value;
        }

        /// <summary>The cipher key of a battle: the SHA-256 of its token, so every token gives a valid 32-byte key.</summary>
        public static byte[] KeyOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token ?? ""));

        /// <summary>Encrypts the snapshot and replaces the save; false (logged) when the file could not be written.</summary>
        public bool Save(string token) => Save(token, null);

        internal bool Save(string token, Action<Stream, byte[]>? write)
        {
            var json = ToJson(false);
            encrypt ??= new Encrypt(KeyOf(token));
            var cipher = encrypt.EncryptString(json);
            var iv = Convert.ToBase64String(encrypt.IV);
            if (!FileIO.Save(SavePath, Version + ":" + iv + ":" + cipher, write))
            {
                Log.Error("The battle's resume save could not be written; the previous save stays.");
                return false;
            }
            var prefs = PlayerPrefs.Current;
            prefs.SetString(IvPreference, iv);
            prefs.Save();
            return true;
        }

        /// <summary>Reads the save into this snapshot with this battle's token; false when there is none or it does not read.</summary>
        public bool Load(string token)
        {
            encrypt ??= new Encrypt(KeyOf(token));
            return Read(this, encrypt);
        }

        /// <summary>Whether a save exists that reads with <paramref name="token"/>; changes nothing.</summary>
        public static bool IsInterruptionData(string token) => Read(new InterruptionData(), new Encrypt(KeyOf(token)));

        /// <summary>Deletes the save; the preference "bsd" stays.</summary>
        public static void Delete()
        {
            var path = Cmn.GetFullPath(SavePath);
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete the battle's resume save: {e.Message}");
            }
        }

        public static bool Exists() => FileIO.FileExist(SavePath);

        private static bool Read(InterruptionData target, Encrypt cipher)
        {
            if (!FileIO.FileExist(SavePath)) return false;
            var text = FileIO.Load(SavePath);
            string body;
            string iv;
            if (text.StartsWith('v') && text.IndexOf(':') is > 1 and var colon && text[1..colon].All(char.IsAsciiDigit))
            {
                var version = text[..colon];
                if (version != Version)
                {
                    Log.Warning($"The battle's resume save has the unknown version {version}; it is not read.");
                    return false;
                }
                int second = text.IndexOf(':', colon + 1);
                if (second < 0) return false;
                iv = text[(colon + 1)..second];
                body = text[(second + 1)..];
            }
            else
            {
                iv = PlayerPrefs.Current.GetString(IvPreference, "");
                body = text;
            }
            if (string.IsNullOrEmpty(iv)) return false;
            try
            {
                cipher.IV = Convert.FromBase64String(iv);
            }
            catch (FormatException)
            {
                return false;
            }
            var json = cipher.DecryptString(body);
            if (!cipher.LastDecryptSucceeded || json.Length == 0) return false;
            try
            {
                target.FromJson(json);
                return true;
            }
            catch (FormatException)
            {
                return false;
            }
        }
    }

    /// <summary>Takes a snapshot of the battle and writes it; nothing in the tutorial battle.</summary>
    public void Save()
    {
        if (BattleParameter.Instance?.isTutorial ?? false) return;
        var s = interruptionData;
        s.playerParameter = [];
        s.baseEffectData = [];
        s.effectData = [];
        foreach (var unit in battleManager?.playerObject ?? [])
        {
            if (unit is null) continue;
            s.playerParameter.Add(unit.parameter);
            s.baseEffectData.Add(EffectsOf(unit.parameter.baseBuffDebuffList));
            s.effectData.Add(EffectsOf(unit.parameter.buffDebuffList));
        }
        if (battleManager?.skillContoroller is { } cards)
        {
            s.deck = cards.deck;
            s.hand = cards.hand;
            s.cemetery = cards.cemetery;
            s.keep = cards.keep;
        }
        s.continueCount = continueCount;
        s.continuable = continuable;
        s.loseBattle = loseBattle;
        s.chestNum = chestNum;
        s.wave = battleManager?.wave ?? s.wave;
        s.fieldEffect = fieldEffect.fieldEffect;
        s.practicalBattleType = token.practicalBattleType;
        s.guardianUsageFrequency = DataMgr.Instance?.user?.data.missionElement.guardianUsageFrequency ?? 0;
        s.supportProfile = DataMgr.Instance?.supportProfile;
        s.doSupport = battleManager?.IsSupportAvailable() ?? false;
        s.Save(token.token);
    }

    private static EffectData EffectsOf(OrderedDictionary<int, UnitParameter.BuffDebuffSet> map)
    {
        var data = new EffectData();
        foreach (var (key, set) in map)
        {
            data.targetParameterIndex.Add((XmlTableCommon.eBattleParameter)key);
            data.effectTimeParam.Add(set.etp);
        }
        return data;
    }

    public void InterruptionDataDelete() => InterruptionData.Delete();

    /// <summary>Puts the snapshot's unit values and card piles into the newly built battle; each unit revives to full.</summary>
    public void SetInterruptionData()
    {
        var s = interruptionData;
        var units = battleManager?.playerObject ?? [];
        for (int i = 0; i < units.Length; i++)
        {
            if (units[i] is not { } unit || i >= s.playerParameter.Count) continue;
            var baseFx = i < s.baseEffectData.Count ? s.baseEffectData[i] : new EffectData();
            var fx = i < s.effectData.Count ? s.effectData[i] : new EffectData();
            var restored = new PlayerParameter
            {
                btlPrm = s.playerParameter[i].btlPrm,
                bscPrm = s.playerParameter[i].bscPrm,
                guardian = s.playerParameter[i].guardian,
                highLightFlug = s.playerParameter[i].highLightFlug,
            };
            unit.SetParameter(restored, baseFx.targetParameterIndex, baseFx.effectTimeParam, fx.targetParameterIndex, fx.effectTimeParam);
            unit.parameter.Revival(continueCount);
            unit.RefreshGauge();
        }
        if (battleManager?.skillContoroller is { } cards)
        {
            cards.deck = s.deck;
            cards.hand = s.hand;
            cards.cemetery = s.cemetery;
            cards.keep = s.keep;
        }
    }
}
