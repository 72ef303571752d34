namespace Content.Listing;

/// <summary>Kind of a listed file; written by name in the file list.</summary>
public enum FileType
{
    /// <summary>An asset bundle under "AssetBundles/".</summary>
    AssetBundle = 0,

    /// <summary>A packed archive under "GameDatas/" or "VoiceDatas/", ending ".cpk".</summary>
    CPK = 1,
}
