using Engine;

namespace Brenik.Common;

/// <summary>
/// The check of the handler names a dialog carries: each must name a method of a component on the object that
/// will receive it. A name that does not is a mistake of the code that opened the dialog (the press would send a
/// message nobody receives); it is reported as a failure of the runtime when the dialog opens, so a test host
/// fails at once rather than when a player presses the button. Code names handlers with <c>nameof</c>.
/// </summary>
public static class DialogHandlers
{
    /// <summary>Reports each non-empty name in <paramref name="handlers"/> that <paramref name="target"/> has no method for.</summary>
    public static void Check(string title, SceneObject? target, params ReadOnlySpan<string?> handlers)
    {
        foreach (var handler in handlers)
        {
            if (string.IsNullOrEmpty(handler) || target is { IsAlive: true } && target.HasMessageHandler(handler)) continue;
            var receiver = target is null ? "no object" : $"'{target.Name}'";
            EngineRuntime.Current.Log.Failure($"The dialog '{title}' names the handler '{handler}'",
                new MissingMethodException($"No component of {receiver} has a parameterless method '{handler}'; name the handler with nameof."));
        }
    }
}
