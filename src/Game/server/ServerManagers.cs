using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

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

    /// <summary>The loading panel's sorting order on the dialogs' layer: above every screen (their canvases lie on
    /// the layers below) and the download screen, under the dialogs, which a request's failure or a server notice
    /// opens while the panel may still be up.</summary>
    public const int LoadingPanelOrder = WindowDialogBuilder.AddObjsOrder - 5;

    private static readonly Color Invisible = new(0f, 0f, 0f, 0f);

    public static SceneObject Build(ServerSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var root = new SceneObject(ObjectName);
        // Built hidden, so every creation hook runs with its settings in place.
        root.SetActive(false);
        var loadingPanel = LoadingPanel(root);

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

    // While a request is out, the whole screen under the dialogs is covered by an invisible image that takes every
    // touch, so a second tap cannot start a second request.
    private static SceneObject LoadingPanel(SceneObject root)
    {
        RenderWorld.Of(EngineRuntime.Current).SortingLayers.Define(WindowDialogBuilder.SortingLayer);
        return UiBuilder.Canvas(LoadingPanelName, WindowDialogBuilder.SortingLayer, LoadingPanelOrder, GameTheme.Look,
            ui => ui.Image("Veil", Rects.Fill(), color: Invisible), parent: root).Root;
    }
}
