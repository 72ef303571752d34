using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brenik;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;
using Engine.Http;
using Engine.Storage;
using LocalServer;
using FM = Brenik.FileManager.FileManager;
using Timing = Brenik.FileManager.Timing;

namespace Benchmarks.Media;

/// <summary>
/// The main download of the full content set into an empty cache, headless with frames run back to back (the list,
/// the check, every file with its CRC-32 check, its flush and its line in the installed list), against one curl
/// process fetching the same files one after another over one connection from the same server.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DataDownloadBenchmarks
{
    private string _folder = "";
    private LocalServerHost _server = null!;
    private HeadlessHost _host = null!;
    private HttpAdapter _http = null!;
    private string[] _urls = [];
    private long _bytes;
    private string _curlFolder = "";

    /// <summary>Whether every file and list append is flushed through to the disk (the game always does).</summary>
    [Params(true, false)]
    public bool Flush { get; set; }

    /// <summary>Bytes of one run (the listed files of the main download).</summary>
    public long Bytes => _bytes;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("bench-download-").FullName;
        var content = Path.Combine(_folder, "content");
        var settings = BuildSettings.CreateDevelopment();
        Content.ContentBuilder.Build(new Content.ContentBuildOptions { OutputDirectory = content, ScriptPassPhrase = settings.ScriptPassPhrase });
        var builtIn = Path.Combine(_folder, BuiltInFolder.FolderName);
        Content.ContentBuilder.EnsureBuiltIn(builtIn);
        BuiltInFolder.Use(builtIn);
        _server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(_folder, "server"), ContentDirectory = content, Log = (_, _) => { },
        }).GetAwaiter().GetResult();
        BuildSettings.Use(settings.WithServers(_server.ApiBase, _server.BaseUrl));
        var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(content, FM.NewFileList)))!;
        var rows = list.Rows.Where(r => (int)r.Timing < (int)Timing.Btl || r.Timing == Content.Listing.Timing.Main).ToList();
        _urls = rows.Select(r => Brenik.FileManager.WebInstaller.BuildUrl(_server.BaseUrl, r.Path, r.Crc32.ToString())).ToArray();
        _bytes = rows.Sum(r => r.Size);

        var client = Path.Combine(_folder, "client");
        Brenik.Util.DataUtil.Cmn.SetDatasPath(client);
        FM.DownloadRootOverride = null;
        FM.SetRootPath();
        _host = new HeadlessHost();
        GameBoot.Register(_host.Runtime);
        _host.Runtime.Start(GameBoot.FirstScene);
        _host.StepUntil(() => Brenik.Game.Process.Instance is { started: true } && !Brenik.Util.Fade.IsFading, 600);
        _http = new HttpAdapter(_host.Runtime.MainLoop);
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = _server.ApiBase, AppPostParamDefault = settings.AppPostParamDefault,
            Prefs = new AccountPrefs(new DataFolder(client)), Http = _http,
        });
        // Logged in without the home-data loader's completion, which would go on to the data-download scene.
        var answered = false;
        UserAuth.instance!.Login(_ => answered = true);
        Run(() => answered);
        if (!UserAuth.instance.logged) throw new InvalidOperationException("The benchmark's login failed.");
        Console.WriteLine($"// {rows.Count} files, {_bytes:N0} bytes per run");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _http.Dispose();
        _host.Dispose();
        _server.StopAsync().GetAwaiter().GetResult();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void EmptyCache()
    {
        Engine.Storage.FileWrites.FlushesToDisk = Flush;
        if (Directory.Exists(FM.RootPersistentPath)) Directory.Delete(FM.RootPersistentPath, recursive: true);
        _curlFolder = Path.Combine(_folder, "curl");
        if (Directory.Exists(_curlFolder)) Directory.Delete(_curlFolder, recursive: true);
        Directory.CreateDirectory(_curlFolder);
    }

    [Benchmark(Baseline = true)]
    public int CurlOneConnection()
    {
        var start = new ProcessStartInfo("curl") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-s");
        // Each file into a file of its own, as the game stores them (curl does not flush them to the disk).
        for (var i = 0; i < _urls.Length; i++)
        {
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(Path.Combine(_curlFolder, i + ".bin"));
            start.ArgumentList.Add(_urls[i]);
        }
        using var curl = System.Diagnostics.Process.Start(start)!;
        curl.WaitForExit();
        return curl.ExitCode;
    }

    [Benchmark]
    public int DataDownloadMain()
    {
        var files = FM.Instance!;
        var done = false;
        files.returnType = Brenik.FileManager.ReturnType.Stay;
        files.DataDownload(Timing.Main, () => done = true, true, false);
        return Run(() =>
        {
            // The start question is answered at once, as a player who taps it would.
            if (files.isConfirm) files.OnClickedDownloadConfirm();
            return done;
        });
    }

    // Frames back to back until the condition holds; the count of frames it took.
    private int Run(Func<bool> done)
    {
        var frames = 0;
        while (!done())
        {
            if (frames++ > 2_000_000)
                throw new InvalidOperationException($"The download did not finish (running {FM.Instance?.isRunning}, {FM.Instance?.downloadLst.Count} to fetch).");
            _host.Step();
        }
        return frames;
    }
}
