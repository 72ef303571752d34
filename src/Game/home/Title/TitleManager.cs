using Brenik.Common.Data;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The title screen's login as it stands until the title scene is built: it sits at "CanvasUI/FitAspect/TitleManager"
/// of the logo scene and logs in once the scene has faded in (creating the account on a first start). The
/// home-data loader's retry calls <see cref="MoveHome2"/> on it again.
/// </summary>
public sealed class TitleManager : Component
{
    /// <summary>Puts the stand-in title object into the scene being built, building the server manager object
    /// first when the process has none (its account store in the data folder, its addresses from the build).</summary>
    public static TitleManager Attach()
    {
        if (DataWWW.Instance is null)
        {
            var folder = new Engine.Storage.DataFolder(Brenik.Util.DataUtil.Cmn.GetDatasPath());
            ServerManagers.Build(new ServerSetup
            {
                Prefs = new AccountPrefs(Brenik.Util.PlayerPrefs.Current, folder.GetPath(AccountPrefs.SecretFileName)),
                AddDialogs = root => root.AddComponent<Brenik.Common.WindowServerDialogs>(),
            });
        }
        var canvas = SceneObject.Find("CanvasUI") ?? new SceneObject("CanvasUI");
        var fit = new SceneObject("FitAspect", canvas);
        return new SceneObject(nameof(TitleManager), fit).AddComponent<TitleManager>();
    }

    protected override void OnFirstFrame() => MoveHome2();

    /// <summary>Starts the login with the home-data loader as its completion.</summary>
    public void MoveHome2()
    {
        var loader = DataLoader.Instance;
        var auth = UserAuth.instance;
        if (loader is null || auth is null)
        {
            Log.Error("The login cannot start: the manager scene has no home-data loader or server manager object.");
            return;
        }
        loader.isFirst = true;
        DataWWW.PanelOn();
        auth.Login(loader.OnCompleteBase);
    }
}
