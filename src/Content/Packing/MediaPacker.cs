using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Content.Listing;
using Content.Pictures;
using Content.Sounds;
using Engine.Archives;
using Engine.Audio;
using Engine.Bundles;

namespace Content.Packing;

/// <summary>
/// Packs through the engine's writers: texture archives ("GameDatas/texbu00.cpk", one texture file per picture),
/// sound and voice archives (a cue sheet and its wave bank, the waves QOA; music and voices stream from the bank,
/// effects live in the sheet) and asset bundles ("AssetBundles/icons/uniticon.bundle", pictures with one whole-picture
/// sprite, data as text). The archive and cue-sheet file names follow what the client's sound layer registers:
/// "sound_x.cpk" holds "snd_x.acb" and "snd_x.awb" (the base "sounda.cpk" also "sse.acb" and "sound.acf");
/// "voi_sys_yui.cpk" holds "voi_SYS_YUI.acb" and ".awb".
/// </summary>
public sealed class MediaPacker : IContentPacker
{
    // Many pictures are drawn alike in several packages (a background and the tutorial's copy of it, one icon under
    // several names): each distinct picture is encoded once, its file shared by every entry that shows it.
    private readonly ConcurrentDictionary<(bool Texture, int Width, int Height, ulong Sample), List<Encoded>> _encoded = new();
    private readonly ConcurrentDictionary<SoundClip, Lazy<byte[]>> _sounds = new(ReferenceEqualityComparer.Instance);

    /// <summary>The extension every bundle file carries, in its folder and in the file list.</summary>
    public const string BundleExtension = ".bundle";

    public IEnumerable<ContentFile> Pack(ContentPackage package, IReadOnlyList<MadeEntry> entries)
    {
        switch (package.Kind)
        {
            case PackageKind.Bundle:
                var bundle = BundleFile(package, entries, out var crc);
                return [new ContentFile(BundlePath(package), bundle, FileType.AssetBundle, package.Timing, package.Version, Crc: crc)];
            case PackageKind.TextureArchive:
                return [Archive(package, TextureFiles(package, entries))];
            case PackageKind.DataArchive:
                return [Archive(package, entries.Select(e => (e.Name, Need(e.Bytes, package, e))))];
            case PackageKind.TextFiles:
                return entries.Select(e => new ContentFile(TextFilePath(package, e.Name), Need(e.Bytes, package, e), FileType.Data,
                    package.Timing, package.Version)).ToList();
            default:
                return [Archive(package, SoundFiles(package, entries))];
        }
    }

    /// <summary>Encodes the entry's picture or sound as soon as it is made, so that packing finds it done.</summary>
    public void Prepare(ContentPackage package, MadeEntry entry)
    {
        switch (package.Kind)
        {
            case PackageKind.Bundle when entry.Picture is { } picture:
                Once(picture, texture: false);
                break;
            case PackageKind.Bundle when entry.Sound is { } sound:
                Qoa(sound);
                break;
            case PackageKind.TextureArchive when entry.Picture is { } picture:
                Once(picture, texture: true);
                break;
            case PackageKind.SoundArchive or PackageKind.VoiceArchive when entry is { Bytes: null, Sound: { } sound }:
                Qoa(sound);
                break;
        }
    }

    public IReadOnlyList<string> PathsOf(ContentPackage package) => package.Kind switch
    {
        PackageKind.Bundle => [BundlePath(package)],
        PackageKind.TextFiles => package.Entries.Select(e => TextFilePath(package, e.Name)).ToList(),
        _ => [ArchivePath(package)],
    };

    private static string BundlePath(ContentPackage package) => $"AssetBundles/{package.Name}{BundleExtension}";

    private static string TextFilePath(ContentPackage package, string entry) => $"{package.Name}/{entry}.json";

    private static string ArchivePath(ContentPackage package) =>
        package.Folder.Length == 0 ? package.Name + ".cpk" : $"{package.Folder}/{package.Name}.cpk";

    /// <summary>The names of a sound package's cue-sheet and wave-bank files (without extension).</summary>
    public static string CueSheetName(ContentPackage package)
    {
        if (package.Kind == PackageKind.VoiceArchive)
            return "voi" + package.Name.ToUpperInvariant().Replace("VOI_", "_", StringComparison.Ordinal);
        const string prefix = "sound";
        if (!package.Name.StartsWith(prefix, StringComparison.Ordinal) || package.Name.Length == prefix.Length)
            throw new InvalidOperationException($"Sound archive {package.Name} must be named sound<name> for the client to bind it.");
        return "snd" + package.Name[prefix.Length..];
    }

    private static ContentFile Archive(ContentPackage package, IEnumerable<(string Name, byte[] Bytes)> files) =>
        new(ArchivePath(package), PackedArchiveWriter.ToBytes(files.Select(f => new KeyValuePair<string, byte[]>(f.Name, f.Bytes))), FileType.CPK,
            package.Timing, package.Version);

    // Compressing the pictures is the packing's costly part, so an archive's pictures are compressed side by side.
    private (string, byte[])[] TextureFiles(ContentPackage package, IReadOnlyList<MadeEntry> entries)
    {
        var files = new (string, byte[])[entries.Count];
        Parallel.For(0, entries.Count, i => files[i] = (entries[i].Name, Once(Need(entries[i].Picture, package, entries[i]), texture: true)));
        return files;
    }

    /// <summary>
    /// The files of a sound package: its main cue sheet "snd…"/"voi…" with the wave bank its streamed cues need,
    /// any further sheet a cue names (the base archive's "sse", held wholly in its sheet, with no wave bank), and
    /// data entries as files of their own (the base archive's configuration "sound.acf").
    /// </summary>
    private IEnumerable<(string, byte[])> SoundFiles(ContentPackage package, IReadOnlyList<MadeEntry> entries)
    {
        var main = CueSheetName(package);
        var sheets = new SortedDictionary<string, CueSheetWriter>(StringComparer.Ordinal);
        var files = new List<(string, byte[])>();
        var waves = new byte[entries.Count][];
        Parallel.For(0, entries.Count, i => waves[i] = entries[i].Bytes is null && entries[i].Sound is { } clip ? Qoa(clip) : []);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Bytes is { } bytes)
            {
                files.Add((entry.Name, bytes));
                continue;
            }
            var sound = Need(entry.Sound, package, entry);
            var cue = package.Entries[i].Cue
                ?? throw new InvalidOperationException($"Sound {entry.Name} of {package.Name} needs a cue id and category.");
            var sheet = cue.Sheet ?? main;
            if (!sheets.TryGetValue(sheet, out var writer)) sheets[sheet] = writer = new CueSheetWriter();
            writer.Add(new CueDefinition(cue.Id, entry.Name, cue.UserData, waves[i], cue.Streamed,
                LoopStart: 0, LoopEnd: sound.Loops ? (uint)sound.Frames : 0));
        }
        foreach (var (name, writer) in sheets)
        {
            var (sheet, bank) = writer.Build();
            // The sound layer registers its main sheets only beside their wave bank; only a further sheet may go without.
            if (bank is null && name == main)
                throw new InvalidOperationException(
                    $"Sound archive {package.Name} has no streamed cue, so it would have no wave bank; stream its music or voices.");
            files.Add((name + ".acb", sheet));
            if (bank is not null) files.Add((name + ".awb", bank));
        }
        return files;
    }

    private byte[] BundleFile(ContentPackage package, IReadOnlyList<MadeEntry> entries, out uint crc)
    {
        var writer = new AssetBundleWriter(package.Name);
        // The encoding is the costly part: pictures and sounds are encoded side by side, then added in order.
        var encoded = new byte[entries.Count][];
        Parallel.For(0, entries.Count, i => encoded[i] = entries[i] switch
        {
            { Picture: { } picture } => Once(picture, texture: false),
            { Sound: { } sound } => Qoa(sound),
            _ => [],
        });
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (package.Entries.First(e => e.Name == entry.Name).Template is { } template)
                writer.AddTemplate(entry.Name, template.Builder, template.Parameters, template.Pictures, template.Texts);
            else if (entry.Picture is { } picture)
                writer.AddPicture(entry.Name, encoded[i], [SpriteFrame.Whole(entry.Name, picture.Width, picture.Height)]);
            else if (entry.Sound is not null)
                writer.AddAudioClip(entry.Name, encoded[i]);
            else
                writer.AddText(entry.Name, Need(entry.Bytes, package, entry));
        }
        return writer.ToBytes(out crc);
    }

    /// <summary>The picture's texture file or PNG, encoded the first time a picture with these pixels comes.</summary>
    private byte[] Once(Picture picture, bool texture)
    {
        // Pictures are looked up by their size and a sample of their pixels, then compared whole.
        var alike = _encoded.GetOrAdd((texture, picture.Width, picture.Height, Sample(picture.Rgba)), _ => []);
        Encoded? encoded;
        lock (alike)
        {
            encoded = alike.Find(e => e.Matches(picture));
            if (encoded is null) alike.Add(encoded = new Encoded(picture, texture));
        }
        return encoded.Bytes;
    }

    // Every 61st pixel and the last one, mixed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ulong Sample(byte[] rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var mix = 14695981039346656037UL;
        for (var i = 0; i < pixels.Length; i += 61) mix = (mix ^ pixels[i]) * 1099511628211UL;
        return pixels.Length == 0 ? mix : (mix ^ pixels[^1]) * 1099511628211UL;
    }

    private byte[] Qoa(SoundClip sound) =>
        _sounds.GetOrAdd(sound, clip => new Lazy<byte[]>(clip.ToQoa, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static byte[] Encode(Picture picture, bool texture) => texture ? TextureFile.Write(picture) : picture.ToPng();

    private sealed class Encoded(Picture first, bool texture)
    {
        private readonly Lazy<byte[]> _bytes = new(() => Encode(first, texture));

        public byte[] Bytes => _bytes.Value;

        public bool Matches(Picture picture) => ReferenceEquals(picture.Rgba, first.Rgba)
            || (picture.Width == first.Width && picture.Height == first.Height && picture.Rgba.AsSpan().SequenceEqual(first.Rgba));
    }

    private static T Need<T>(T? value, ContentPackage package, MadeEntry entry) where T : class =>
        value ?? throw new InvalidOperationException($"Entry {entry.Name} of {package.Name} ({package.Kind}) made the wrong kind of item.");
}
