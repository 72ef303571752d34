/*
 * Reads a finished content build back through the engine's own readers and compares what comes out
 * with the file list and the starting cast. xUnit makes one Built fixture for the class; it finds
 * the shared build folder and parses the file list, and the tests turn rows or relative paths into
 * file paths through PathOf. Texture files are pulled out of their archives, split by Trailer into
 * block data and description, and decoded to pixels. The build is shared, so the tests here read
 * from it and write nothing to it.
 */
using System.Buffers.Binary;
using Content;
using Content.Cast;
using Content.Listing;
using Content.Packing;
using Content.Pictures;
using Engine.Drawing;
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
        // An empty selection would let the loop pass without checking anything, hence the NotEmpty
        // below.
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

    /// <summary>
    /// The placeholder is filled with the first character's code. The BG_TOWN00 name has no
    /// placeholder, so string.Format returns it as it stands.
    /// </summary>
    [Theory]
    [InlineData("GameDatas/texbu00.cpk", "BU_{0}00", TexturePixelFormat.Bc3)]
    [InlineData("GameDatas/texbg00.cpk", "BG_TOWN00", TexturePixelFormat.Bc1)]
    public void Texture_archives_hold_bottom_up_blocks_with_a_trailer_that_describes_them(string path, string name, TexturePixelFormat format)
    {
        using var archive = PackedArchive.Open(_built.PathOf(path));
        var file = archive.ReadFile(string.Format(name, StartingCast.Characters[0].Code))!;

        // The size read here is the length of the block data alone. Slicing by it keeps the
        // trailer out of the decoder, and the length check below proves that nothing else lies
        // between the two.
        var (width, height, size, code) = Trailer(file);
        var pixels = BlockCompression.Decode(file.AsSpan(0, size), width, height, format);

        Assert.Equal((int)format, code);
        Assert.Equal(size + TextureFile.TrailerSize, file.Length);
        Assert.True(size + TextureFile.TrailerSize <= TextureFile.MaxFileSize);
        // The BC1 row ends here, because the alpha and entry-count checks below describe the bust
        // archive and not the background one.
        if (format == TexturePixelFormat.Bc1) return;
        // The bust fills the lower part of its picture: the first rows (the bottom) are drawn, the last (the top) clear.
        Assert.NotEqual(0, pixels[(width / 2) * 4 + 3]);
        // The index is row times width times 4, plus the middle column times 4, plus 3 for alpha.
        // In a 4×4 picture that is 48 + 8 + 3 = 59, the alpha of the third pixel in the last row.
        Assert.Equal(0, pixels[(height - 1) * width * 4 + (width / 2) * 4 + 3]);
        // A bust and a face each for the characters whose two standing-picture rows fall in archive 00 (rows 0-19).
        Assert.Equal(2 * Math.Min(StartingCast.Characters.Count, 10), archive.Entries.Count);
    }

    [Theory]
    [InlineData("GameDatas/texsp00.cpk", "SP_{0}00", true)]
    [InlineData("GameDatas/texbu00.cpk", "BU_{0}00", false)]
    public void A_first_cell_drawing_shows_exactly_the_area_it_covers_once_compressed(string path, string name, bool standing)
    {
        using var archive = PackedArchive.Open(_built.PathOf(path));
        var file = archive.ReadFile(string.Format(name, StartingCast.Characters[0].Code))!;
        var (width, height, size, code) = Trailer(file);
        // The decoder follows the format code in the file's own trailer, so one test body serves
        // both archives whatever format each uses.
        var pixels = BlockCompression.Decode(file.AsSpan(0, size), width, height, (TexturePixelFormat)code);
        var (cx, headY, r) = CharacterArt.Head(standing);

        // Each area has one size, W by H, and two places: X, Y in the figure and U, V for its cell
        // in the same picture.
        var (eyes, mouth) = FigureCells.Areas(cx, headY, r);

        foreach (var area in new[] { eyes, mouth })
            for (var y = 0; y < area.H; y++)
            {
                // Rows counted from the top, as the areas count them; the file holds the bottom row first.
                var figure = pixels.AsSpan(((height - 1 - (area.Y + y)) * width + area.X) * 4, area.W * 4);
                // The cell's pixels start one margin in from U and down from V, so both get the
                // margin added before the row is flipped. With a height of 1024, a V of 10, a
                // margin of 4 and y = 0, the file row is 1023 - 14 = 1009.
                var cell = pixels.AsSpan(((height - 1 - (area.V + FigureCells.Margin + y)) * width + area.U + FigureCells.Margin) * 4, area.W * 4);
                Assert.True(figure.SequenceEqual(cell), $"row {y} of the {area.W}×{area.H} area at ({area.X}, {area.Y})");
            }
    }

    /// <summary>
    /// Reads four little-endian 32-bit integers, at offsets 0, 4, 8 and 12 of the file's last
    /// TrailerSize bytes. A file shorter than the trailer throws at the slice.
    /// </summary>
    private static (int Width, int Height, int Size, int Format) Trailer(byte[] file)
    {
        var trailer = file.AsSpan(file.Length - TextureFile.TrailerSize);
        return (BinaryPrimitives.ReadInt32LittleEndian(trailer), BinaryPrimitives.ReadInt32LittleEndian(trailer[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(trailer[8..]), BinaryPrimitives.ReadInt32LittleEndian(trailer[12..]));
    }

    [Fact]
    public void Every_character_has_two_standing_pictures_a_bust_and_a_face_and_every_unit_an_icon()
    {
        var icons = AssetBundle.Open(_built.PathOf("AssetBundles/icons/uniticon" + MediaPacker.BundleExtension), 0);

        // A character's archives are numbered by its standing-picture rows (two a character), 20 rows to an archive.
        Assert.All(StartingCast.Characters.Select((c, i) => (c, nn: 2 * i / 20)), pair =>
        {
            // The archive number relies on integer division from left to right: character 9 gives
            // 18 / 20 = 0 and character 10 gives 20 / 20 = 1.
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
        // Declared after the archive so that it is disposed first: the wave bank is handed over as
        // a callback that reads from the archive, which has to stay open as long as the engine may
        // call it.
        using var audio = new AudioEngine(new SilentAudioBackend());

        var registered = audio.RegisterCueSheet(sheet, archive.ReadFile(sheet + ".acb")!, sheet + ".acb", sheet + ".awb",
            () => archive.OpenRead(sheet + ".awb"));

        Assert.NotNull(registered);
        Assert.Contains(registered.Cues, c => c.Name == cue);
    }

    /// <summary>The process's shared build of the whole set, read through the file list it wrote.</summary>
    public sealed class Built
    {
        private readonly string _folder = Player.SharedContent.Whole;

        /// <summary>
        /// The folder's field initializer runs before this body, so the path is ready here. A list
        /// that does not parse throws at once and fails the tests of the class with the folder's
        /// name, rather than leaving List null.
        /// </summary>
        public Built() => List = FileList.Parse(File.ReadAllText(Path.Combine(_folder, FileList.FileName), System.Text.Encoding.UTF8))
            ?? throw new InvalidOperationException($"The shared build's file list in {_folder} does not parse.");

        public FileList List { get; }

        /// <summary>
        /// Row paths are relative to the build folder, so a row and a literal path resolve in the
        /// same way.
        /// </summary>
        public string PathOf(FileListRow row) => PathOf(row.Path);
        public string PathOf(string path) => Path.Combine(_folder, path);
    }
}
