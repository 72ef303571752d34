using Brenik.Game;
using Brenik.Lib;
using Engine.Audio;

namespace Brenik.Adv;

/// <summary>
/// The first engine's sound part: plays the script's music, scene sounds, system sounds and voices on the sound
/// layer's sources, remembers what it played for the backlog, automatic play and restore, and records the music
/// and scene-sound numbers in the restore record.
/// </summary>
public sealed class AdvSound : AdvDataBase
{
    public const int BgmBound = 32;
    public const int EseLast = 10;
    public const int SseLast = 28;

    public enum StmType
    {
        Se = 0,
        Voice = 1,
        None = 2,
    }

    public struct Data
    {
        public int bgmno;
        public int eseno;
        public int[] nseno;
        public string voino;
        public int saidCid;
        public StmType stmtype;
        public bool nseplay;
        public bool voiplay;
        public bool stmplay;
        public int stmofs;
        public int stmfile;
    }

    public AdvDraw? advDraw;
    public AdvButton? advButton;
    private Data data;

    private static SoundCs? Layer => BrenikLib.Require().soundCs;
    private static AdvGlobal? Global => BrenikGame.Require().gbal.adv;

    /// <summary>Whether the voice archives of the current script are bound; voices play on the voice source when
    /// they are and on the system-voice source when not.</summary>
    public static bool IsVoiceData
    {
        get => FileManager.FileManager.IsVoiceData;
        set => FileManager.FileManager.IsVoiceData = value;
    }

    public Data GetData() => data;

    public override void DataInit() => data = new Data { bgmno = -1, eseno = -1, nseno = [0, 0], voino = "" };

    public void AdvSoundInit()
    {
        data.bgmno = data.eseno = -1;
        data.nseno = [-1, -1];
        data.stmofs = -1;
        data.stmtype = StmType.None;
        data.nseplay = data.voiplay = data.stmplay = false;
        data.voino = "";
    }

    public bool AdvSoundBgm(int number)
    {
        Layer?.BGM?.Play(number, "");
        data.bgmno = number;
        Global?.GbalSetBgmPopd(number, BgmBound);
        return true;
    }

    public void AdvSoundEse(int number, bool loop)
    {
        data.eseno = number < 0 ? -1 : number;
        Layer?.ESE?.Play(data.eseno, "");
        if (Global is { } global)
        {
            global.restore.esePopd[0] = number;
            if (data.eseno <= EseLast) global.restore.esePopd[1] = number;
        }
    }

    public void AdvSoundSys(int number)
    {
        if (number <= SseLast) Layer?.SSE?.Play(number, "");
    }

    public bool AdvSoundStm(string cue) => AdvSoundXap(cue);

    /// <summary>Plays a voice unless skipping; on the voice source when the voice archives are bound.</summary>
    public bool AdvSoundXap(string cue)
    {
        data.voiplay = data.stmplay = false;
        var skipping = advButton?.GetData().type == AdvButton.AdvBtn.Skip || (advDraw?.GetData().skip ?? false);
        if (skipping || string.IsNullOrEmpty(cue)) return true;
        var source = IsVoiceData ? Layer?.VOI : Layer?.SVO;
        source?.Play(cue);
        data.voiplay = data.stmplay = true;
        data.stmtype = StmType.Voice;
        return true;
    }

    public void AdvSoundStmStop()
    {
        data.nseno = [-1, -1];
        data.stmtype = StmType.None;
        data.nseplay = data.voiplay = data.stmplay = false;
        data.voino = "";
        Layer?.NSE?.StopAll();
        Layer?.VOI?.Stop(false);
    }

    /// <summary>True when the voice and the sound-effect sources have both stopped or come to their end.</summary>
    public bool GetSoundEnd() => IsQuiet(Layer?.VOI) && IsQuiet(Layer?.NSE);

    public void SetSaidCid(int character) => data.saidCid = character;

    public void SetVoino(string cue) => data.voino = cue ?? "";

    private static bool IsQuiet(SoundCsPlayer? source) =>
        source is null || source.GetStatus() is PlayerStatus.Stop or PlayerStatus.PlayEnd;
}
