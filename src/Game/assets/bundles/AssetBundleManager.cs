using Engine;

namespace AssetBundles;

/// <summary>Carries the resource kind codes of the battle batch load.</summary>
public sealed class AssetBundleManager : Component
{
    public const int Sprite = 0;
    public const int TextAsset = 1;
    public const int GameObject = 2;
    public const int AudioClip = 3;
    public const int Texture = 4;
}
