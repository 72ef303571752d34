using Engine;
using Engine.Desktop;

namespace Client;

/// <summary>Wires the program together: data folder, scenes, and the window or headless loop that runs them.</summary>
public sealed class ClientApp
{
    private readonly ClientOptions _options;

    public ClientApp(ClientOptions options)
    {
        _options = options;
    }

    /// <summary>Runs the program to its end; returns the process exit code.</summary>
    public int Run()
    {
        if (_options.DataFolder is { } folder) Directory.CreateDirectory(folder);
        // The embedded local server and its settings (src/Client/Embedded) start here, before the first scene.
        UseBuildSettings();
        return _options.Headless ? RunHeadless() : RunWindow();
    }

    private static void RegisterScenes(EngineRuntime runtime) => Brenik.GameBoot.Register(runtime);

    // The game's keys come from the settings file's key table; the first run adds development values and saves
    // them, so that every later run reads back what it wrote.
    private void UseBuildSettings()
    {
        var settings = Embedded.ClientSettings.Load(_options.DataFolder is { } folder ? ["--data", folder] : []);
        var content = settings.ContentBase is { } contentBase ? contentBase + "/" : null;
        var build = Brenik.BuildSettings.FromKeys(settings.Keys, settings.ServerBase, content, out var generated);
        if (generated) settings.Save();
        Brenik.BuildSettings.Use(build);
        Brenik.Util.DataUtil.Cmn.SetDatasPath(settings.DataDirectory);
    }

    private int RunWindow()
    {
        if (!WindowHost.TryCreate(out var host, out var reason))
        {
            Console.Error.WriteLine($"No window could be opened: {reason} Use --headless to run without one.");
            return 1;
        }
        using (host)
        {
            RegisterScenes(host!.Runtime);
            host.Runtime.Start(Brenik.GameBoot.FirstScene);
            host.Run(_options.Frames ?? 0);
            if (_options.ScreenshotPath is { } path)
            {
                host.SaveScreenshot(path);
                Console.WriteLine($"Saved the last frame to {Path.GetFullPath(path)}.");
            }
        }
        return 0;
    }

    private int RunHeadless()
    {
        var runtime = new EngineRuntime(new ScriptedInput(), realTimeIsFrameTime: false);
        runtime.MakeCurrent();
        var loop = new HeadlessLoop(runtime);
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            loop.RequestStop();
        };
        Console.CancelKeyPress += stop;
        try
        {
            RegisterScenes(runtime);
            runtime.Start(Brenik.GameBoot.FirstScene);
            int frames = loop.Run(_options.Frames ?? 0);
            Console.WriteLine($"Ran {frames} frames without a window.");
        }
        finally
        {
            Console.CancelKeyPress -= stop;
            runtime.Shutdown();
        }
        return 0;
    }
}
