/*
 * Turns the program's argument list into an immutable set of options that ClientApp reads while it
 * starts and runs. TryParse walks the arguments once from left to right, replacing the record with
 * a changed copy for each option it accepts, and stops at the first argument it can't use. Rules
 * that span two options are checked only after the walk, so the order of the arguments doesn't
 * matter to them. The data folder and the server addresses are not checked here beyond having a
 * value; SettingsArguments hands them on in the same command-line form.
 */
using System.Globalization;

namespace Client;

/// <summary>The command line of the program.</summary>
public sealed record ClientOptions
{
    public const string Usage = """
        Usage: TamsineVesk [--data DIR] [--server URL] [--content URL] [--frames N] [--headless] [--screenshot FILE]
                           [--developer-scene NAME] [--story SCRIPT [--label N]]
          --data DIR         the data folder (preferences, logs, downloads); default: the per-user folder
          --server URL       the game server; without it the client runs its own local server
          --content URL      the content server; default: the game server
          --frames N         stop cleanly after N frames
          --headless         run without a window (frames still paced to the target rate)
          --screenshot FILE  with the window: save the last frame as a PNG file
          --developer-scene NAME  start in a developer screen instead of the logo (TestPackFs, TestCameraFx, TestMovie,
                                  TestDownload, CheckZozaData, WindowTest, TestAdv2, TestSceneBattleList,
                                  TestSceneStoryList, TestSceneShop, GachaEffectTest)
          --story SCRIPT     after login and the download, play the story script (for example WS_CHAP01_MAIN01)
          --label N          with --story: enter the script at its label number N (0 is its first), rebuilt from the
                             restore record of the last play
        """;

    /// <summary>The developer screens <c>--developer-scene</c> can start in.</summary>
    public static readonly string[] DeveloperScenes = ["TestPackFs", "TestCameraFx", "TestMovie", "TestDownload", .. Brenik.DebugScenes.Names,
        .. Brenik.TamsineVesk.Title.TestSceneManager.SceneNames];

    public string? DataFolder { get; init; }
    public string? ServerUrl { get; init; }
    public string? ContentUrl { get; init; }
    /// <summary>
    /// Null means no frame limit; TryParse lets only values above zero in, and ClientApp passes 0
    /// to its headless loop for null.
    /// </summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>
    /// Null starts the run in the game's normal first scene; otherwise an exact, case-sensitive
    /// entry of DeveloperScenes.
    /// </summary>
    public string? DeveloperScene { get; init; }
    public string? Story { get; init; }
    /// <summary>
    /// Read only when Story is set; the default 0 enters the script at its first label.
    /// </summary>
    public int StoryLabel { get; init; }

    /// <summary>
    /// Returns false with a message in error at the first bad argument; options then holds only
    /// what was accepted before it. An empty list succeeds with the defaults, and a repeated option
    /// keeps its last value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out ClientOptions options, out string error)
    {
        options = new ClientOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the list still makes
                    // the result false.
                    options = options with { ShowHelp = true };
                    break;
                case "--developer-scene":
                    if (i + 1 >= args.Count || Array.IndexOf(DeveloperScenes, args[i + 1]) < 0)
                    {
                        error = $"--developer-scene needs one of: {string.Join(", ", DeveloperScenes)}.";
                        return false;
                    }
                    options = options with { DeveloperScene = args[++i] };
                    break;
                case "--story":
                    // A following word that starts with "--" counts as a missing value, so
                    // "--story --headless" is refused rather than taking "--headless" as the
                    // script name.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--story needs a script name.";
                        return false;
                    }
                    options = options with { Story = args[++i] };
                    break;
                case "--label":
                    // NumberStyles.None takes digits only, so "-1", "+1" and " 1" fail, as does a
                    // number too large for an int.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int label))
                    {
                        error = "--label needs a label number of 0 or more.";
                        return false;
                    }
                    // The value was only peeked at above; this steps past it, or the next turn
                    // would reject it as an unknown option.
                    i++;
                    options = options with { StoryLabel = label };
                    break;
                case "--data" or "--frames" or "--screenshot" or "--server" or "--content":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{arg} needs a value.";
                        return false;
                    }
                    // Moves i onto the value, so the loop's own step lands on the next option:
                    // with "--frames 60" at 0 and 1, i becomes 1 here and 2 next.
                    string value = args[++i];
                    if (arg == "--data") options = options with { DataFolder = value };
                    else if (arg == "--server") options = options with { ServerUrl = value };
                    else if (arg == "--content") options = options with { ContentUrl = value };
                    else if (arg == "--screenshot") options = options with { ScreenshotPath = value };
                    else if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
                        options = options with { Frames = frames };
                    else
                    {
                        error = $"--frames needs a positive whole number, not '{value}'.";
                        return false;
                    }
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        // Checked after the loop so that either order of the two options is caught.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window; it cannot be used with --headless.";
            return false;
        }
        return true;
    }

    /// <summary>The options that name folders and servers, in command-line form, for the settings loader.</summary>
    public IReadOnlyList<string> SettingsArguments()
    {
        // Options left null are omitted, so the loader can tell "not given" from a given value.
        var args = new List<string>();
        if (DataFolder is not null) args.AddRange(["--data", DataFolder]);
        if (ServerUrl is not null) args.AddRange(["--server", ServerUrl]);
        if (ContentUrl is not null) args.AddRange(["--content", ContentUrl]);
        return args;
    }
}
