using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Brenik.Util;

public sealed partial class Fade
{
    /// <summary>
    /// The scene change: blocks touches, fades to black, stops the sound (not when the logo scene "Ci" is left or
    /// when <paramref name="stopSound"/> is false), allows touches again, resets the picture layers and their
    /// cache, cleans up after "Home" and "DataDownload", sets the system-voice category for the next scene and
    /// loads it (unless <paramref name="isAssetBundle"/>). The screen is left black; the new scene fades itself
    /// in. <paramref name="fadeInTime"/> is accepted for that scene's sake and not used here.
    /// </summary>
    public static IEnumerator CoTransScene(string scene, float fadeOutTime = SCENE_FOT_TIME, float fadeInTime = SCENE_FIN_TIME,
        bool isAssetBundle = false, bool stopSound = true, Action? beginCallback = null, Action? endCallback = null)
    {
        TouchRejecter.Touch(false);
        SysUpdate.MultiTouchOff();
        var fade = Require();
        fade.SetSceneNames(Scenes.ActiveSceneName, scene);
        beginCallback.Call();
        yield return null;

        yield return CoBlackOut(fadeOutTime);

        if (stopSound && fade.nowSceneName != "Ci") BrenikLib.Require().soundCs?.StopAll(false);
        TouchRejecter.Touch(true);
        endCallback.Call();
        yield return null;

        var zoza = BrenikGame.Require().zoza;
        if (zoza is not null)
        {
            zoza.Initialize(true);
            zoza.CacheClear();
        }
        switch (fade.nowSceneName)
        {
            case "Home":
                ChildManager.DestroyGameObject();
                Brenik.FileManager.FileManager.Require().PostProcessAll();
                break;
            case "DataDownload":
                Brenik.FileManager.FileManager.Require().PostProcessAll();
                break;
        }
        if (fade.nxtSceneName == "Home") SoundUtil.SetVoiceCategoryHomeChara();
        else SoundUtil.SetVoiceCategoryDefault();

        if (!isAssetBundle) Scenes.Load(scene, LoadMode.Single);
    }
}
