namespace Brenik.Lib;

/// <summary>Static shortcuts to the sound layer's sources by category, for the sounds nearly every screen plays.
/// The media root is required (the manager scene builds it); before its sound layer has started they play nothing
/// and give false.</summary>
public static class SoundUtil
{
    public static readonly SoundUtilBase Bgm = new(SoundCsPlayer.SourceType.BGM);
    public static readonly SoundUtilBase Ese = new(SoundCsPlayer.SourceType.ESE);
    public static readonly SoundUtilBase Nse = new(SoundCsPlayer.SourceType.NSE);
    public static readonly SoundUtilBase Sse = new(SoundCsPlayer.SourceType.SSE);
    public static readonly SoundUtilBase Svo = new(SoundCsPlayer.SourceType.SVO);
    public static readonly SoundUtilBase Voi = new(SoundCsPlayer.SourceType.VOI);
    public static readonly SoundUtilBase Bse = new(SoundCsPlayer.SourceType.BSE);

    /// <summary>Stops every source of the sound layer.</summary>
    public static void StopAll(bool ignoresReleaseTime = false) => BrenikLib.Require().soundCs?.StopAll(ignoresReleaseTime);

    /// <summary>The confirming click.</summary>
    public static bool SseClickOk() => Sse.Play("SSE_001");

    /// <summary>The refusing click.</summary>
    public static bool SseClickNg() => Sse.Play("SSE_002");

    /// <summary>The system voices play under "OneShot", the home characters' category.</summary>
    public static void SetVoiceCategoryHomeChara() => BrenikLib.Require().soundCs?.SVO?.SetCategory("OneShot");

    /// <summary>The system voices play under "VOI" again.</summary>
    public static void SetVoiceCategoryDefault() => BrenikLib.Require().soundCs?.SVO?.SetCategory("VOI");

    /// <summary>One source of the sound layer, reached through the library root.</summary>
    public class SoundUtilBase(SoundCsPlayer.SourceType sourceType)
    {
        public readonly SoundCsPlayer.SourceType sourceType = sourceType;

        public virtual bool Play(string szName) => Player()?.Play(szName) ?? false;

        public virtual void Stop(bool ignoresReleaseTime) => Player()?.Stop(ignoresReleaseTime);

        public virtual bool IsPlaying() => Player()?.IsPlaying() ?? false;

        private SoundCsPlayer? Player()
        {
            var sources = BrenikLib.Require().soundCs?.HN;
            return sources is not null && (int)sourceType < sources.Length ? sources[(int)sourceType] : null;
        }
    }
}
