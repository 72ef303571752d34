using Brenik.Util;

namespace Brenik.TamsineVesk.Home;

/// <summary>The application's own HTML pages ("Html/kiyaku", "Html/license"), files of the built-in folder; empty text
/// when the build has none.</summary>
public static class BuiltInPages
{
    public static string Read(string name)
    {
        if (!Engine.Storage.SafePath.TryJoin(BuiltInFolder.Path, name + ".html", out var path) || !File.Exists(path)) return "";
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
    }
}
