using System.Numerics;
using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.ui;

/// <summary>
/// A headless game with its manager scene up (sound layer, fade, data hub) over an empty first scene, the player's
/// preferences in a file of the test's own, a screen canvas for widgets, and a log of the sounds played.
/// </summary>
internal sealed class GameScene : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>The host, made current first: a test may run on another thread than its fixture was made on, where
    /// an earlier test's runtime can still be the current one.</summary>
    public HeadlessHost Host
    {
        get
        {
            _host.Runtime.MakeCurrent();
            return _host;
        }
    }
    public readonly string PrefsPath;
    public readonly SceneObject Canvas;
    private readonly bool _ownsFolder;

    public GameScene(string? prefsPath = null)
    {
        _ownsFolder = prefsPath is null;
        PrefsPath = prefsPath ?? Path.Combine(Directory.CreateTempSubdirectory("widgets").FullName, Preferences.FileName);
        PlayerPrefs.Use(Host.Runtime, new Preferences(PrefsPath));
        Game.Tests.assets.BuiltInSet.Use();
        // The data hub's notices read the build settings when it is made; a run of these tests alone has none yet.
        if (!BuildSettings.IsLoaded) Game.Tests.frame.TestSettings.Use();
        Host.Scenes.Register(GameBoot.FirstScene, _ => new SceneObject("Empty"));
        GameBoot.Register(Host.Runtime);
        Host.Runtime.Start(GameBoot.FirstScene);
        Assert.True(Host.StepUntil(() => Process.Instance is { started: true }, 300));
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>().SortingLayerName = "UI";
        Canvas.AddComponent<CanvasScaler>();
        TakeSounds();
    }

    /// <summary>A child of the canvas (or of <paramref name="parent"/>) with a centred rect.</summary>
    public SceneObject Add(string name, float width = 100f, float height = 100f, SceneObject? parent = null, Vector2 at = default)
    {
        Enter();
        var obj = new SceneObject(name, parent ?? Canvas);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, new Vector2(width, height));
        return obj;
    }

    /// <summary>The cues that started on the sound sources since the last call, as "SSE:SSE_001", and stops them.
    /// A source names only its latest cue, so call it after every frame in which two plays may fall.</summary>
    /// <summary>Makes the game's runtime the current one.</summary>
    public void Enter() => _host.Runtime.MakeCurrent();

    public List<string> TakeSounds()
    {
        Enter();
        var played = new List<string>();
        foreach (var source in BrenikLib.Instance!.soundCs!.HN)
        {
            if (source.cuename_cur.Length == 0) continue;
            played.Add($"{source.srcType}:{source.cuename_cur}");
            source.StopAll(ignoresReleaseTime: true);
        }
        return played;
    }

    /// <summary>Steps frames one at a time, collecting the sounds of each.</summary>
    public List<string> StepCollecting(int frames)
    {
        var all = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            all.AddRange(TakeSounds());
        }
        return all;
    }

    public void Click(SceneObject obj)
    {
        var at = ((RectTransform)obj.Transform).GetWorldBounds().Center;
        Host.Input.PressAt(at.X, at.Y);
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        if (_ownsFolder) { try { Directory.Delete(Path.GetDirectoryName(PrefsPath)!, recursive: true); } catch (IOException) { } }
    }
}
