using System.Collections;
using BenchmarkDotNet.Attributes;
using Brenik.Game;
using Brenik.Lib;
using Content;
using Content.Sources;
using Engine;
using Engine.Archives;
using Engine.Drawing;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// The texture cache's full set of 19 pictures (1 face, 4 backgrounds, 2 event pictures, 1 bust, 8 standing and 3
/// free pictures) loaded from the built texture archives through <see cref="ZozaCache"/>, against reading the same
/// files with <see cref="PackedArchive.ReadFile"/> and making textures from their bytes directly. Headless: the
/// textures are checked and counted, not uploaded. The archive layer reads each file on a worker thread into its
/// load buffer, so the cache's column also holds the headless frames stepped while a read runs.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ZozaCacheBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zoza-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private ZozaCache _cache = null!;
    private List<(string Name, PackedArchive Archive)> _files = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = _folder,
            Sources = [new CharacterPictures(), new Backgrounds()],
        });
        _host = new HeadlessHost();
        Brenik.FileManager.FileManager.DownloadRootOverride = _folder;
        Brenik.FileManager.FileManager.SetRootPath();
        var holder = new SceneObject("Root");
        holder.AddComponent<BrenikLib>();
        var pack = new SceneObject("PackFs", holder).AddComponent<PackFs>();
        var data = Path.Combine(_folder, "GameDatas");
        _cache = holder.AddComponent<ZozaCache>();
        _cache.packFs = pack;
        _host.StepUntil(() => pack.started, 30);
        string[] names =
        [
            "FC_YUI00", "BG_TITLE00", "BG_HOME00", "BG_TOWN00", "BG_FOREST00", "EG_00001", "EG_00016", "BU_YUI00",
            "SP_YUI00", "SP_YUI01", "SP_SOR00", "SP_SOR01", "SP_AKN00", "SP_AKN01", "SP_TKR00", "SP_TKR01",
            "MG_SLASH00", "MG_STAR00", "MG_MOON00",
        ];
        var archives = Directory.GetFiles(data, "tex*.cpk").Select(PackedArchive.Open).ToList();
        foreach (var archive in archives)
        {
            var bind = pack.StartRoutine(pack.CoBindCpk(PackFs.BindType.Texture, Path.GetFileNameWithoutExtension(archive.FilePath), 0, false)!);
            _host.StepUntil(() => bind.IsDone, 100_000);
        }
        _files = names.Select(n => (n, archives.First(a => a.Contains(n)))).ToList();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Brenik.FileManager.FileManager.DownloadRootOverride = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int ReadFilesAndMakeTextures()
    {
        var made = 0;
        foreach (var (name, archive) in _files)
        {
            var bytes = archive.ReadFile(name)!;
            var pixels = bytes.Length - PackFs.TexInfo.BUFF_SIZE;
            var info = new PackFs.TexInfo();
            bytes.AsSpan(pixels).CopyTo(info.bytes);
            info.SetValue();
            Texture.Create(name, info.width, info.height, TexturePixelFormat.Rgba32, bytes.AsSpan(0, pixels)).Destroy();
            made++;
        }
        return made;
    }

    [Benchmark]
    public int CacheLoadsTheFullSet()
    {
        foreach (var (name, _) in _files)
        {
            var load = _cache.StartRoutine(_cache.CoLoad(name));
            _host.StepUntil(() => load.IsDone, 100_000);
        }
        var count = _cache.cacheNameList.Count;
        _cache.Clear();
        _cache.DestroyUnshown(static _ => false);
        return count;
    }

}
