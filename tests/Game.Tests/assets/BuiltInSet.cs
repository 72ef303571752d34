using Brenik;

namespace Game.Tests.assets;

/// <summary>The client's built-in sound set, built once per test run into a temporary folder that every test's
/// built-in folder points at (all tests share the one set, so tests side by side see the same folder).</summary>
internal static class BuiltInSet
{
    private static readonly Lazy<string> Folder = new(() =>
    {
        // One folder per checkout, kept between runs: a finished build of the same inputs is not made again.
        var checkout = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(
            System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory)).AsSpan(0, 8));
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tamsinevesk-builtin-" + checkout);
        Content.ContentBuilder.EnsureBuiltIn(folder);
        return folder;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Path => Folder.Value;

    public static void Use() => BuiltInFolder.Use(Folder.Value);
}
