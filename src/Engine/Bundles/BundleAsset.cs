namespace Engine.Bundles;

/// <summary>
/// An asset loaded from a bundle. A bundle hands out one instance per asset name; unloading the bundle with its
/// assets destroys them, also while in use: <see cref="IsDestroyed"/> turns true and <see cref="Destroyed"/> tells
/// the renderer and the sound layer to drop what they made from it.
/// </summary>
public abstract class BundleAsset
{
    private protected BundleAsset(string name, AssetBundle bundle)
    {
        Name = name;
        Bundle = bundle;
    }

    /// <summary>The asset's lower-case name in its bundle.</summary>
    public string Name { get; }

    /// <summary>The bundle it came from.</summary>
    public AssetBundle Bundle { get; }

    /// <summary>The asset's kind.</summary>
    public abstract BundleAssetType Type { get; }

    /// <summary>True once the asset has been destroyed with its bundle.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Raised once when the asset is destroyed.</summary>
    public event Action<BundleAsset>? Destroyed;

    internal void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Destroyed?.Invoke(this);
        OnDestroyed();
    }

    /// <summary>Frees what the asset made for drawing; runs once, after the <see cref="Destroyed"/> listeners.</summary>
    private protected virtual void OnDestroyed() { }
}
