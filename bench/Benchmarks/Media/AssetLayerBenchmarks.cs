/*
 * Times two pairs of loads over files that Setup generates in a temporary root: raw textures from
 * one archive, and PNG pictures from several bundles. Setup writes the files first, then points
 * the file manager at that root, then starts a scene whose builder creates the two layers. The
 * PackFs side works through routines that advance only while Run steps the host, whereas the
 * bundle loader is called directly. Each benchmark opens and releases its own archive or bundles,
 * so both sides of a pair pay for that in each call.
 */
using BenchmarkDotNet.Attributes;
using Brenik.Lib;
using Engine;
using Engine.Archives;
using Engine.Bundles;
using FM = Brenik.FileManager.FileManager;

namespace Benchmarks.Media;

/// <summary>
/// The game's asset layers against the engine calls beneath them, on the same files warm in the page cache:
/// <see cref="PackFs"/> texture loads (bind, load over frames, trailer check and decode, copy into the texture
/// buffer, unbind) against <see cref="PackedArchive.ReadFile"/> of the same files, and <see cref="ABLoader.LoadObjects"/>
/// of 40 pictures from 10 bundles against the engine's open and load of the same assets. The frames the layers wait
/// are headless frames of a scene holding only the library root and the two layers.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 6)]
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class AssetLayerBenchmarks
{
    private const int TextureCount = 8;
    private const int BundleCount = 10;
    private const int PicturesPerBundle = 4;

    private string _root = "";
    private string _archivePath = "";
    private HeadlessHost _host = null!;
    private PackFs _packFs = null!;
    private ABLoader _loader = null!;
    private readonly List<ABLoader.LoadRequest> _requests = [];

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("bench-assets-").FullName;
        _archivePath = Path.Combine(_root, "GameDatas", "texbench.cpk");
        Directory.CreateDirectory(Path.GetDirectoryName(_archivePath)!);
        // Each file is 1024 × 576 × 4 + 80 = 2,359,376 bytes, and the index serves as seed so that
        // the pixels differ between files.
        PackedArchiveWriter.Write(_archivePath, Enumerable.Range(0, TextureCount)
            .Select(i => new KeyValuePair<string, byte[]>($"TEX_{i:00}", Texture(1024, 576, i))));
        // The forty pictures share this one PNG, made from a zero-filled buffer of 262,144 bytes,
        // so they differ in name only.
        var png = new Content.Pictures.Picture("p", 256, 256, new byte[256 * 256 * 4]).ToPng();
        for (var b = 0; b < BundleCount; b++)
        {
            var writer = new AssetBundleWriter($"bench/b{b:00}");
            for (var p = 0; p < PicturesPerBundle; p++)
            {
                writer.AddPicture($"pic{b:00}_{p}", png, [SpriteFrame.Whole($"pic{b:00}_{p}", 256, 256)]);
                // Requests are listed bundle by bundle, four in a row, and must repeat the names
                // given to the writer above.
                _requests.Add(new($"bench/b{b:00}", $"pic{b:00}_{p}"));
            }
            var path = Path.Combine(_root, "AssetBundles", "bench", $"b{b:00}{FM.BundleExtension}");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer.WriteTo(path);
        }

        // The override is set before SetRootPath and before the scene starts, so that the layers
        // find the generated files when they come up.
        FM.DownloadRootOverride = _root;
        FM.SetRootPath();
        _host = new HeadlessHost();
        // The builder assigns _packFs and _loader; both are null until Start has run it, so
        // nothing may use them earlier.
        _host.Scenes.Register("Assets", _ =>
        {
            var lib = new SceneObject("BrenikLib").AddComponent<BrenikLib>();
            lib.packFs = _packFs = new SceneObject("PackFs").AddComponent<PackFs>();
            _loader = new SceneObject("Loader").AddComponent<ABLoader>();
        });
        _host.Runtime.Start("Assets");
        _host.StepUntil(() => _packFs.started, 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        FM.DownloadRootOverride = null;
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Textures")]
    public long ArchiveReadFile()
    {
        long total = 0;
        // Opened inside the timed method, to match the bind that PackFsTextureLoads does in each
        // call.
        using var archive = PackedArchive.Open(_archivePath);
        for (var i = 0; i < TextureCount; i++) total += archive.ReadFile($"TEX_{i:00}")!.Length;
        return total;
    }

    [Benchmark, BenchmarkCategory("Textures")]
    public long PackFsTextureLoads()
    {
        long total = 0;
        Run(_packFs.CoBindCpk(PackFs.BindType.Texture, "texbench", 0, false)!);
        for (var i = 0; i < TextureCount; i++)
        {
            var name = $"TEX_{i:00}";
            Run(_packFs.CoLoadAsync(PackFs.BindType.Texture, name));
            // The size is read straight after its own load, before the next one starts. A texture
            // that did not complete adds nothing, so a failed load shows as a smaller total and
            // not as an exception.
            if (_packFs.LoadCompleted(PackFs.BindType.Texture, name)) total += _packFs.loadInfo[0].loadedSize;
        }
        // Unbinding ends each call as it began, with the archive unbound, so the next call can
        // bind it again.
        _packFs.UnbindCpk(PackFs.BindType.Texture);
        return total;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Bundles")]
    public int EngineOpenAndLoad()
    {
        var loaded = 0;
        var bundles = new Dictionary<string, AssetBundle>();
        foreach (var request in _requests)
        {
            // A bundle is opened on its first request and reused for the next three, so 40
            // requests cause 10 opens. The path comes from the loader, so both benchmarks read the
            // same files.
            if (!bundles.TryGetValue(request.assetBundleName, out var bundle))
                bundles[request.assetBundleName] = bundle = AssetBundle.Open(_loader.GetAssetBundlePath(request.assetBundleName), 0);
            if (bundle.Load<BundlePicture>(request.objectName) is not null) loaded++;
        }
        foreach (var bundle in bundles.Values) bundle.Unload(true);
        return loaded;
    }

    [Benchmark, BenchmarkCategory("Bundles")]
    public int LoaderLoadObjects()
    {
        var loaded = _loader.LoadObjects(_requests).Count;
        _loader.UnloadAllAssetBundles();
        return loaded;
    }

    /// <summary>
    /// Starts the routine on the PackFs component and steps headless frames until it is done, so
    /// the measured time includes those frames. There is no step limit: a routine that never
    /// finishes would hang the benchmark.
    /// </summary>
    private void Run(System.Collections.IEnumerator routine)
    {
        var running = _packFs.StartRoutine(routine);
        while (!running.IsDone) _host.Step();
    }

    /// <summary>
    /// Makes a raw texture file: random pixel bytes followed by an 80-byte trailer. The trailer
    /// holds width, height and pixel byte count as little-endian integers at offsets 0, 4 and 8,
    /// and its other 68 bytes stay zero. For 1024 × 576 the count is 2,359,296, which is also where
    /// the trailer begins.
    /// </summary>
    private static byte[] Texture(int width, int height, int seed)
    {
        var pixels = width * height * 4;
        var file = new byte[pixels + 80];
        new Random(seed).NextBytes(file.AsSpan(0, pixels));
        var trailer = file.AsSpan(pixels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(trailer, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(trailer[4..], height);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(trailer[8..], pixels);
        return file;
    }
}
