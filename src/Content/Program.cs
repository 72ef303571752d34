using System.Text.Json;

namespace Content;

/// <summary>
/// Builds the content set: <c>--out DIR</c>, with the script pass phrase from <c>--pass-phrase TEXT</c> or from the
/// key "scriptPassPhrase" of a client settings file (<c>--settings FILE</c>); <c>--builtin</c> builds the client's
/// built-in set instead. The phrase is never printed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? output = null, phrase = null, settings = null;
        var builtIn = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else if (args[i] == "--pass-phrase" && i + 1 < args.Length) phrase = args[++i];
            else if (args[i] == "--settings" && i + 1 < args.Length) settings = args[++i];
            else if (args[i] == "--builtin") builtIn = true;
            else
            {
                Console.Error.WriteLine($"Unknown or incomplete argument: {args[i]}");
                output = null;
                break;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine("Usage: Content --out DIR [--pass-phrase TEXT | --settings FILE] [--builtin]");
            return 2;
        }
        try
        {
            if (builtIn)
            {
                ContentBuilder.BuildBuiltIn(output, Console.WriteLine);
                return 0;
            }
            phrase ??= settings is null ? null : PhraseFromSettings(settings);
            var options = new ContentBuildOptions { OutputDirectory = output, Progress = Console.WriteLine };
            if (phrase is not null) options.ScriptPassPhrase = phrase;
            else Console.WriteLine("No script pass phrase given: the scripts are scrambled with the development phrase.");
            ContentBuilder.Build(options);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or JsonException)
        {
            Console.Error.WriteLine($"The content build failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>The "scriptPassPhrase" key of a client settings file ("settings.json": its "Keys" table).</summary>
    internal static string PhraseFromSettings(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        if (document.RootElement.TryGetProperty("Keys", out var keys) && keys.TryGetProperty("scriptPassPhrase", out var value)
            && value.GetString() is { Length: > 0 } phrase)
            return phrase;
        throw new ArgumentException($"The settings file {path} has no script pass phrase (key \"scriptPassPhrase\").");
    }
}
