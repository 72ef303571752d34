namespace Engine.Bundles;

/// <summary>A bundle being opened in the background. Done on a later main-loop drain, with either
/// <see cref="Bundle"/> or an <see cref="Error"/> and its <see cref="Message"/>.</summary>
public sealed class BundleOpenRequest : IAsyncOperation
{
    public bool IsDone { get; private set; }

    /// <summary>The background part of the request; done before the main loop reports the request done.</summary>
    internal Task Work { get; set; } = Task.CompletedTask;

    public AssetBundle? Bundle { get; private set; }

    public BundleError Error { get; private set; }

    public string? Message { get; private set; }

    internal void Finish(AssetBundle? bundle, BundleError error, string? message)
    {
        Bundle = bundle;
        Error = error;
        Message = message;
        IsDone = true;
    }
}
