using System.Collections;
using BenchmarkDotNet.Attributes;
using Brenik.Adv;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Content;
using Content.Sources;
using Engine;

namespace Benchmarks;

/// <summary>
/// The slot list's fill on opening: ten saved lines from three story scripts (the three with the most saveable lines; four, three and three slots) get their
/// display data through <see cref="MemoriaSaveList.InitDataFromFile(double, Action?)"/>, which loads each script
/// from the built "scrpt" archive once for all of its lines, against loading and reading those three scripts
/// alone through <see cref="AdvScript.CoLoadScript"/> and <see cref="AdvScript.GetScriptData"/> in the same run.
/// Headless; every measured fill starts from lines that hold only their identity, as after a Home reply.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MemoriaSlotListBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "memoria-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private PackFs _pack = null!;
    private MemoriaSaveList _slots = null!;
    private string[] _scripts = null!;
    private (string Script, int MsgIdx)[] _lines = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.MinimumLevel = LogLevel.Error;
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = _folder, Sources = [new StoryScripts()] });
        _host = new HeadlessHost();
        Brenik.FileManager.FileManager.DownloadRootOverride = _folder;
        Brenik.FileManager.FileManager.SetRootPath();
        var holder = new SceneObject("Root");
        var lib = holder.AddComponent<BrenikLib>();
        _pack = new SceneObject("PackFs", holder).AddComponent<PackFs>();
        _pack.scriptPassPhrase = ContentBuildOptions.DevelopmentPassPhrase;
        lib.packFs = _pack;
        _host.StepUntil(() => _pack.started, 30);
        // The script symbol tables (which names are scripts) come from the story's game data.
        var game = new SceneObject("BrenikGame", holder).AddComponent<BrenikGame>();
        game.gamedata = new SceneObject("GameData", holder).AddComponent<BrenikGameData2>();
        if (!Engine.Json.JsonUtility.TryFromJsonOverwrite(System.Text.Encoding.UTF8.GetString(Content.Story.GameDataJson.Write(Content.Story.GameDataJson.Build())), game.gamedata.data, out var error))
            throw new InvalidOperationException(error);
        var list = new SceneObject("MemoriaSaveList", holder);
        list.SetActive(false);
        _slots = list.AddComponent<MemoriaSaveList>();

        // The three scripts with the most saveable lines.
        var byLines = new List<(string Name, List<int> Texts)>();
        foreach (var form in StoryScripts.Scripts)
        {
            Run(AdvScript.CoLoadScript(form.Name, false));
            byLines.Add((form.Name, AdvScript.GetScriptData(form.Name).message.Where(m => m.IsText && m.msgidx >= 0 && new MemoriaData(form.Name, m).CheckMess()).Select(m => m.msgidx).ToList()));
        }
        var chosen = byLines.OrderByDescending(b => b.Texts.Count).ThenBy(b => b.Name, StringComparer.Ordinal).Take(3).ToList();
        _scripts = [.. chosen.Select(c => c.Name)];
        var lines = new List<(string, int)>();
        for (var s = 0; s < _scripts.Length; s++)
        {
            var texts = chosen[s].Texts;
            // Four, three and three slots; a script with fewer saveable lines has one saved twice, as players do.
            var take = s == 0 ? 4 : 3;
            if (texts.Count == 0) throw new InvalidOperationException($"{_scripts[s]} has no saveable line");
            for (var i = 0; i < take; i++) lines.Add((_scripts[s], texts[i % texts.Count]));
        }
        // Saved in mixed order, as a player fills slots over several stories.
        _lines = [.. lines.OrderBy(l => l.Item2 % 3).ThenBy(l => l.Item1, StringComparer.Ordinal)];
        if (FillTheSlots() != _lines.Length) throw new InvalidOperationException("not every line found its text");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Brenik.FileManager.FileManager.DownloadRootOverride = null;
        Directory.Delete(_folder, recursive: true);
    }

    private void Run(IEnumerator routine)
    {
        var running = _pack.StartRoutine(routine);
        _host.StepUntil(() => running.IsDone, 100_000);
    }

    [Benchmark(Baseline = true)]
    public int LoadTheThreeScripts()
    {
        var messages = 0;
        foreach (var script in _scripts)
        {
            Run(AdvScript.CoLoadScript(script, false));
            messages += AdvScript.GetScriptData(script).message.Count;
        }
        return messages;
    }

    [Benchmark]
    public int FillTheSlots()
    {
        var saved = MemoriaManager.Store.Update.List;
        saved.Clear();
        foreach (var (script, msgidx) in _lines) saved.Add(new MemoriaData(script, msgidx));
        Run(_slots.InitDataFromFile(Time.RealtimeSinceStartup, null));
        return saved.Count(l => l.CheckMess());
    }
}
