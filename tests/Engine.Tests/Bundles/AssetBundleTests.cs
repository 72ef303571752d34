/*
 * Tests asset bundles from writing to unloading. WriteSample writes one asset of each kind to a
 * temporary folder and returns the path and content CRC that most tests open it with; the sprite
 * tests build their bundles in memory instead. Covered are lookup by name and type, refusal of
 * damaged files, opening and loading through a main loop queue, and who owns the textures and
 * sprites made from a picture. Background work reports its result when the main loop is drained or
 * the host steps, so the tests await Work first and run the loop after.
 */
using System.Numerics;
using Engine.Bundles;

namespace Engine.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    // The smallest valid PNG header the bundle reads its size from: signature, IHDR of 4 x 2 pixels.
    internal static readonly byte[] Png =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 4, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("bundles-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_asset_kind_reads_back_by_lower_case_name_and_type()
    {
        var (path, crc) = WriteSample();

        var bundle = AssetBundle.Open(path, crc);

        var picture = bundle.Load<BundlePicture>("UnitIcon_0001")!;
        // The size comes from the PNG header, as the data holds no pixels.
        Assert.Equal((4, 2), (picture.Width, picture.Height));
        Assert.Equal(new SpriteFrame("face", new Vector4(0, 0, 4, 2), new Vector4(1, 1, 1, 1), new Vector2(0.5f, 0f)), picture.Sprite);
        Assert.Equal(Png, picture.Png.ToArray());
        Assert.Equal(4, bundle.Load<BundleTexture>("bg")!.Width);
        Assert.Equal("テキスト", bundle.Load<BundleText>("story")!.Text);
        Assert.Equal([1, 2, 3], bundle.Load<BundleSkeleton>("unit.skel")!.Data.ToArray());
        // Four bytes are no playable clip; the bundle hands back the encoded bytes without
        // decoding them.
        Assert.Equal("RIFF"u8.ToArray(), bundle.Load<BundleAudioClip>("click")!.Encoded.ToArray());
        var template = bundle.Load<BundleTemplate>("UnitFrame")!;
        Assert.Equal("unit-frame", template.Builder);
        Assert.Equal("3", template.Parameters["stars"]);
        Assert.Equal(["uniticon_0001"], template.Pictures);
        // Loading again, with other casing, gives the same object and not a second copy.
        Assert.Same(picture, bundle.Load<BundlePicture>("uniticon_0001"));
        // Names come back in lower case and in the order WriteSample added them.
        Assert.Equal(["uniticon_0001", "bg", "story", "unit.skel", "click", "unitframe"], bundle.AssetNames);
    }

    [Fact]
    public void A_wrong_type_counts_as_missing_and_load_all_keeps_to_its_type()
    {
        var (path, _) = WriteSample();
        var bundle = AssetBundle.Open(path, 0);

        // The name exists but belongs to a picture, so asking for a texture gives null and not a
        // cast error.
        Assert.Null(bundle.Load<BundleTexture>("uniticon_0001"));
        Assert.Null(bundle.Load<BundleText>("nothing"));
        Assert.Single(bundle.LoadAll<BundlePicture>());
        // The base type matches all six assets of the sample.
        Assert.Equal(6, bundle.LoadAll<BundleAsset>().Count);
    }

    [Fact]
    public void The_content_crc_is_checked_when_asked_for()
    {
        var (path, crc) = WriteSample();

        Assert.NotNull(AssetBundle.Open(path, crc));
        Assert.NotNull(AssetBundle.Open(path, 0));
        // Flipping one bit guarantees a value that differs from the right one.
        var wrong = Assert.Throws<BundleOpenException>(() => AssetBundle.Open(path, crc ^ 1));
        Assert.Equal(BundleError.CrcMismatch, wrong.Error);

        var bytes = File.ReadAllBytes(path);
        // Inverting the last byte leaves the header alone, so this passes only if the CRC is
        // computed over the content read and not just compared with a stored number.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
        Assert.Equal(BundleError.CrcMismatch, Assert.Throws<BundleOpenException>(() => AssetBundle.Open(path, crc)).Error);
    }

    /// <summary>
    /// Each case takes the bytes of a valid bundle and returns a damaged version, along with the
    /// error that opening it must report.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, BundleError> Refusals => new()
    {
        { "truncated", b => b[..^4], BundleError.Truncated },
        { "header only", b => b[..24], BundleError.Truncated },
        { "unknown format", _ => "PK\x03\x04 not a bundle at all, just bytes"u8.ToArray(), BundleError.UnknownFormat },
        { "future version", b => { b[4] = 9; return b; }, BundleError.UnknownFormat },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Damaged_bundles_are_refused_with_their_reason(string why, Func<byte[], byte[]> damage, BundleError expected)
    {
        var (path, _) = WriteSample();
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));

        // A CRC of 0 turns the checksum off; otherwise a mismatch could hide the reason under
        // test.
        var error = Assert.Throws<BundleOpenException>(() => AssetBundle.Open(path, 0));

        // Assert.True is used for its message, which names the failing case.
        Assert.True(expected == error.Error, why);
    }

    [Theory]
    [InlineData("none.bundle")]
    [InlineData("")] // the path itself is refused: the opening must still end
    [InlineData("bad\0name")]
    public async Task A_bundle_that_cannot_be_read_opens_in_the_background_with_an_error(string name)
    {
        var mainLoop = new MainLoopQueue();

        // An empty name is passed as it is, because Path.Combine would turn it into the folder's
        // own path.
        var request = AssetBundle.OpenAsync(name.Length == 0 ? "" : Path.Combine(_folder, name), 0, mainLoop);
        await request.Work;
        // The result is handed over here. An opening that threw without posting its end would
        // leave IsDone false and a waiting routine stuck.
        mainLoop.Drain();

        Assert.True(request.IsDone);
        Assert.Null(request.Bundle);
        Assert.Equal(BundleError.Missing, request.Error);
    }

    [Fact]
    public async Task A_stopped_routine_cancels_its_opening_and_never_gets_the_bundle()
    {
        using var host = new HeadlessHost();
        var (path, crc) = WriteSample();
        var owner = new SceneObject("Loader").AddComponent<Owner>();
        var request = AssetBundle.OpenAsync(path, crc, host.Runtime.MainLoop);
        var routine = owner.StartRoutine(WaitOn(request));

        // The routine is stopped before the main loop has run, so even if the file was already
        // read, its result must be dropped.
        routine.Stop();
        await request.Work;
        host.Step();

        Assert.True(request.IsDone);
        // The path and CRC are valid, so the cancellation is the sole reason for the missing
        // bundle.
        Assert.Equal(BundleError.Cancelled, request.Error);
        Assert.Null(request.Bundle);
    }

    private static System.Collections.IEnumerator WaitOn(IAsyncOperation operation)
    {
        // Yielding the operation ties it to the routine, which is how stopping the routine reaches
        // the request.
        yield return operation;
    }

    private sealed class Owner : Component { }

    [Fact]
    public async Task Async_open_and_load_finish_on_the_main_loop()
    {
        var (path, crc) = WriteSample();
        var mainLoop = new MainLoopQueue();
        var open = AssetBundle.OpenAsync(path, crc, mainLoop);
        await open.Work;
        mainLoop.Drain();

        var load = open.Bundle!.LoadAsync<BundleText>("story", mainLoop);
        var wrong = open.Bundle.LoadAsync<BundleText>("bg", mainLoop);
        // Even with the bundle already open, a load completes no earlier than the next drain, so
        // callers see the same order each time.
        Assert.False(load.IsDone);
        mainLoop.Drain();

        Assert.Equal("テキスト", load.Asset!.Text);
        Assert.True(wrong.IsDone);
        // A wrong type still finishes, with a null asset, so nobody waits on it forever.
        Assert.Null(wrong.Asset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unload_destroys_loaded_assets_only_when_asked(bool destroy)
    {
        using var host = new HeadlessHost();
        var (path, _) = WriteSample();
        var bundle = AssetBundle.Open(path, 0);
        var picture = bundle.Load<BundlePicture>("uniticon_0001")!;
        // Textures are requested before the unload so that there is something to destroy or keep.
        var texture = picture.GetTexture()!;
        var plain = bundle.Load<BundleTexture>("bg")!.GetTexture()!;
        var destroyed = 0;
        picture.Destroyed += _ => destroyed++;

        bundle.Unload(destroy);

        Assert.Equal(destroy, picture.IsDestroyed);
        Assert.Equal(destroy ? 1 : 0, destroyed);
        // The bundle stops serving assets in both cases; the flag decides just the fate of those
        // already handed out.
        Assert.Null(bundle.Load<BundlePicture>("uniticon_0001"));
        Assert.Equal((destroy, destroy), (texture.IsDestroyed, plain.IsDestroyed));
        // A picture that was kept still gives its texture and sprite after its bundle is gone.
        Assert.Equal(destroy, picture.GetTexture() is null);
        Assert.Equal(destroy, picture.GetSprite() is null);
    }

    [Fact]
    public void A_picture_makes_one_texture_and_one_sprite_per_rectangle_for_renderers_and_images()
    {
        using var host = new HeadlessHost();
        var backend = (Engine.Drawing.HeadlessRenderBackend)host.Runtime.Drawing.Backend;
        var writer = new AssetBundleWriter("atlas");
        writer.AddPicture("pair", Png,
        [
            new SpriteFrame("left", new Vector4(0, 0, 2, 2), Vector4.Zero, new Vector2(0.5f)),
            new SpriteFrame("right", new Vector4(2, 0, 2, 2), new Vector4(1, 0, 0, 1), new Vector2(0f, 1f)),
        ]);
        writer.AddPicture("plain", Png, []);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var pair = bundle.Load<BundlePicture>("pair")!;
        // Taken after loading but before the first GetTexture or GetSprite, since those calls are
        // what create the texture.
        var before = backend.LiveTextureCount;

        var right = pair.GetSprite("right")!;
        Assert.Same(right, pair.GetSprite("right"));
        Assert.Same(pair.GetTexture(), right.Texture);
        Assert.Same(pair.GetTexture(), pair.GetSprite()!.Texture);
        // Several sprite and texture requests have added one texture, shared by both rectangles.
        Assert.Equal(before + 1, backend.LiveTextureCount);
        // The right rectangle starts at x 2 of 4 and is 2 wide, so U runs from 0.5 to 1; it spans
        // the full height, so V runs from 0 to 1.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)), (right.UvMin, right.UvMax, right.Pivot));
        Assert.Equal(new Vector4(1, 0, 0, 1), right.Border);
        // Without a name, the first frame written is used.
        Assert.Equal("left", pair.GetSprite()!.Name);
        Assert.Null(pair.GetSprite("none"));
        // A picture written with no frames gets a sprite over its whole area.
        var whole = bundle.Load<BundlePicture>("plain")!.GetSprite()!;
        Assert.Equal((Vector2.Zero, Vector2.One), (whole.UvMin, whole.UvMax));
        var image = new SceneObject("Icon").AddComponent<Engine.Ui.Image>();
        image.Sprite = right;
        Assert.Equal(pair.GetTexture()!.Handle, image.MainTexture);

        bundle.Unload(destroyLoadedAssets: true);
        // Both textures, of pair and of plain, must be released, even though the image still shows
        // one of them.
        Assert.Equal(before, backend.LiveTextureCount);
    }

    [Fact]
    public void A_trimmed_sprite_reads_back_and_draws_where_its_untrimmed_picture_would_in_images_and_renderers()
    {
        using var ui = new global::Engine.Tests.Ui.UiFixture();
        // The 4 × 2 picture is what a packer kept of a 10 × 8 one: its pixels began 3 right and 5 up.
        var writer = new AssetBundleWriter("trim");
        // Trim holds the untrimmed width and height, then the offset of the kept pixels from the
        // left and the bottom.
        writer.AddPicture("kept", Png, [SpriteFrame.Whole("kept", 4, 2) with { Trim = new Vector4(10, 8, 3, 5) }]);
        writer.AddPicture("plain", Png, [SpriteFrame.Whole("plain", 4, 2)]);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var kept = bundle.Load<BundlePicture>("kept")!.GetSprite()!;
        var plain = bundle.Load<BundlePicture>("plain")!.GetSprite()!;

        Assert.Equal((new Vector2(10, 8), new Vector2(3, 5), true), (kept.FullSize, kept.TextureRectOffset, kept.IsTrimmed));
        Assert.Equal((new Vector2(4, 2), false), (plain.FullSize, plain.IsTrimmed)); // no trims written, none read

        // Shown 100 × 80 (ten screen units a picture pixel), the kept pixels cover x 30..70 and y 50..70 from the
        // bottom-left of the image, and a native size is the untrimmed one.
        var screen = ui.Screen(b => b.Image("I", Engine.Ui.Rects.Centre(100, 80), kept));
        var image = screen.Get<Engine.Ui.Image>("I");
        // The quad's corners share coordinates, so Distinct leaves its two edges on this axis in
        // rising order.
        var xs = image.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        var ys = image.Mesh.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order().ToArray();
        // Vertices are relative to the centre of the 100 × 80 image, so its left edge is -50 and
        // its bottom -40. Kept pixels 3 to 7 across land at -20 and 20, and pixels 5 to 7 up at 10
        // and 30.
        Assert.Equal(new[] { -50f + 30f, -50f + 70f }, xs);
        Assert.Equal(new[] { -40f + 50f, -40f + 70f }, ys);
        image.SetNativeSize();
        Assert.Equal(new Vector2(10, 8), ((Engine.Ui.RectTransform)image.Transform).Rect.Size);
        // 10 × 8 pixels at 100 pixels to the world unit.
        Assert.Equal(new Vector2(0.1f, 0.08f), kept.Size); // world units of the untrimmed picture

        var refused = new AssetBundleWriter("bad");
        refused.AddPicture("over", Png, [SpriteFrame.Whole("over", 4, 2) with { Trim = new Vector4(6, 8, 3, 0) }]); // 3 + 4 > 6
        var bad = AssetBundle.FromBytes(refused.ToBytes(out _), 0);
        // The bundle itself opens; the bad trim affects just this picture, which reads as missing.
        Assert.Null(bad.Load<BundlePicture>("over")); // a trim that does not fit does not load
    }

    /// <summary>
    /// Other tests depend on this content: there are six assets, in this order, with mixed-case
    /// names to exercise the lowering. Nothing here creates the icons subfolder, so WriteTo has to.
    /// </summary>
    private (string Path, uint Crc) WriteSample()
    {
        var writer = new AssetBundleWriter("icons/uniticon");
        writer.AddPicture("UnitIcon_0001", Png, [new SpriteFrame("face", new Vector4(0, 0, 4, 2), new Vector4(1, 1, 1, 1), new Vector2(0.5f, 0f))]);
        writer.AddTexture("bg", Png);
        writer.AddText("story", "テキスト");
        writer.AddSkeleton("unit.skel", [1, 2, 3]);
        writer.AddAudioClip("click", "RIFF"u8.ToArray());
        writer.AddTemplate("UnitFrame", "unit-frame", new Dictionary<string, string> { ["stars"] = "3" }, ["UnitIcon_0001"]);
        var path = Path.Combine(_folder, "icons", "uniticon.bundle");
        var crc = writer.WriteTo(path);
        return (path, crc);
    }
}
