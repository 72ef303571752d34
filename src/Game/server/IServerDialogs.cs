using Engine;

namespace Brenik.Common.Data;

/// <summary>
/// The dialogs the server layer opens: the request core's "不明なエラー" caution and "通信エラー" retry, the
/// server-state notices, the account creation's retry and the transferred-device alert. A handler is the name
/// of a parameterless method that the pressed button sends to <c>owner</c> (every component of it with that
/// method runs it); a null handler closes the dialog and does nothing else. The component on the server
/// manager object that implements this is the one place where these dialogs meet the window layer.
/// </summary>
public interface IServerDialogs
{
    /// <summary>A warning with one OK button.</summary>
    void Caution(SceneObject owner, string title, string message, string? okHandler);

    /// <summary>An error with Yes and No.</summary>
    void Error(SceneObject owner, string title, string message, string? okHandler, string? ngHandler);

    /// <summary>A question with Yes and No.</summary>
    void Confirm(SceneObject owner, string title, string message, string? okHandler, string? ngHandler);

    /// <summary>A notice with one Close button and no handler.</summary>
    void Alert(SceneObject owner, string title, string message);
}
