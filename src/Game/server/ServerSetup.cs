using Engine;
using Engine.Http;

namespace Brenik.Common.Data;

/// <summary>What the server layer is built with: the addresses, the account store and the web requests.</summary>
public sealed class ServerSetup
{
    /// <summary>The game server's API base, ending in "/api/"; empty for the build's setting.</summary>
    public string ApiBase { get; init; } = "";

    /// <summary>The account bridge's session endpoint; empty for "/native/session" on the game server's host.</summary>
    public string BridgeUrl { get; init; } = "";

    /// <summary>The payload of an empty request body (32 letters and digits); empty for the build's setting.</summary>
    public string AppPostParamDefault { get; init; } = "";

    /// <summary>The address of the game's store page, opened by the version-up notice.</summary>
    public string StoreUrl { get; init; } = "";

    public required AccountPrefs Prefs { get; init; }

    /// <summary>The preference cipher; null for the build's.</summary>
    public EncryptPrefs? PrefsCipher { get; init; }

    /// <summary>Adds the component the server layer opens its dialogs through to the server manager object; null
    /// for a <see cref="ServerDialogQueue"/> (tests answer its dialogs directly).</summary>
    public Func<SceneObject, IServerDialogs>? AddDialogs { get; init; }

    /// <summary>The web requests; null for one of the server layer's own on the runtime's main loop.</summary>
    public HttpAdapter? Http { get; init; }

    internal string ResolvedApiBase => ApiBase.Length > 0 ? ApiBase : PrjCfg.PROJECT_URL;

    internal string ResolvedBridgeUrl => BridgeUrl.Length > 0
        ? BridgeUrl
        : new Uri(ResolvedApiBase).GetLeftPart(UriPartial.Authority) + "/native/session";
}
