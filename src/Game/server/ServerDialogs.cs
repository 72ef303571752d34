using Engine;

namespace Brenik.Common.Data;

/// <summary>
/// Finds the dialogs the server layer opens through: the <see cref="IServerDialogs"/> of the loaded scenes. Every
/// dialog opened through it leaves a warning line with its kind and title (never its message, which can quote a
/// reply), so the log tells what the player was shown even while logging is switched off.
/// </summary>
internal static class ServerDialogs
{
    public static IServerDialogs Of(SceneObject asker) => new Logged(Find(asker));

    private static IServerDialogs Find(SceneObject asker)
    {
        if (asker.GetComponent<IServerDialogs>() is { } own) return own;
        var found = SceneObject.FindAll<IServerDialogs>();
        for (var i = 0; i < found.Count; i++)
            if (found[i] is Component { IsAlive: true }) return found[i];
        return Missing.Instance;
    }

    private sealed class Logged(IServerDialogs inner) : IServerDialogs
    {
        public void Caution(SceneObject owner, string title, string message, string? okHandler)
        {
            Report(nameof(Caution), title);
            inner.Caution(owner, title, message, okHandler);
        }

        public void Error(SceneObject owner, string title, string message, string? okHandler, string? ngHandler)
        {
            Report(nameof(Error), title);
            inner.Error(owner, title, message, okHandler, ngHandler);
        }

        public void Confirm(SceneObject owner, string title, string message, string? okHandler, string? ngHandler)
        {
            Report(nameof(Confirm), title);
            inner.Confirm(owner, title, message, okHandler, ngHandler);
        }

        public void Alert(SceneObject owner, string title, string message)
        {
            Report(nameof(Alert), title);
            inner.Alert(owner, title, message);
        }

        private static void Report(string kind, string title) => Log.Warning($"Dialog {kind}: \"{title}\"");
    }

    // Without a dialog service the dialog is logged, so a misbuilt scene is seen, not silently stuck.
    private sealed class Missing : IServerDialogs
    {
        public static readonly Missing Instance = new();

        public void Caution(SceneObject owner, string title, string message, string? okHandler) => Report(title);
        public void Error(SceneObject owner, string title, string message, string? okHandler, string? ngHandler) => Report(title);
        public void Confirm(SceneObject owner, string title, string message, string? okHandler, string? ngHandler) => Report(title);
        public void Alert(SceneObject owner, string title, string message) => Report(title);

        private static void Report(string title) =>
            Log.Error($"The dialog \"{title}\" cannot open: no IServerDialogs component is loaded; add one to the server manager object.");
    }
}
