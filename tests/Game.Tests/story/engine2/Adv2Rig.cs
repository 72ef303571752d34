using System.Text;
using Brenik.Adv;
using Brenik.Adv2;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Content;
using Engine;
using Engine.Archives;
using Engine.Json;
using Game.Tests.frame;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.story.engine2;

/// <summary>
/// The managers started headless (<see cref="StoryRig"/>) with the second engine in the manager scene, a script
/// archive of the test's scripts, a bust picture in "texbu00", and a caller component that starts runs and records
/// what each callback received.
/// </summary>
public sealed class Adv2Rig : IDisposable
{
    public static readonly string GameData = StoryRig.GameData
        .Replace("{\"Key\":\"BU_NON\",\"Value\":-1} ]", "{\"Key\":\"BU_NON\",\"Value\":-1}, {\"Key\":\"BU_OFF\",\"Value\":-2} ]")
        .Replace("\"sp_same\":", "\"bu_look\": [ {\"fileindex\":0,\"filename\":\"BU_YUI00\",\"tex_w\":8,\"tex_h\":8,\"margin\":0} ],\n  \"bu_same\": [ {\"chrId\":1,\"group\":\"A\"} ],\n  \"sp_same\":");

    private readonly Dictionary<string, string> _scripts = new(StringComparer.Ordinal);
    private bool _written;

    public StoryRig Story { get; }
    public HeadlessHost Host => Story.Host;
    public Caller Owner { get; }
    public List<Call> Calls { get; } = [];

    public Adv2Rig()
    {
        Story = new StoryRig(GameData);
        Owner = new SceneObject("Caller").AddComponent<Caller>();
        Assert.True(Host.StepUntil(() => Adv2Mgr.Instance is { Command.Started: true }, 60), "the second engine did not start");
        Game.penv.options.MsgSpeed = 50;
        Game.penv.options.MsgAutoPlaySpeed = 50;
    }

    public Adv2Mgr Mgr => Adv2Mgr.Instance!;
    public BrenikGame Game => BrenikGame.Instance!;
    public Zoza Layers => Game.zoza!;
    public PackFs Pack => BrenikLib.Instance!.packFs!;

    /// <summary>Adds a script; the archive is written before the first run.</summary>
    public Adv2Rig Script(string name, AdvScript.Data script)
    {
        _scripts[name] = JsonUtility.ToJson(script);
        return this;
    }

    public Adv2Rig Text(string name, string text)
    {
        _scripts[name] = text;
        return this;
    }

    /// <summary>Starts a run on the caller; with <paramref name="record"/> its callback records every call.</summary>
    public Routine Run(string script, string? label = null, bool record = true) => Start(script, label, record ? Record : null);

    public Routine Start(string script, string? label, Action<Adv2Mgr.ResultData>? callback, Component? owner = null)
    {
        Write();
        return (owner ?? Owner).StartRoutine(Adv2Mgr.CoStartScenario(script, label, callback));
    }

    public void Record(Adv2Mgr.ResultData result) =>
        Calls.Add(new Call(result, result.name, result.message, [.. result.branchs], Story.Host.Runtime.Clock.FrameCount));

    public bool StepUntil(Func<bool> done, int frames = 600) => Host.StepUntil(done, frames);

    /// <summary>The home room's canvas in the test scene, handed to the engine as the home room does.</summary>
    public CanvasAdv HomeCanvas()
    {
        var canvas = CanvasAdv.Build("CanvasAdv", 10);
        Mgr.canvasAdv = canvas;
        return canvas;
    }

    /// <summary>A click on the screen: the pointer goes down in one frame and up in the next.</summary>
    public void Click() => Story.Ui.ClickAt(new System.Numerics.Vector2(640, 360));

    public void Dispose()
    {
        Adv2Mgr.Finished();
        Story.Dispose();
    }

    private void Write()
    {
        if (_written) return;
        _written = true;
        var folder = Path.Combine(Story.Folder, FM.GameDataFolder);
        PackedArchiveWriter.Write(Path.Combine(folder, "scrpt.cpk"), _scripts.Select(s => new KeyValuePair<string, byte[]>(s.Key,
            ScriptScrambler.Scramble(Encoding.UTF8.GetBytes(s.Value), TestSettings.Values.ScriptPassPhrase))));
        PackedArchiveWriter.Write(Path.Combine(folder, "texbu00.cpk"), [new("BU_YUI00", assets.TextureFiles.Make(8, 8))]);
        PackedArchiveWriter.Write(Path.Combine(folder, "texsp00.cpk"), [new("SP_YUI00", assets.TextureFiles.Make(8, 8))]);
    }

    public sealed class Caller : Component;

    /// <summary>One callback: the record object it got and what the record held at the call.</summary>
    public sealed record Call(Adv2Mgr.ResultData Record, string Name, string Message, List<string> Branchs, long Frame);
}
