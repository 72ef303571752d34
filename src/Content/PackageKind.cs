namespace Content;

/// <summary>What a package becomes once packed.</summary>
public enum PackageKind
{
    /// <summary>A packed texture archive in "GameDatas" ("texbu00": pictures with their size trailer).</summary>
    TextureArchive,

    /// <summary>A packed sound archive with its cue sheet in "GameDatas" ("sound").</summary>
    SoundArchive,

    /// <summary>
    /// A packed voice archive with its cue sheet: system voices ("voi_sys_yui") and the tutorial's voices
    /// ("voi_tut_00", bound as system voices) stay with the game data, story voices ("voi_ep01") go to "VoiceDatas".
    /// </summary>
    VoiceArchive,

    /// <summary>An asset bundle in "AssetBundles" ("icons/uniticon").</summary>
    Bundle,

    /// <summary>A packed archive of data files as they stand in "GameDatas" ("scrpt": the scrambled story scripts).</summary>
    DataArchive,

    /// <summary>Data files standing loose in a folder named as the package ("DefaultDatas/WS_CHAP01_MAIN01.json"):
    /// the built-in texts the client reads by path.</summary>
    TextFiles,
}
