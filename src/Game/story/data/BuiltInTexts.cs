namespace Brenik.Adv;

/// <summary>The texts built into the client beside its resources: the tutorial's story scripts, as
/// "DefaultDatas/&lt;name&gt;" in the built-in folder (a ".json" file).</summary>
public static class BuiltInTexts
{
    /// <summary>The text at the path, or null when it is not built in or the path leaves the folder.</summary>
    public static string? Read(string path)
    {
        if (!Engine.Storage.SafePath.TryJoin(BuiltInFolder.Path, path + ".json", out var full) || !File.Exists(full)) return null;
        try
        {
            return File.ReadAllText(full);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
