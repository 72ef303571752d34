using System.Text;
using Brenik;
using Brenik.Adv;
using Brenik.Game;
using Content;
using Engine;
using Engine.Archives;
using Engine.Bundles;
using Engine.Json;
using Game.Tests.frame;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.story;

/// <summary>
/// The game's managers started headless on a download root of the test's own, a small game data, and a script
/// archive "scrpt" written through the XOR layer. <see cref="Play"/> fills the hand-over record as a caller does
/// and changes to "Adv"; the scene's parts are then reachable through <see cref="Mgr"/>.
/// </summary>
public sealed class StoryRig : IDisposable
{
    public const string StartScene = "StoryStart";
    public const string EndScene = "StoryEnd";

    public const string GameData = """
        {
          "sp": [ {"Key":"SP_YUI00","Value":0}, {"Key":"SP_SOR00","Value":1}, {"Key":"SP_NON","Value":-1} ],
          "bu": [ {"Key":"BU_YUI00","Value":0}, {"Key":"BU_NON","Value":-1} ],
          "fc": [ {"Key":"FC_YUI00","Value":0}, {"Key":"FC_NON","Value":-1} ],
          "bg": [ {"Key":"BG_TOWN00","Value":44}, {"Key":"BG_ROOM00","Value":60}, {"Key":"BG_LOW","Value":12}, {"Key":"BG_NON","Value":-1} ],
          "eg": [ {"Key":"EG_00015","Value":15} ],
          "id": [ {"Key":"ID_YUI","Value":1}, {"Key":"ID_SOR","Value":2} ],
          "vid": [ {"Key":"VID_YUI","Value":1}, {"Key":"VID_SOR","Value":2} ],
          "bgm": [ {"Key":"BGM_01","Value":1}, {"Key":"BGM_02","Value":2} ],
          "ese": [ {"Key":"ESE_001","Value":1} ],
          "nse": [ {"Key":"NSE_028","Value":28} ],
          "sse": [ {"Key":"SSE_001","Value":1} ],
          "gf": [ {"Key":"GF_A","Value":0}, {"Key":"GF_B","Value":1}, {"Key":"GF_C","Value":2} ],
          "sf": [ {"Key":"SF_A","Value":0} ],
          "tk": [ {"Key":"TK_A","Value":0}, {"Key":"TK_B","Value":1} ],
          "sc": [ {"Key":"WS_TEST","Value":1}, {"Key":"WS_NEXT","Value":2}, {"Key":"WS_BROKEN","Value":3}, {"Key":"WS_EMPTY","Value":4} ],
          "sp_look": [ {"fileindex":0,"filename":"SP_YUI00","tex_w":8,"tex_h":8,"margin":0}, {"fileindex":1,"filename":"SP_SOR00","tex_w":8,"tex_h":8,"margin":0} ],
          "sp_same": [ {"chrId":1,"group":"A"}, {"chrId":2,"group":"B"} ],
          "svo": [ {"label":"SYS_YUI_ADV_E01","cue":"SYS_YUI_ADV_E01"}, {"label":"SYS_YUI_ADV_E05","cue":"SYS_YUI_ADV_E05"} ]
        }
        """;

    public string Folder { get; }
    private readonly bool _ownsFolder;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "story-data-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    /// <summary>What the layout check found on the screens the game settled on; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();

    public Engine.Testing.UiDriver Ui { get; }
    public List<string> Logged { get; } = [];
    public List<string> Loaded { get; } = [];
    private readonly Dictionary<string, string> _scripts = new(StringComparer.Ordinal);

    /// <summary>With <paramref name="contentFolder"/> the rig plays the built content of that download root and
    /// loads the game data from its bundle; otherwise its own folder and the small game data.</summary>
    public StoryRig(string gameData = GameData, string? contentFolder = null)
    {
        _ownsFolder = contentFolder is null;
        Folder = contentFolder ?? Path.Combine(Path.GetTempPath(), "story-rig-" + Guid.NewGuid().ToString("N"));
        TestSettings.Use();
        global::Game.Tests.assets.BuiltInSet.Use();
        Directory.CreateDirectory(Path.Combine(Folder, FM.GameDataFolder));
        Host = new HeadlessHost();
        Layout.Watch(Host.Runtime);
        // The game's own data folder (its preferences): never the user's, nor another rig's.
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Host.Runtime, _data);
        FM.UseOwnFolders(Host.Runtime, Folder);
        if (contentFolder is null) WriteMemoriaIcons();
        Host.Runtime.Log.LineWritten += OnLog;
        Ui = new Engine.Testing.UiDriver(Host);
        GameBoot.Register(Host.Runtime);
        Host.Runtime.Scenes.Register(StartScene, _ => { });
        Host.Runtime.Scenes.Register(EndScene, _ => Loaded.Add(EndScene));
        Host.Runtime.Scenes.Register(AdvMgr.HomeScene, _ => Loaded.Add(AdvMgr.HomeScene));
        Host.Runtime.Start(StartScene);
        Assert.True(Host.StepUntil(() => Process.Instance is { started: true } && BrenikGame.Instance is { started: true }, 600),
            "the managers did not come up");
        if (contentFolder is null)
        {
            BrenikGame.Instance!.gamedata = LoadGameData(gameData);
        }
        else
        {
            var load = BrenikGame.Instance!.StartRoutine(BrenikGame.Instance.LoadGameData(false));
            Assert.True(Host.StepUntil(() => load.IsDone, 100_000), "the game data did not load");
        }
        AdvSound.IsVoiceData = false;
        AdvScript.HeroineSource = () => ("白鷺", "千歳");
    }

    public BrenikGame Game => BrenikGame.Instance!;
    public AdvRecordDevice Record => Game.rdev.adv;
    public AdvMgr Mgr => SceneObject.Find("AdvMgr")!.GetComponent<AdvMgr>()!;
    public AdvCommand Command => Mgr.advCommand;
    public AdvDraw Draw => Mgr.advDraw;

    /// <summary>Adds a script to the archive; the archive file is written at <see cref="Play"/>.</summary>
    public StoryRig Script(string name, AdvScript.Data script) => Text(name, JsonUtility.ToJson(script));

    public StoryRig Text(string name, string json)
    {
        _scripts[name] = json;
        return this;
    }

    /// <summary>Fills the hand-over record as a caller does and changes to "Adv"; steps until the script runs.</summary>
    public void Play(string script, string nextScene = EndScene, System.Collections.IEnumerator? nextAction = null, bool waitForMain = true)
    {
        WriteArchive();
        Record.scrptTitleText = "第一話,白鷺の町";
        Record.ScrptAdvno = script;
        Record.NextScene = nextScene;
        AdvMgr.SetNextAction(nextAction);
        Host.Runtime.Scenes.Load(AdvMgr.SceneName);
        if (waitForMain) Assert.True(Host.StepUntil(() => SceneObject.Find("AdvMgr")?.GetComponent<AdvMgr>() is { mode: AdvMgr.AdvMode.Main }, 600), "the story did not reach its main mode");
    }

    public bool StepUntil(Func<bool> done, int frames = 600) => Host.StepUntil(done, frames);

    private WorkerWait? _workers;

    /// <summary>For a loop of its own: whether the coming frame waits on the runtime's background work (an archive
    /// read), which it waits for; such a frame is not counted against a frame budget (a loaded machine
    /// must not turn a worker's speed into a frame count), up to the host's worker patience in all.</summary>
    public bool WaitsOnWorkers() => (_workers ??= new WorkerWait(Host.WorkerPatience)).WaitIfWorking(Host.Runtime.MainLoop);

    public int Warnings(string part) => Logged.Count(line => line.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Runtime.Log.LineWritten -= OnLog;
        Host.Dispose();
        try
        {
            if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a worker thread; the temporary folder is the system's to clear.
        }
        if (_ownsFolder) DeleteFolder();
        Layout.ThrowFound();
    }

    private void DeleteFolder()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // An archive still mounted after a failed test stays in the temporary folder; nothing reads it.
        }
    }

    private void OnLog(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning) lock (Logged) Logged.Add(line);
    }

    private void WriteArchive()
    {
        var path = Path.Combine(Folder, FM.GameDataFolder, "scrpt.cpk");
        if (File.Exists(path) || _scripts.Count == 0) return;
        PackedArchiveWriter.Write(path, _scripts.Select(s => new KeyValuePair<string, byte[]>(s.Key,
            ScriptScrambler.Scramble(Encoding.UTF8.GetBytes(s.Value), TestSettings.Values.ScriptPassPhrase))));
    }

    // The story scene's memoria screen loads its icon table from the bundle the main download brings; the rig's
    // own folder holds that bundle with an empty table.
    private static void WriteMemoriaIcons()
    {
        var path = Path.Combine(FM.AssetBundlePath, Brenik.TamsineVesk.MemoriaIcons.AssetBundleName + FM.BundleExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var writer = new AssetBundleWriter(Brenik.TamsineVesk.MemoriaIcons.AssetBundleName);
        writer.AddTemplate(Brenik.TamsineVesk.MemoriaIcons.ObjectName, Brenik.TamsineVesk.MemoriaIcons.TemplateBuilder, new Dictionary<string, string>(), []);
        File.WriteAllBytes(path, writer.ToBytes(out _));
    }

    private static BrenikGameData2 LoadGameData(string json)
    {
        var writer = new AssetBundleWriter("vesk_brenik/veskbrenikgamedata");
        writer.AddText(BrenikGameData2.TextName, json);
        writer.AddTemplate(BrenikGame.GameDataName, BrenikGameData2.BuilderName, new Dictionary<string, string>(), [], [BrenikGameData2.TextName]);
        var bundle = AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var builders = new TemplateBuilders();
        builders.Register(BrenikGameData2.BuilderName, BrenikGameData2.Build);
        return builders.Instantiate(bundle.Load<BundleTemplate>(BrenikGame.GameDataName)!, BrenikGame.Instance!.Object)!.GetComponent<BrenikGameData2>()!;
    }
}

/// <summary>Builds script models line by line, as the authoring form writes them.</summary>
public sealed class ScriptBuilder
{
    private readonly AdvScript.Data _data = new();

    public ScriptBuilder Label(string name)
    {
        _data.label.Add(new AdvScript.Data.Label { name = name, line = _data.message.Count });
        return this;
    }

    public ScriptBuilder Cmd(string function, params string[] args)
    {
        _data.message.Add(new AdvScript.Data.Message { function = function, argument = [.. args], msgidx = -1 });
        return this;
    }

    /// <summary>A spoken line: optional voice, name, position and text, then a click wait.</summary>
    public ScriptBuilder Line(int number, string speaker, string text, string voice = "", string wait = "XWCR", string vid = "")
    {
        if (voice.Length > 0)
            _data.message.Add(new AdvScript.Data.Message { function = "SXA", argument = ["0", vid], voice = voice, vid = vid, msgidx = -1 });
        Cmd("XNAME", number.ToString(), speaker, "-1");
        Cmd("XMSGN", number.ToString(), "0");
        _data.message.Add(new AdvScript.Data.Message { function = "XMESS", argument = [.. text.Split('\n')], name = speaker, voice = voice, msgidx = number });
        if (wait.Length > 0) Cmd(wait);
        return this;
    }

    public AdvScript.Data Build() => _data;
}
