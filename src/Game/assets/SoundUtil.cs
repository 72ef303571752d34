namespace Brenik.Lib;

/// <summary>Static shortcuts to the sound layer's sources by category.</summary>
public static class SoundUtil
{
    public static readonly Facade Bgm = new(SoundCsPlayer.SourceType.BGM);
    public static readonly Facade Ese = new(SoundCsPlayer.SourceType.ESE);
    public static readonly Facade Nse = new(SoundCsPlayer.SourceType.NSE);
    public static readonly Facade Sse = new(SoundCsPlayer.SourceType.SSE);
    public static readonly Facade Svo = new(SoundCsPlayer.SourceType.SVO);
    public static readonly Facade Voi = new(SoundCsPlayer.SourceType.VOI);
    public static readonly Facade Bse = new(SoundCsPlayer.SourceType.BSE);

    /// <summary>The confirming click.</summary>
    public static bool SseClickOk() => Sse.Play("SSE_001");

    /// <summary>The refusing click.</summary>
    public static bool SseClickNg() => Sse.Play("SSE_002");

    /// <summary>The system voices play under "OneShot", the home characters' category.</summary>
    public static void SetVoiceCategoryHomeChara() => SetVoiceCategory("OneShot");

    /// <summary>The system voices play under "VOI" again.</summary>
    public static void SetVoiceCategoryDefault() => SetVoiceCategory("VOI");

    private static void SetVoiceCategory(string category)
    {
        var svo = BrenikLib.Instance?.soundCs?.SVO;
        if (svo is not null) svo.audioCategory = category;
    }

    /// <summary>One source of the sound layer, reached through the library root.</summary>
    public sealed class Facade(SoundCsPlayer.SourceType sourceType)
    {
        public bool Play(string szName) => Player()?.Play(szName) ?? false;

        public bool IsPlaying() => Player()?.IsPlaying() ?? false;

        private SoundCsPlayer? Player()
        {
            var sources = BrenikLib.Instance?.soundCs?.HN;
            return sources is not null && (int)sourceType < sources.Length ? sources[(int)sourceType] : null;
        }
    }
}
