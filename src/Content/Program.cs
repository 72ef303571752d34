namespace Content;

/// <summary>Builds the content set: <c>--out DIR</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? output = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else
            {
                Console.Error.WriteLine($"Unknown or incomplete argument: {args[i]}");
                output = null;
                break;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine("Usage: Content --out DIR");
            return 2;
        }
        try
        {
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = output, Progress = Console.WriteLine });
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"The content build failed: {e.Message}");
            return 1;
        }
    }
}
