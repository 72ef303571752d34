namespace Brenik.Lib;

/// <summary>The additional-content component. This game has no additional content, so it gives no path and binds
/// from it give no routine.</summary>
public sealed class AddCont : InstanceComponent<AddCont>
{
    public static string GetFullPath(string szFileName, bool bAssetBundle) => "";
}
