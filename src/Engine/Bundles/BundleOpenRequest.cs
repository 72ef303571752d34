namespace Engine.Bundles;

/// <summary>A bundle being opened in the background. Done on a later main-loop drain, with either
/// <see cref="Bundle"/> or an <see cref="Error"/> and its <see cref="Message"/>. Cancellable: a routine that waits
/// on it and is stopped cancels it, and the bundle it was opening is released.</summary>
public sealed class BundleOpenRequest : ICancellableOperation
{
    private readonly CancellationTokenSource _cancel = new();

    public bool IsDone { get; private set; }

    /// <summary>The background part of the request; done before the main loop reports the request done.</summary>
    internal Task Work { get; set; } = Task.CompletedTask;

    internal CancellationToken Cancellation => _cancel.Token;

    public AssetBundle? Bundle { get; private set; }

    public BundleError Error { get; private set; }

    public string? Message { get; private set; }

    /// <summary>Ends the request now with <see cref="BundleError.Cancelled"/>; a bundle that still opens is
    /// unloaded when it arrives. Cancelling a done request does nothing.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        _cancel.Cancel();
        Finish(null, BundleError.Cancelled, "The opening was cancelled.");
    }

    internal void Succeed(AssetBundle bundle)
    {
        if (IsDone)
        {
            // Cancelled while it opened: nobody will take the bundle, so it is released here.
            bundle.Unload(destroyLoadedAssets: true);
            return;
        }
        Finish(bundle, BundleError.None, null);
    }

    internal void Fail(Exception e)
    {
        if (IsDone) return;
        switch (e)
        {
            case BundleOpenException open:
                Finish(null, open.Error, open.Message);
                break;
            case OperationCanceledException:
                Finish(null, BundleError.Cancelled, "The opening was cancelled.");
                break;
            default:
                Log.Warning($"Opening an asset bundle failed: {e.GetType().Name}: {e.Message}");
                Finish(null, BundleError.Missing, $"The asset bundle cannot be read: {e.Message}");
                break;
        }
    }

    private void Finish(AssetBundle? bundle, BundleError error, string? message)
    {
        Bundle = bundle;
        Error = error;
        Message = message;
        IsDone = true;
    }
}
