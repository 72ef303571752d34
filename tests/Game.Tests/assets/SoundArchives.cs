using Engine.Archives;
using Engine.Audio;

namespace Game.Tests.assets;

/// <summary>Small sound archives for tests: cue sheets of short sine waves, a wave bank beside a sheet whose cues
/// stream.</summary>
internal static class SoundArchives
{
    public sealed record Cue(string Name, int Id, string Tag = "", bool Streamed = true, float Seconds = 1f);

    public static void Write(string path, params (string Sheet, Cue[] Cues)[] sheets)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        foreach (var (sheet, cues) in sheets)
        {
            var writer = new CueSheetWriter();
            foreach (var cue in cues)
                writer.Add(new CueDefinition(cue.Id, cue.Name, cue.Tag, WavWriter.Sine(440, 0.5f, cue.Seconds, 22050), cue.Streamed));
            var (acb, awb) = writer.Build();
            files.Add(new(sheet + ".acb", acb));
            if (awb is not null) files.Add(new(sheet + ".awb", awb));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        PackedArchiveWriter.Write(path, files);
    }
}
