/*
 * Compares the full resume save of a battle with a plain write of the same JSON text. Setup builds
 * one snapshot in memory and turns it into text once, so the baseline pays only for the file
 * write, while the resume save starts from the snapshot on each call. Both write into a temporary
 * folder that Cleanup removes.
 */
using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Engine;
using Engine.Storage;
using static Brenik.TamsineVesk.BattleDataList;

namespace Benchmarks;

/// <summary>
/// The battle's resume save at a wave change (a snapshot of five units, three waves of five enemies and 30 cards,
/// serialised, encrypted and written atomically, with its IV stored) against writing the same JSON with
/// <c>FileIO.Save</c> alone, in the same run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BattleSaveBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = "";
    private BattleData.InterruptionData _save = null!;
    private string _json = "";
    private string _plainPath = "";

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID keeps runs from sharing or overwriting each other's files.
        _folder = Path.Combine(Path.GetTempPath(), "battle-save-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost();
        // Preferences and the save path are both pointed into the temporary folder before anything
        // is saved, so the benchmark leaves the user's own data alone.
        PlayerPrefs.Use(_host.Runtime, new Preferences(new DataFolder(_folder)));
        BattleData.InterruptionData.SavePath = Path.Combine(_folder, BattleData.InterruptionData.FileName);
        _plainPath = Path.Combine(_folder, "plain.json");
        // One skill object is shared by all 30 cards (20 in the deck, 5 in hand, 5 in the
        // cemetery).
        var skill = new Skill { name = "斬撃", chargeTime = 3000, action = [new Skill.Action { target = new(), subAction = [new()] }] };
        _save = new BattleData.InterruptionData
        {
            playerList = [.. Enumerable.Range(0, 5).Select(i => new Player { index = i, charId = i, skill = [1, 2, 3] })],
            playerParameter = [.. Enumerable.Range(0, 5).Select(_ => (UnitParameter)new PlayerParameter())],
            enemyPartyList = [.. Enumerable.Range(0, 3).Select(_ => new BattleDataList.EnemyParty { enemy = [.. Enumerable.Range(0, 5).Select(e => new Enemy { index = e })] })],
            deck = [.. Enumerable.Range(0, 20).Select(i => new SkillData { index = i, skill = skill })],
            hand = [.. Enumerable.Range(0, 5).Select(i => new SkillData { index = i, skill = skill })],
            cemetery = [.. Enumerable.Range(0, 5).Select(i => new SkillData { index = i, skill = skill })],
            wave = 2,
        };
        _json = _save.ToJson(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, since its preferences live in the folder deleted next.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public bool PlainFileSave() => FileIO.Save(_plainPath, _json);

    [Benchmark]
    public bool ResumeSave() => _save.Save("0123456789abcdef0123456789abcdef");
}
