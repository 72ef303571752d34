namespace Engine.Audio;

/// <summary>Measures what a player plays: the RMS level of each output channel (0 left, 1 right) over the samples of
/// the latest frame, after volume, pan and fade. Reads 0 while nothing plays.</summary>
public sealed class OutputAnalyzer
{
    private readonly float[] _rms = new float[2];

    /// <summary>The player measured, or null.</summary>
    public AudioPlayer? Player { get; private set; }

    /// <summary>Measures <paramref name="player"/> from its next frame on (a player has at most one analyzer).</summary>
    public void AttachTo(AudioPlayer player)
    {
        Detach();
        player.Analyzer?.Detach();
        Player = player;
        player.Analyzer = this;
    }

    public void Detach()
    {
        if (Player is not null) Player.Analyzer = null;
        Player = null;
        Clear();
    }

    /// <summary>RMS level of <paramref name="channel"/> in the latest frame; 0 for a channel that does not exist.</summary>
    public float GetRms(int channel) => (uint)channel < (uint)_rms.Length ? _rms[channel] : 0f;

    internal void Clear() => Array.Clear(_rms);

    internal void Measure(ReadOnlySpan<float> stereoMix, int frames)
    {
        if (frames <= 0)
        {
            Clear();
            return;
        }
        double left = 0, right = 0;
        for (var i = 0; i < frames; i++)
        {
            left += stereoMix[i * 2] * stereoMix[i * 2];
            right += stereoMix[i * 2 + 1] * stereoMix[i * 2 + 1];
        }
        _rms[0] = (float)Math.Sqrt(left / frames);
        _rms[1] = (float)Math.Sqrt(right / frames);
    }
}
