using Engine;

namespace Brenik.Util;

/// <summary>Copies text to the system clipboard through the engine.</summary>
public static class ClipBoard
{
    public static void ExportString(string exportData) => Input.Clipboard = exportData;
}
