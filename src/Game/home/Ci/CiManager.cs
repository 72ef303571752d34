using System.Collections;
using Brenik.Game;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Ci;

/// <summary>Waits for the game root, then brings the logo scene up from black.</summary>
public sealed class CiManager : Component
{
    /// <summary>True once the scene has fully faded in.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The game's name, shown once the screen is covered.</summary>
    public SceneObject? gameName;

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        // The first scene of the process has no scene change before it, so it puts the cover up itself.
        if (!Fade.IsFading) yield return Fade.CoBlackOn();
        gameName?.SetActive(true);
        yield return Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
        IsShown = true;
        // After the logos, on every pass through this scene.
        AdTrackSystem.Instance?.TrackInstall();
    }
}
