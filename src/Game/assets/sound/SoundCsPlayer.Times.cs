using System.Globalization;

namespace Brenik.Lib;

public abstract partial class SoundCsPlayer
{
    public enum Category
    {
        BGM = 0,
        ESE = 1,
        NSE = 2,
        SSE = 3,
        SVO = 4,
        VOI = 5,
        BSE = 6,
    }

    public enum SourceType
    {
        BGM = 0,
        ESE = 1,
        NSE = 2,
        SSE = 3,
        SVO = 4,
        VOI = 5,
        NSE3D0 = 6,
        SSE3D0 = 7,
        BSE = 8,
    }

    /// <summary>The ratio clamped to 0.5..2.</summary>
    public float ChkTimeStretch(float fRatio) => Math.Clamp(fRatio, 0.5f, 2f);

    /// <summary>Asks for a time-stretch ratio from the next play on; only a source with a voice pool applies it.</summary>
    public void SetTimeStretch(float fRatio)
    {
        oldTimeStretchRatio = nowTimeStretchRatio;
        nowTimeStretchRatio = ChkTimeStretch(fRatio);
    }

    /// <summary>The current playback's time in milliseconds, never below 0.</summary>
    public long GetTime() => isSource && player is not null ? Math.Max(0, player.GetTime(playback_cur)) : 0;

    public string GetTimeWithFormat() => FormatTime(GetTime());

    /// <summary>The samples the current playback has played, in milliseconds; 0 once it has ended.</summary>
    public float GetPlayedSamples()
    {
        if (isSource && player is not null && player.GetPlayedSamples(playback_cur, out var count, out var rate) && rate > 0)
        {
            samples = count;
            return count * 1000f / rate;
        }
        samples = 0;
        return 0f;
    }

    public string GetPlayedSamplesWithFormat() => FormatTime((long)GetPlayedSamples());

    /// <summary>Milliseconds as hours:minutes:seconds:milliseconds, "0:01:05:250".</summary>
    public static string FormatTime(long t)
    {
        var hours = t / 3600000;
        var minutes = t / 60000 - hours * 60;
        var seconds = t / 1000 - t / 60000 * 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:D2}:{seconds:D2}:{t % 1000:D3}");
    }

    // Only a source with a voice pool stretches time, and none has one; the ratios are kept as asked.
    private void UpdateTimeStretch()
    {
        if (!isVoicePool || nowTimeStretchRatio == oldTimeStretchRatio) return;
        oldTimeStretchRatio = nowTimeStretchRatio;
        nowTimeStretchRatio = 1f;
    }
}
