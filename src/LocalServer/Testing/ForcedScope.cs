namespace LocalServer.Testing;

/// <summary>Which replies a forced behaviour applies to.</summary>
public enum ForcedScope
{
    /// <summary>Game API replies ("/api/...").</summary>
    Api = 0,

    /// <summary>Content files ("/AssetBundles/Android/...").</summary>
    Content = 1,

    /// <summary>Both.</summary>
    All = 2,
}
