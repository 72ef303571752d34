using System.Security.Cryptography;
using System.Text;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

public sealed partial class QuestDataManager
{
    /// <summary>
    /// One quest run as it stands after its last finished turn; its JSON, enciphered under a key drawn from the
    /// run's token, is the resume save. The save is the file "v1:" + Base64 IV + ":" + cipher text, replaced
    /// whole, so a cut-off write leaves the previous save; the IV is also kept in the preference "qsd", which
    /// older saves without the prefix need.
    /// </summary>
    [Serializable]
    public sealed class QuestProgressData : DataDataBase<QuestProgressData>
    {
        public const string fileName = "QuestSaveData";
        public const string prefKey = "qsd";
        internal const string FormatPrefix = "v1:";

        public QuestData questData = new();
        public List<ShuffledIndices> listShuffledAWordIndices = [];
        public List<ShuffledIndices> listShuffledSelectIndices = [];
        public QuestPlayLog questPlayLog = new();
        public eQuestType questType;
        public int questIndex;
        public int stageIndex;
        public int partyIndex;
        public int[] unitIndices = [-1, -1, -1, -1, -1];
        public string supportUserId = "";
        public int supportUnitIndex;
        public int prevProgress;
        public int progressPerTurn;
        public bool[] missionCleared = new bool[3];
        public int questCount;
        public int itemCount;
        public string jsonQuestPlayerParty = "";
        public string jsonQuestSupport = "";
        public int pushIndex;
        public int guardianUsageFrequency;
        public User.UserProfile supportUserProfile = new();
        public bool auto;
        /// <summary>The running event's control id for an event run; empty otherwise.</summary>
        public string eventControlId = "";

        [NonSerialized] private Encrypt? cipher;

        // Where the save goes and how it is written; tests point them at a folder of their own.
        [NonSerialized] internal string savePath = fileName;
        [NonSerialized] internal Engine.Storage.Preferences? prefs;
        [NonSerialized] internal Action<Stream, byte[]>? write;

        private Engine.Storage.Preferences Prefs => prefs ?? PlayerPrefs.Current;

        public QuestProgressData() : base(PrjCfg.DataWWWFieldType.None) { }

        /// <summary>Writes the save; a failed write is logged and the previous save stays.</summary>
        public void Save(string token)
        {
            var text = ToJson();
            cipher ??= new Encrypt(KeyOf(token));
            var sealedText = cipher.EncryptString(text);
            var iv = Convert.ToBase64String(cipher.IV);
            if (!FileIO.Save(savePath, FormatPrefix + iv + ":" + sealedText, write))
            {
                Log.Warning("The quest's resume save could not be written; the previous save stays.");
                return;
            }
            Prefs.SetString(prefKey, iv);
            Prefs.Save();
        }

        /// <summary>Reads the save written with <paramref name="token"/>; a save that does not open with it is deleted.</summary>
        public bool Load(string token)
        {
            if (!FileIO.FileExist(savePath)) return false;
            var text = FileIO.Load(savePath);
            cipher ??= new Encrypt(KeyOf(token));
            string sealedText;
            try
            {
                if (text.StartsWith(FormatPrefix, StringComparison.Ordinal))
                {
                    var sep = text.IndexOf(':', FormatPrefix.Length);
                    if (sep < 0) return DeleteAndFail();
                    cipher.IV = Convert.FromBase64String(text.Substring(FormatPrefix.Length, sep - FormatPrefix.Length));
                    sealedText = text[(sep + 1)..];
                }
                else
                {
                    if (!Prefs.HasKey(prefKey)) return DeleteAndFail();
                    var iv = Prefs.GetString(prefKey, "");
                    if (iv.Length == 0) return false;
                    cipher.IV = Convert.FromBase64String(iv);
                    sealedText = text;
                }
                var plain = cipher.DecryptString(sealedText);
                if (plain.Length == 0) return DeleteAndFail();
                FromJson(plain);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
            {
                return DeleteAndFail();
            }
            DataMgr.Require().user.data.missionElement.guardianUsageFrequency = guardianUsageFrequency;
            return true;
        }

        /// <summary>Deletes the save file; the preference stays.</summary>
        public void Delete()
        {
            var path = Cmn.GetFullPath(savePath);
            try
            {
                if (File.Exists(path)) File.Delete(path);
            }
            catch (IOException e)
            {
                Log.Warning($"Could not delete the quest's resume save: {e.Message}");
            }
        }

        private bool DeleteAndFail()
        {
            Delete();
            return false;
        }

        /// <summary>The cipher takes 32-byte keys; the token's digest gives one whatever the token's length.</summary>
        internal static byte[] KeyOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token ?? ""));
    }
}
