/*
 * Tests the archive layer from mounting through to loaded textures and scripts. A typical test
 * writes an archive into the rig's download root, mounts it with Bind, runs CoLoadAsync and reads
 * the result from the PackFs. The order matters: the file must exist before the mount, and the
 * mount before the load. Results live in state that the next load replaces, so tests copy them out
 * between loads. The trailer and texture checks work on bytes directly, without an archive.
 */
using System.Text;
using System.Text.Json;
using Brenik.Lib;
using Engine;
using Engine.Archives;
using ST = Brenik.Lib.PackFs.TexInfo.ScrollType;

namespace Game.Tests.assets;

public sealed class PackFsTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes the named entries as an archive in GameDatas, where the mount looks for it. Call it
    /// before Bind, since a mount of a missing file binds nothing.
    /// </summary>
    private string Archive(string name, params (string Name, byte[] Bytes)[] files)
    {
        var path = _rig.PathOf("GameDatas/" + name + ".cpk");
        PackedArchiveWriter.Write(path, files.Select(f => new KeyValuePair<string, byte[]>(f.Name, f.Bytes)));
        return path;
    }

    /// <summary>
    /// Steps frames until the mount routine has ended, so the archive can be used on return. A
    /// routine that never ends fails the test inside Run.
    /// </summary>
    private void Bind(PackFs.BindType type, string name) => _rig.Run(_rig.PackFs.CoBindCpk(type, name, 0, false)!);

    [Theory]
    [InlineData("Scrpt", "scrpt.cpk")]
    [InlineData("texBG00.CPK", "texbg00.cpk")]
    [InlineData("voi_sys_gch0.cpk", "voi_sys_gch0.cpk")]
    public void Archive_names_are_lower_case_with_one_cpk(string given, string expected) =>
        Assert.Equal(expected, PackFsBind.GetCpkName(given));

    [Fact]
    public void Mounts_are_made_once_and_their_priorities_only_count_up()
    {
        foreach (var name in new[] { "tex01", "tex02", "tex03", "tex04", "scrpt" }) Archive(name, ("a", [1]));
        var bind = _rig.PackFs.Bind!;

        Bind(PackFs.BindType.Texture, "tex01");
        Bind(PackFs.BindType.Texture, "tex02");
        Bind(PackFs.BindType.Texture, "tex03");
        // The upper-case name means the archive already mounted as tex01, so it adds no entry and
        // uses up no priority.
        var again = _rig.Loader.StartRoutine(_rig.PackFs.CoBindCpk(PackFs.BindType.Texture, "TEX01", 0, false)!);
        _rig.PackFs.UnbindCpk("tex02.cpk");
        Bind(PackFs.BindType.Texture, "tex04");

        Assert.True(again.IsDone); // the second mount ended at once
        // tex01 to tex03 took 0, 1 and 2. Unbinding tex02 does not free its 1, so tex04 gets 3.
        Assert.Equal([("tex01.cpk", 0), ("tex03.cpk", 2), ("tex04.cpk", 3)], bind.BindInfo.Select(i => (i.cpkName, i.priority)));
        Assert.Equal(3, bind.Binder[(int)PackFs.BindType.Texture].Mounts.Count);
    }

    [Fact]
    public void Unbinding_a_type_drops_its_family_only_and_a_missing_archive_binds_nothing()
    {
        Archive("texbg00", ("a", [1]));
        Archive("scrpt", ("a", [1]));
        Bind(PackFs.BindType.Texture, "texbg00");
        Bind(PackFs.BindType.Scripts, "scrpt");
        // No such file was written. The routine still has to end, or Run would fail here.
        Bind(PackFs.BindType.Texture, "texnothere");

        _rig.PackFs.UnbindCpk(PackFs.BindType.Texture);

        Assert.Equal(["scrpt.cpk"], _rig.PackFs.Bind!.BindInfo.Select(i => i.cpkName));
        Assert.Null(_rig.PackFs.CoBindCpk(PackFs.BindType.Texture, "texbg00", 0, bAddCont: true));
    }

    /// <summary>
    /// The window is 1024 by 576 and the values are shares of the picture. For a width of 2048, w
    /// is 1024 / 2048 = 0.5, xMax is the remaining 0.5, and x is 0.25, half of xMax, which centres
    /// the window. Height works the same way: 576 / 1152 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(2048, 576, 1, ST.Horizone, 0.25f, 0f, 0.5f, 1f, 0.5f, 0f)]
    [InlineData(1024, 1152, 1, ST.Vertical, 0f, 0.25f, 1f, 0.5f, 0f, 0.5f)]
    [InlineData(2048, 1152, 1, ST.Both, 0.25f, 0.25f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1024, 576, 1, ST.None, 0f, 0f, 1f, 1f, 0f, 0f)] // the scroll flag on a picture the size of the window
    [InlineData(2048, 1152, 0, ST.None, 0f, 0f, 1f, 1f, 0f, 0f)] // no scroll flag: the full picture
    public void The_trailer_gives_the_scroll_window(int width, int height, int flag, ST type, float x, float y, float w, float h,
        float xMax, float yMax)
    {
        // SetValue parses what lies in info.bytes, so the trailer has to be copied in first.
        var info = new PackFs.TexInfo();
        TextureFiles.Trailer(width, height, flag).CopyTo(info.bytes, 0);

        info.SetValue();

        var s = info.scrollinfo;
        Assert.Equal((width, height, type), (info.width, info.height, s.type));
        Assert.Equal([x, y, w, h, xMax, yMax, 0.5f, 0.5f], new[] { s.x, s.y, s.w, s.h, s.xMax, s.yMax, s.xRatio, s.yRatio });
    }

    /// <summary>
    /// Sizes count four bytes a pixel. A 64 by 64 picture needs 64 * 64 * 4 = 16384 bytes, the
    /// whole buffer used below, so its trailer makes it too large. An 8 by 8 picture needs 256,
    /// which the trailers misstate as 260 and as 16.
    /// </summary>
    public static TheoryData<string, byte[]> BadTextures => new()
    {
        { "shorter than its trailer", new byte[40] },
        { "larger than the buffer", TextureFiles.Make(64, 64) },
        { "a trailer naming more pixels than are there", TextureFiles.Make(8, 8, fsize1: 8 * 8 * 4 + 4) },
        { "a trailer naming fewer pixels than the size needs", TextureFiles.Make(8, 8, fsize1: 16) },
        { "an empty width", TextureFiles.Make(0, 8, pixelBytes: 64) },
        { "an unknown format", TextureFiles.Make(8, 8, format: 9) },
    };

    [Theory]
    [MemberData(nameof(BadTextures))]
    public void A_texture_file_that_does_not_hold_what_its_trailer_says_is_refused(string why, byte[] file)
    {
        // A null result means accepted, anything else refused. The sound 8 by 8 file on the next
        // line shows that the check does not simply refuse everything.
        Assert.NotNull(PackFs.CheckTexture(file, bufferSize: 64 * 64 * 4));
        Assert.Null(PackFs.CheckTexture(TextureFiles.Make(8, 8), bufferSize: 64 * 64 * 4));
        // The text only names the case in the test output.
        _ = why;
    }

    [Fact]
    public void A_texture_load_copies_the_file_into_the_buffer_and_a_refused_one_leaves_nothing()
    {
        var good = TextureFiles.Make(2048, 576, scrollFlag: 1);
        // BG_LIAR claims 99 bytes where 16 * 16 * 4 = 1024 are needed, so the load must refuse it.
        Archive("texbg00", ("BG_GOOD", good), ("BG_LIAR", TextureFiles.Make(16, 16, fsize1: 99)));
        Bind(PackFs.BindType.Texture, "texbg00");
        var packFs = _rig.PackFs;

        _rig.Run(packFs.CoLoadAsync(PackFs.BindType.Texture, "BG_GOOD"));
        var loaded = packFs.LoadCompleted(PackFs.BindType.Texture, "BG_GOOD");
        // Copied before the second load, which reuses the state of this bind type.
        var bytes = packFs.GetLoaded(PackFs.BindType.Texture).ToArray();
        var type = packFs.texInfo.scrollinfo.type;
        _rig.Run(packFs.CoLoadAsync(PackFs.BindType.Texture, "BG_LIAR"));

        Assert.True(loaded);
        Assert.Equal(good, bytes);
        Assert.Equal(ST.Horizone, type);
        Assert.False(packFs.LoadCompleted(PackFs.BindType.Texture, "BG_LIAR"));
        Assert.False(packFs.LoadCompleted(PackFs.BindType.Texture, "BG_GOOD")); // only the latest load counts
        // The refused load also clears the picture details, so the width of 2048 does not linger.
        Assert.Equal(0, packFs.texInfo.width);
        Assert.Equal(0, packFs.GetIntPtr((PackFs.BindType)7));
    }

    [Fact]
    public void A_script_scrambled_by_the_builder_reads_back_and_a_wrong_phrase_gives_text_that_does_not_parse()
    {
        const string phrase = "abcdefgh12";
        var json = Content.Sources.StoryScripts.FirstScriptJson();
        Archive("scrpt", ("WS_CHAP01_MAIN01", Content.ScriptScrambler.Scramble(Encoding.UTF8.GetBytes(json), phrase)));
        Bind(PackFs.BindType.Scripts, "scrpt");
        var packFs = _rig.PackFs;

        // The phrase takes effect at load time: the archive stays mounted while the phrase
        // changes, and the same entry then reads differently.
        packFs.scriptPassPhrase = phrase;
        _rig.Run(packFs.CoLoadAsync(PackFs.BindType.Scripts, "WS_CHAP01_MAIN01"));
        var read = packFs.scriptJson;
        packFs.scriptPassPhrase = "zyxwvuts98";
        _rig.Run(packFs.CoLoadAsync(PackFs.BindType.Scripts, "WS_CHAP01_MAIN01"));
        var wrong = packFs.scriptJson;
        // A missing entry leaves an empty script, not the text of the load before it.
        _rig.Run(packFs.CoLoadAsync(PackFs.BindType.Scripts, "NO_SUCH_SCRIPT"));

        Assert.Equal(json, read);
        Assert.Equal("SCR_START", JsonDocument.Parse(read).RootElement.GetProperty("label")[0].GetProperty("name").GetString());
        // ThrowsAny is needed because the parser throws a type derived from JsonException, which
        // Throws would not accept.
        Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(wrong));
        Assert.Equal("", packFs.scriptJson);
    }
}
