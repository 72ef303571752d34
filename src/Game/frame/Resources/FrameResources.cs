using Brenik.TamsineVesk;
using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>The frame's built-in resources: the local-notification settings object, the settings screen, the web view, the
/// grey-out material with the two named materials of the default sprite look, and the light-shaft material.</summary>
internal static class FrameResources
{
    public static void Register()
    {
        BuiltInResources.RegisterTemplate(LocalNotifyObject.TemplateName, parent =>
        {
            var obj = new SceneObject(LocalNotifyObject.TemplateName, parent);
            // Kept off, so that only the manager's switch-on schedules anything.
            obj.SetActive(false);
            obj.AddComponent<LocalNotifyObject>();
            return obj;
        });
        BuiltInResources.RegisterTemplate(PreferenceSetting.ScreenName, OptionViewTemplate.Build);
        BuiltInResources.RegisterTemplate(WebViewTemplate.TemplateName, WebViewTemplate.Build);
        BuiltInResources.RegisterTemplate(Brenik.TamsineVesk.Home.TutorialMessageWindow.TemplateName, Brenik.TamsineVesk.Home.TutorialMessageWindowTemplate.Build);
        foreach (var screen in new[] { "SubMenu", "AlbumManager", "StillAlbumView", "ChatManager" })
            BuiltInResources.RegisterTemplate(screen, parent => Brenik.TamsineVesk.Home.SubMenuScreens.Build(parent, screen));
        BuiltInResources.RegisterTemplate(Brenik.Game.CheckZozaData.GameDataResource, GameDataTemplate);
        BuiltInResources.RegisterMaterial(LumenColor.GrayMaterialName, () => new Material(LookShaders.Ensure(LookShaders.LumenGray)) { Name = LumenColor.GrayMaterialName });
        BuiltInResources.RegisterMaterial(LumenColor.DropMaterialName, () => new Material(RenderWorld.Current.SpriteMaterial) { Name = LumenColor.DropMaterialName });
        BuiltInResources.RegisterMaterial(LumenColor.LusterMaterialName, () => new Material(RenderWorld.Current.SpriteMaterial) { Name = LumenColor.LusterMaterialName });
        BuiltInResources.RegisterTextureArchive(Brenik.Game.CameraFxSystem.TextureArchive);
        Brenik.FileManager.DownloadImageDatas.Register();
        Brenik.TamsineVesk.MemoriaIcons.RegisterTutorialCopy();
        BuiltInResources.RegisterMaterial(LookShaders.VolumetricLight, () => new Material(LookShaders.Ensure(LookShaders.VolumetricLight)) { Name = LookShaders.VolumetricLight });
    }

    // The game data of the downloaded content when its bundle is there (the picture check reads its look lists),
    // else an empty game-data object. The picture check is a developer scene that may run without the manager
    // scene, so the hub's loader is optional here.
    private static SceneObject GameDataTemplate(SceneObject parent)
    {
        var bundle = Path.Combine(Brenik.FileManager.FileManager.AssetBundlePath, Brenik.Game.BrenikGame.GameDataBundle + ".bundle");
        if (File.Exists(bundle) && TamsineVesk.DataMgr.Instance?.abLoader?.LoadObject<SceneObject>(Brenik.Game.BrenikGame.GameDataBundle,
                Brenik.Game.BrenikGame.GameDataName) is { } loaded)
            return loaded;
        var obj = new SceneObject("BrenikGameData", parent);
        obj.AddComponent<Brenik.Game.BrenikGameData2>();
        return obj;
    }
}
