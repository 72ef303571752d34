using System.Buffers.Binary;
using Content;
using Content.Cast;
using Content.Listing;
using Content.Packing;
using Engine.Archives;
using Engine.Audio;
using Engine.Bundles;

namespace Server.Tests.Content;

/// <summary>The built files open with the engine's readers the way the client will open them.</summary>
public sealed class MediaPackingTests : IClassFixture<MediaPackingTests.Built>
{
    private readonly Built _built;

    public MediaPackingTests(Built built) => _built = built;

    [Fact]
    public void Every_bundle_opens_with_the_crc_its_row_lists()
    {
        var bundles = _built.List.Rows.Where(r => r.Type == FileType.AssetBundle).ToList();

        Assert.NotEmpty(bundles);
        foreach (var row in bundles)
        {
            Assert.EndsWith(MediaPacker.BundleExtension, row.Path);
            var bundle = AssetBundle.Open(_built.PathOf(row), row.Crc);
            Assert.NotEmpty(bundle.AssetNames);
            bundle.Unload(true);
        }
    }

    [Fact]
    public void Texture_archives_hold_bottom_up_rgba_with_a_trailer_that_describes_it()
    {
        using var archive = PackedArchive.Open(_built.PathOf("GameDatas/texbu00.cpk"));
        var yui = StartingCast.Characters[0];

        var file = archive.ReadFile($"BU_{yui.Code}00")!;

        var trailer = file.AsSpan(file.Length - TextureFile.TrailerSize);
        var (width, height, size) = (BinaryPrimitives.ReadInt32LittleEndian(trailer), BinaryPrimitives.ReadInt32LittleEndian(trailer[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(trailer[8..]));
        Assert.Equal(width * height * 4, size);
        Assert.Equal(size + TextureFile.TrailerSize, file.Length);
        // The bust fills the lower part of its picture: the first rows (the bottom) are drawn, the last (the top) clear.
        Assert.NotEqual(0, file[(width / 2) * 4 + 3]);
        Assert.Equal(0, file[(height - 1) * width * 4 + (width / 2) * 4 + 3]);
        // A bust and a face each for the characters whose two standing-picture rows fall in archive 00 (rows 0-19).
        Assert.Equal(2 * Math.Min(StartingCast.Characters.Count, 10), archive.Entries.Count);
    }

    [Fact]
    public void Every_character_has_two_standing_pictures_a_bust_and_a_face_and_every_unit_an_icon()
    {
        var icons = AssetBundle.Open(_built.PathOf("AssetBundles/icons/uniticon" + MediaPacker.BundleExtension), 0);

        // A character's archives are numbered by its standing-picture rows (two a character), 20 rows to an archive.
        Assert.All(StartingCast.Characters.Select((c, i) => (c, nn: 2 * i / 20)), pair =>
        {
            var (c, nn) = pair;
            using var standing = PackedArchive.Open(_built.PathOf($"GameDatas/texsp{nn:00}.cpk"));
            using var busts = PackedArchive.Open(_built.PathOf($"GameDatas/texbu{nn:00}.cpk"));
            Assert.True(standing.Contains($"SP_{c.Code}00") && standing.Contains($"SP_{c.Code}01"));
            Assert.True(busts.Contains($"BU_{c.Code}00"));
            Assert.True(busts.Contains($"FC_{c.Code}00")); // faces travel with the busts
        });
        Assert.All(StartingCast.Units, u => Assert.NotNull(icons.Load<BundlePicture>($"uniticon_{u.Id:0000}")));
        icons.Unload(true);
    }

    [Theory]
    [InlineData("GameDatas/sound_btl.cpk", "snd_btl", "BGM_10")]
    [InlineData("GameDatas/voi_sys_yui.cpk", "voi_SYS_YUI", "yui_sys_001")]
    public void Sound_archives_hold_a_cue_sheet_and_wave_bank_the_audio_engine_registers(string path, string sheet, string cue)
    {
        using var archive = PackedArchive.Open(_built.PathOf(path));
        using var audio = new AudioEngine(new SilentAudioBackend());

        var registered = audio.RegisterCueSheet(sheet, archive.ReadFile(sheet + ".acb")!, sheet + ".acb", sheet + ".awb",
            () => archive.OpenRead(sheet + ".awb"));

        Assert.NotNull(registered);
        Assert.Contains(registered.Cues, c => c.Name == cue);
    }

    public sealed class Built : IDisposable
    {
        private readonly TempFolder _folder = new();

        public Built() => List = ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = _folder.Path }).List;

        public FileList List { get; }

        public string PathOf(FileListRow row) => PathOf(row.Path);
        public string PathOf(string path) => Path.Combine(_folder.Path, path);

        public void Dispose() => _folder.Dispose();
    }
}
