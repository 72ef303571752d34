using Brenik.Common.Data;
using Engine;

namespace Brenik.Common;

/// <summary>
/// The server layer's dialogs as the game's windows: the unknown-error caution and the server notices above the
/// fade, the transfer-error retry as an error window, the account retries as confirms, the transferred-device
/// notice as an alert. Handlers travel unchanged: the pressed button sends its name to the owner.
/// </summary>
public sealed class WindowServerDialogs : Component, IServerDialogs
{
    public void Caution(SceneObject owner, string title, string message, string? okHandler) =>
        Window.Dialog.Caution(owner, title, message, okHandler ?? "");

    public void Error(SceneObject owner, string title, string message, string? okHandler, string? ngHandler) =>
        Window.Dialog.Error(owner, title, message, okHandler ?? "", ngHandler ?? "");

    public void Confirm(SceneObject owner, string title, string message, string? okHandler, string? ngHandler) =>
        Window.Dialog.Confirm(owner, title, message, okHandler ?? "", ngHandler ?? "");

    public void Alert(SceneObject owner, string title, string message) =>
        Window.Dialog.Alert(owner, title, message, "", buttonType: PrjCfg.WindowButtonType.Close);
}
