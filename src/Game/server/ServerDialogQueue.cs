using Brenik.Common;
using Engine;

namespace Brenik.Common.Data;

/// <summary>
/// The server dialogs as a list of open dialogs, each answered with <see cref="Answer"/>, which sends the
/// pressed button's handler to the dialog's owner. It stands in for the window layer's dialogs on the server
/// manager object until those are drawn, and lets headless runs and tests press the buttons.
/// </summary>
public sealed class ServerDialogQueue : Component, IServerDialogs
{
    private readonly List<ServerDialog> _open = [];

    /// <summary>The dialogs on screen, oldest first.</summary>
    public IReadOnlyList<ServerDialog> Open => _open;

    public void Caution(SceneObject owner, string title, string message, string? okHandler) =>
        Show(new ServerDialog(ServerDialogKind.Caution, owner, title, message, okHandler, null));

    public void Error(SceneObject owner, string title, string message, string? okHandler, string? ngHandler) =>
        Show(new ServerDialog(ServerDialogKind.Error, owner, title, message, okHandler, ngHandler));

    public void Confirm(SceneObject owner, string title, string message, string? okHandler, string? ngHandler) =>
        Show(new ServerDialog(ServerDialogKind.Confirm, owner, title, message, okHandler, ngHandler));

    public void Alert(SceneObject owner, string title, string message) =>
        Show(new ServerDialog(ServerDialogKind.Alert, owner, title, message, null, null));

    /// <summary>Closes <paramref name="dialog"/> as if its OK/Yes (<paramref name="ok"/> true) or No button was pressed.</summary>
    public void Answer(ServerDialog dialog, bool ok)
    {
        if (!_open.Remove(dialog))
            throw new InvalidOperationException($"The dialog \"{dialog.Title}\" is not open; answer a dialog from Open.");
        var handler = ok ? dialog.OkHandler : dialog.NgHandler;
        if (handler is not null && dialog.Owner.IsAlive) dialog.Owner.SendMessage(handler);
    }

    private void Show(ServerDialog dialog)
    {
        DialogHandlers.Check(dialog.Title, dialog.Owner, dialog.OkHandler, dialog.NgHandler);
        // The line for the log is written where the server layer opens its dialogs, whichever component shows them.
        _open.Add(dialog);
    }
}

public enum ServerDialogKind
{
    Caution,
    Error,
    Confirm,
    Alert,
}

/// <summary>One open dialog of <see cref="ServerDialogQueue"/>.</summary>
public sealed record ServerDialog(ServerDialogKind Kind, SceneObject Owner, string Title, string Message, string? OkHandler, string? NgHandler);
