using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>Loads from the resources built into the application; the bundle names are not used, since nothing
/// here comes from a bundle.</summary>
public static class LoadUtil
{
    public static System.Collections.IEnumerator? Load(string szBundleName, bool bUseCache = false, bool bReadAsync = true, bool bLoadAsync = false) => null;

    public static bool IsLoaded(string szBundleName) => true;

    public static void ClearTempObjectLists() { }

    /// <summary>The object template of that name, or nothing when there is none.</summary>
    public static SceneObject? GetGameObject(string szAssetName, string szBundleName = "") => BuiltInResources.GetTemplate(szAssetName);

    /// <summary>The material of that name, or nothing when there is none.</summary>
    public static Material? GetMaterial(string szAssetName, string szBundleName = "") => BuiltInResources.GetMaterial(szAssetName);

    /// <summary>The built-in texture of that name, or nothing when there is none.</summary>
    public static Texture? GetTexture(string szAssetName, string szBundleName = "") => BuiltInResources.GetTexture(szAssetName);
}
