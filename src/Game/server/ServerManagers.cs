using Engine;

namespace Brenik.Common.Data;

/// <summary>
/// Builds the server layer's object of the manager scene, kept across scene loads: the dialogs it opens
/// through, the request core with its loading panel, the server state, the device id and the account. The
/// services keep the object across scene loads themselves when they are created.
/// </summary>
public static class ServerManagers
{
    public const string ObjectName = "ServerMgr";
    public const string LoadingPanelName = "LoadingPanel";

    public static SceneObject Build(ServerSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var root = new SceneObject(ObjectName);
        // Built hidden, so every creation hook runs with its settings in place.
        root.SetActive(false);
        var loadingPanel = new SceneObject(LoadingPanelName, root);

        if (setup.AddDialogs is { } addDialogs) addDialogs(root);
        else root.AddComponent<ServerDialogQueue>();
        var core = root.AddComponent<DataWWW>();
        core.ApiBase = setup.ResolvedApiBase;
        core.loadingPanel = loadingPanel;
        var state = root.AddComponent<State>();
        state.STORE_URL = setup.StoreUrl;
        state.OpenUrl = url => EngineRuntime.Current.Platform.OpenUrl(url);
        var devices = root.AddComponent<UUIDManager>();
        devices.Prefs = setup.Prefs;
        devices.PrefsCipher = setup.PrefsCipher;
        var auth = root.AddComponent<UserAuth>();
        auth.ApiBase = setup.ResolvedApiBase;
        auth.requestUrl = setup.ResolvedBridgeUrl;
        auth.appPostParamDefault = setup.AppPostParamDefault;
        auth.Prefs = setup.Prefs;
        auth.PrefsCipher = setup.PrefsCipher;
        auth.Http = setup.Http;

        root.SetActive(true);
        return root;
    }
}
