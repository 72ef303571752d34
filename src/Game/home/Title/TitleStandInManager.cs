using System.Collections;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Title;

/// <summary>Unloads every asset bundle when the stand-in title starts, then brings the screen up from black.</summary>
public sealed class TitleStandInManager : Component
{
    /// <summary>True once the screen has faded in.</summary>
    public bool IsShown { get; private set; }

    protected override void OnCreate() => DataMgr.Instance?.abLoader?.UnloadAllAssetBundles();

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        if (!Fade.IsFading) yield return Fade.CoBlackOn();
        yield return Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
        IsShown = true;
    }
}
