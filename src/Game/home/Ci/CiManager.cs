using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Ci;

/// <summary>
/// The logo scene "Ci": once the game root is up it clears the voice folder, then shows each logo faded in from
/// black, held <see cref="LOTO_WAITTIME"/> or until a tap, and faded out; then it reports the install and changes
/// to the title.
/// </summary>
public sealed class CiManager : Component
{
    public const float LOTO_WAITTIME = 1.0f;
    public const float FadeTime = 0.5f;
    public const string TitleScene = "Title";

    public bool waitFlag;
    public Image? logoImg;
    public List<Sprite> logoSprt = [];
    /// <summary>The block the logos show in (the logo image and the game's name).</summary>
    public SceneObject? gameName;

    /// <summary>True once the first logo has faded in (at once when there are none).</summary>
    public bool IsShown { get; private set; }

    /// <summary>The logo shown now, -1 between logos.</summary>
    public int CurrentLogo { get; private set; } = -1;

    protected override IEnumerator? CoFirstFrame() => CoStart();

    private IEnumerator CoStart()
    {
        yield return WaitReady<BrenikGame>();
        yield return WaitReady<Fade>();
        yield return Fade.CoBlackOn();
        yield return Brenik.FileManager.FileManager.Require().CoDeleteVoice();
        yield return StartRoutine(LogoDraw());
    }

    /// <summary>The full-screen control: the tap sound, and the shown logo's hold ends.</summary>
    public void OnClickSkip()
    {
        SoundUtil.Sse.Play("SSE_000");
        waitFlag = false;
    }

    public IEnumerator LogoDraw()
    {
        AspectCanvas.Require().Shown();
        if (logoSprt.Count == 0)
        {
            waitFlag = false;
            IsShown = true;
        }
        else
        {
            gameName?.SetActive(true);
            logoImg?.Object.SetActive(true);
            for (var i = 0; i < logoSprt.Count; i++)
            {
                waitFlag = true;
                CurrentLogo = i;
                if (logoImg is not null) logoImg.Sprite = logoSprt[i];
                yield return Fade.CoBlackIn(FadeTime);
                IsShown = true;
                var held = 0f;
                while (waitFlag)
                {
                    yield return null;
                    held += Time.Delta;
                    if (held >= LOTO_WAITTIME) waitFlag = false;
                }
                yield return Fade.CoBlackOut(FadeTime);
                CurrentLogo = -1;
            }
            yield return new WaitForSeconds(0.1f);
        }
        AdTrackSystem.Require().TrackInstall();
        // The title needs the game's servers: on a first start the program may still be building the content.
        if (!StartupPreparation.IsReady)
        {
            NowLoading.Draw(true);
            while (!StartupPreparation.IsReady) yield return null;
            NowLoading.Draw(false);
        }
        yield return StartRoutine(GotoTitle());
    }

    public IEnumerator GotoTitle()
    {
        yield return Fade.CoTransScene(TitleScene, 0.5f, 0.5f, false, true, null, null);
    }
}
