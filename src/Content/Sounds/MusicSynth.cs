namespace Content.Sounds;

/// <summary>
/// Short music loops: a chord progression on pads, a bass line and an arpeggio, written so that notes running past
/// the end wrap to the start and the loop joins without a click.
/// </summary>
public static class MusicSynth
{
    /// <summary>A piece: cue name, tempo, root note, progression (semitones above the root, minor when negative-flagged).</summary>
    public sealed record Piece(string Name, int Tempo, int Root, int[] Progression, bool Minor, int Bars);

    public static SoundClip Make(Piece piece)
    {
        var beat = 60.0 / piece.Tempo;
        var bar = beat * 4;
        var length = bar * piece.Bars;
        var buffer = new float[(int)(length * Synth.SampleRate)];
        int[] chord = piece.Minor ? [0, 3, 7] : [0, 4, 7];

        for (var b = 0; b < piece.Bars; b++)
        {
            var step = piece.Progression[b % piece.Progression.Length];
            var start = b * bar;
            foreach (var interval in chord)
                Synth.AddNote(buffer, Synth.Triangle, Synth.Frequency(piece.Root + step + interval), start, bar, 0.12, 0.08, 0.4, wrap: true);
            for (var q = 0; q < 4; q++)
                Synth.AddNote(buffer, Synth.Sine, Synth.Frequency(piece.Root + step - 12), start + q * beat, beat * 0.9, 0.28, 0.01, 3.0, wrap: true);
            for (var e = 0; e < 8; e++)
            {
                var note = piece.Root + step + 12 + chord[e % 3] + (e >= 6 ? 12 : 0);
                Synth.AddNote(buffer, Synth.SoftSquare, Synth.Frequency(note), start + e * beat / 2, beat / 2, 0.06, 0.005, 6.0, wrap: true);
            }
        }
        Synth.Normalise(buffer, 0.7f);
        return SoundClip.FromMono(piece.Name, Synth.SampleRate, buffer, loops: true);
    }
}
