namespace Engine.Bundles;

/// <summary>An asset being loaded over frames. Done on a later main-loop drain; <see cref="Asset"/> is null when the
/// bundle has no asset of that name and type, or was unloaded meanwhile.</summary>
public sealed class BundleLoadRequest<T> : IAsyncOperation where T : BundleAsset
{
    public bool IsDone { get; private set; }

    public T? Asset { get; private set; }

    internal void Finish(T? asset)
    {
        Asset = asset;
        IsDone = true;
    }
}
