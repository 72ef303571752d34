namespace Engine.Bundles;

/// <summary>A bundle that could not be opened, with the reason.</summary>
public sealed class BundleOpenException(BundleError error, string message) : IOException(message)
{
    public BundleError Error { get; } = error;
}
