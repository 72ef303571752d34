namespace Content.Listing;

/// <summary>Kind of a listed file; written by name in the file list.</summary>
public enum FileType
{
    /// <summary>An asset bundle under "AssetBundles/".</summary>
    AssetBundle = 0,

    /// <summary>A packed archive under "GameDatas/" or "VoiceDatas/", ending ".cpk".</summary>
    CPK = 1,

    /// <summary>A loose data file of the built-in set ("DefaultDatas/WS_CHAP01_MAIN01.json"); never served.</summary>
    Data = 2,
}
