namespace Brenik.Lib;

// The least the lip flap needs until the sound layer's output analyser lands: no level is measured.
public sealed partial class SoundCsPlayer
{
    /// <summary>The RMS level of the channel while the source plays, else 0.</summary>
    public float AnalyzedGetRms(int channel) => 0f;
}
