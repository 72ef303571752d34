/*
 * Runs the staged visual effects of a script, with a handler method per command. A handler reads
 * its string arguments from the message, starts or changes an effect, and then normally calls
 * Advance to go on or Stay to be run again. Effects that take time run as tweens, routines or
 * particles and leave their progress in fields shared between handlers. The matching wait or end
 * command polls those fields, so a begin command has to run before its wait has anything to hold
 * for. AdvVeskCmdInit puts the slash, particle, board, barrier and card state back to rest.
 */
using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.Adv;

// The cinema and special-effect commands: letter-box bars, shader effects on a picture, the slash picture, the
// particle effects (heal, magic, teleport, phoenix, board effect), the barrier and the unit card picture.
public sealed partial class AdvCommand
{
    public const float XCINEMAMODE_TIME = 0.5f, XCINEMAMODE_ALPHA = 0.5f;
    /// <summary>
    /// The alpha follows a sine whose angle grows by FrameTime / 0.125, which is 8 radians a
    /// second, so the run from 0 to 3.14 takes about 0.39 seconds and peaks halfway.
    /// </summary>
    public const float XSLASH_ALPHASIN_ANG = 3.14f, XSLASH_ALPHASIN_SPD = 0.125f;
    public const string CardBundlePrefix = "unit_detail/unit_detail_";

    public SceneObject? XCINEMA_gameobj;
    public CanvasGroup? XCINEMA_canvasgrp;
    public RectTransform? XCINEMA_U_rectTransform, XCINEMA_D_rectTransform;
    /// <summary>
    /// The status is 0 for off, 1 while the bars move and 2 once they have settled. The direction
    /// is 1 for opening, -1 for closing and 0 for off. CmdCinemaEnd decides from the pair whether
    /// to wait, hide the bars or leave them up.
    /// </summary>
    public int XCINEMAMODE_sts, XCINEMAMODE_dir;
    private Sequence? cinemaSeq;

    /// <summary>
    /// Indexed by layer number: true once that layer's fade-in has finished. It stays null until
    /// the first fade creates it through FaceMaskList, and CmdSpEffectWai takes null as nothing to
    /// wait for.
    /// </summary>
    public List<bool>? XSPEFFECT_faceblack_in_lst;

    public RawImage? xslashRawImage;
    public CanvasGroup? xslashCanvasGrp;
    /// <summary>
    /// False only while CoXSlashLoad is running. It has to start as true, because CmdSlashBeg
    /// starts a load of its own only when none is under way.
    /// </summary>
    public bool xslash_load = true;
    /// <summary>
    /// The wait time is in seconds and counts down; the angle is in radians and counts up to
    /// XSLASH_ALPHASIN_ANG. CmdSlashWai advances both.
    /// </summary>
    public float xslash_waittime, xslash_alphaang;
    private string xslashFile = "";

    public AdvEffectParticle? xHealEffectParticle, xMagShotEffectParticle, xChainBindEffectParticle, xTelepoEffectParticle;
    /// <summary>
    /// True from a successful TeleportStart until CmdTelepoEnd finishes or clears it, so an end
    /// command without a started teleport passes straight through.
    /// </summary>
    public bool xTelepoFlag;

    public SceneObject? xBoadEffectObj;
    public List<SceneObject> xBoadEffectFrontObj = [];
    public List<ParticleSystem> xBoadEffectParticles = [];

    public Image? xHexBarrierImg;
    /// <summary>
    /// True while the barrier's colour tween runs; CmdBarrierWai holds the script on it.
    /// </summary>
    public bool xHexBarrierBusy;
    public Color xHexBarrierDefaultColor = new(1f, 1f, 1f, 0f);
    public Sequence? xHexBarrierSeq;

    public ParticleSystem? xPhenixParticle;

    public SceneObject? cardImageParentTransform;
    public SceneObject? cardImageObj;
    /// <summary>
    /// Empty when no card bundle is held. MakeCard reads it, and AdvVeskCmdXCardImageInit uses it
    /// to know what to unload.
    /// </summary>
    public string cardImageBundleName = "";

    /// <summary>Sets every special effect back but the cinema bars (a script starts).</summary>
    public void AdvVeskCmdInit()
    {
        SlashReset();
        xHealEffectParticle?.SetActive(false);
        xMagShotEffectParticle?.SetActive(false);
        xChainBindEffectParticle?.SetActive(false);
        xTelepoEffectParticle?.SetActive(false);
        xTelepoFlag = false;
        xBoadEffectObj?.SetActive(false);
        BarrierReset();
        xPhenixParticle?.Object.SetActive(false);
        AdvVeskCmdXCardImageInit();
    }

    private static bool Is(string text, string value) => text == value;

    /// <summary>
    /// Argument 0 opens the bars with "1", closes them with "-1" and switches them off at once with
    /// anything else. Argument 1 set to "1" also fades the whole group.
    /// </summary>
    private void CmdCinemaBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        var h = XCINEMA_U_rectTransform?.SizeDelta.Y ?? 0f;
        // While a screen fade is running the duration is 0, so BarTween puts the bars in place at
        // once instead of moving them.
        var d = Util.Fade.IsFading ? 0f : XCINEMAMODE_TIME;
        var fadeGroup = Is(entry.Arg(1), "1");
        cinemaSeq?.Kill();
        switch (entry.Arg(0))
        {
            case "1":
                // Bars that are already showing are not hidden and slid in again; the state is
                // just marked as settled so that CmdCinemaEnd does not wait.
                if (XCINEMA_gameobj is { ActiveSelf: true })
                {
                    (XCINEMAMODE_sts, XCINEMAMODE_dir) = (2, 1);
                    break;
                }
                XCINEMA_gameobj?.SetActive(true);
                if (XCINEMA_canvasgrp is not null) XCINEMA_canvasgrp.Alpha = 0f;
                (XCINEMAMODE_sts, XCINEMAMODE_dir) = (1, 1);
                // With bars 100 high, the upper one goes to Y -100 and the lower one to Y 100. An
                // alpha of -1 tells BarTween to leave the group's alpha alone.
                cinemaSeq = BarTween(-h, h, fadeGroup ? XCINEMAMODE_ALPHA : -1f, d);
                break;
            case "-1":
                XCINEMAMODE_dir = -1;
                // With no visible bars there is nothing to move, so the close counts as settled
                // and CmdCinemaEnd can finish it without waiting.
                if (XCINEMA_gameobj is not { ActiveSelf: true })
                {
                    XCINEMAMODE_sts = 2;
                    break;
                }
                // The status must be set before BarTween is called, because with a duration of 0
                // BarTween sets it to 2 before returning, and a later write of 1 would make
                // CmdCinemaEnd wait for good.
                XCINEMAMODE_sts = 1;
                cinemaSeq = BarTween(0f, 0f, fadeGroup ? 0f : -1f, d);
                break;
            default:
                CinemaOff();
                break;
        }
        Advance(AdvLoop.Keep);
    }

    /// <summary>The bars' tween: the upper bar to <paramref name="up"/>, the lower to <paramref name="down"/>,
    /// and the group's alpha when one is given; settled when done.</summary>
    private Sequence? BarTween(float up, float down, float alpha, float d)
    {
        // Without a duration, or with either bar missing, whatever exists is set to its end values
        // directly. The status still becomes 2, so the end command is not left waiting for a tween
        // that was never made.
        if (d <= 0f || XCINEMA_U_rectTransform is null || XCINEMA_D_rectTransform is null)
        {
            if (XCINEMA_U_rectTransform is { } u) u.AnchoredPosition = u.AnchoredPosition with { Y = up };
            if (XCINEMA_D_rectTransform is { } dn) dn.AnchoredPosition = dn.AnchoredPosition with { Y = down };
            if (alpha >= 0f && XCINEMA_canvasgrp is not null) XCINEMA_canvasgrp.Alpha = alpha;
            XCINEMAMODE_sts = 2;
            return null;
        }
        var seq = Tweening.Sequence();
        seq.Append(XCINEMA_U_rectTransform.TweenAnchorPos(XCINEMA_U_rectTransform.AnchoredPosition with { Y = up }, d));
        if (alpha >= 0f && XCINEMA_canvasgrp is not null) seq.Join(XCINEMA_canvasgrp.TweenFade(alpha, d));
        seq.Join(XCINEMA_D_rectTransform.TweenAnchorPos(XCINEMA_D_rectTransform.AnchoredPosition with { Y = down }, d));
        seq.OnComplete(() => XCINEMAMODE_sts = 2);
        return seq;
    }

    private void CinemaOff()
    {
        cinemaSeq?.Kill();
        XCINEMA_gameobj?.SetActive(false);
        if (XCINEMA_canvasgrp is not null) XCINEMA_canvasgrp.Alpha = 0f;
        if (XCINEMA_U_rectTransform is { } u) u.AnchoredPosition = default;
        if (XCINEMA_D_rectTransform is { } d) d.AnchoredPosition = default;
        (XCINEMAMODE_sts, XCINEMAMODE_dir) = (0, 0);
    }

    /// <summary>
    /// Waits while the bars move. After a close it hides them through CinemaOff, since the closing
    /// tween itself leaves the object active; after an open (status 2, direction 1) the bars stay
    /// on screen.
    /// </summary>
    private void CmdCinemaEnd()
    {
        ClearSkip();
        if (XCINEMAMODE_sts == 1)
        {
            Stay();
            return;
        }
        if (XCINEMAMODE_sts == 0 || XCINEMAMODE_dir == -1) CinemaOff();
        Advance(AdvLoop.Pass);
    }

    /// <summary>
    /// Turns a script name into a layer, with or without the prefix: "eLCY_TYPE_BUST" and "BUST"
    /// both give BUST. Enum.TryParse also accepts digits, so the int test is what makes "3" return
    /// null, and IsDefined rejects combined values that match no member.
    /// </summary>
    private static Zoza.Type? LayerOf(string name)
    {
        var text = name.StartsWith("eLCY_TYPE_", StringComparison.Ordinal) ? name["eLCY_TYPE_".Length..] : name;
        return Enum.TryParse(text, out Zoza.Type type) && !int.TryParse(text, out _) && Enum.IsDefined(type) ? type : null;
    }

    /// <summary>
    /// An unknown layer or effect name changes nothing and the script still goes on. Argument 2
    /// chooses the front only when it is exactly "true", in lower case.
    /// </summary>
    private void CmdSpEffectBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        if (LayerOf(entry.Arg(1)) is { } layer)
        {
            var front = entry.Arg(2) == "true";
            switch (entry.Arg(0))
            {
                case "FaceMask_ON": Layers?.UseFaceMask(layer, front, true); break;
                case "FaceMask_OFF": Layers?.UseFaceMask(layer, front, false); break;
                case "Hologram_ON": Layers?.UseHologram(layer, front, true); break;
                case "Hologram_OFF": Layers?.UseHologram(layer, front, false); break;
                case "FaceMask_IN":
                    // A missing or unreadable frame count leaves 0, which makes the routine skip
                    // the fade and go straight to its end state.
                    int.TryParse(entry.Arg(3), out var frames);
                    StartRoutine(CoXSPEFFECT_FACEMASK_IN(layer, frames));
                    break;
            }
        }
        Advance(AdvLoop.Keep);
    }

    /// <summary>
    /// Sized so that LOG0 is the last valid index. Layers with a higher number have no entry, which
    /// is why the users of the list check its count first.
    /// </summary>
    private List<bool> FaceMaskList => XSPEFFECT_faceblack_in_lst ??= [.. Enumerable.Repeat(false, (int)Zoza.Type.LOG0 + 1)];

    /// <summary>
    /// Fades the mask degree from 1 to 0, counting 30 frames as a second: 15 frames last 0.5
    /// seconds, and at a FrameTime of 0.1 each step adds 0.2 to t.
    /// </summary>
    public IEnumerator CoXSPEFFECT_FACEMASK_IN(Zoza.Type layer, int frames)
    {
        var duration = frames / 30f;
        var list = FaceMaskList;
        // Clears the result of an earlier fade on this layer; otherwise a wait would see the old
        // true and pass before the new fade is done.
        if ((int)layer < list.Count) list[(int)layer] = false;
        fadingMasks.Add(layer);
        Layers?.UseFaceMask(layer, true, true);
        if (duration > 0.001f)
        {
            for (var t = 0f; t < 1f; t += FrameTime / duration)
            {
                Layers?.SetFaceMaskDeg(layer, true, 1f - t);
                yield return null;
            }
        }
        // The loop stops before it writes the end value, so 0 is set here explicitly, before the
        // layer is marked as finished.
        Layers?.SetFaceMaskDeg(layer, true, 0f);
        if ((int)layer < list.Count) list[(int)layer] = true;
    }

    /// <summary>Waits for a face-mask fade-in; a layer never faded passes.</summary>
    private void CmdSpEffectWai(AdvScript.Data.Message entry)
    {
        ClearSkip();
        // Holds only for a layer that has a started fade and an entry still false. A layer beyond
        // the end of the list is not waited for.
        if (entry.Arg(0) == "FaceMask_IN" && LayerOf(entry.Arg(1)) is { } layer && XSPEFFECT_faceblack_in_lst is { } list
            && (int)layer < list.Count && !list[(int)layer] && fadingMasks.Contains(layer))
        {
            Stay();
            return;
        }
        // Reached when nothing is left to wait for. The front mask is switched off, and the layer
        // leaves fadingMasks so that a repeated wait does not hold.
        if (entry.Arg(0) == "FaceMask_IN" && LayerOf(entry.Arg(1)) is { } done)
        {
            fadingMasks.Remove(done);
            Layers?.UseFaceMask(done, true, false);
        }
        Advance(AdvLoop.Keep);
    }

    /// <summary>
    /// Layers whose fade-in was started and not yet collected by CmdSpEffectWai. The routine only
    /// adds to it, so a finished fade stays listed until its wait runs.
    /// </summary>
    private readonly HashSet<Zoza.Type> fadingMasks = [];

    private void SlashReset()
    {
        if (xslashRawImage is not null)
        {
            xslashRawImage.Texture = null;
            xslashRawImage.Object.SetActive(false);
        }
        if (xslashCanvasGrp is not null) xslashCanvasGrp.Alpha = 0f;
        xslash_alphaang = 0f;
        xslash_waittime = 0f;
    }

    /// <summary>
    /// Starts the load and moves on without waiting; CmdSlashBeg does the waiting. Storing the file
    /// name keeps that command from starting the same load again.
    /// </summary>
    private void CmdSlashIni(AdvScript.Data.Message entry)
    {
        ClearSkip();
        SlashReset();
        xslashFile = entry.Arg(0);
        StartRoutine(CoXSlashLoad(xslashFile));
        Advance(AdvLoop.Pass);
    }

    private IEnumerator CoXSlashLoad(string file)
    {
        xslash_load = false;
        // Without layers there is nothing to load, and the flag goes back to true at once so that
        // no command hangs on it.
        if (Layers is { } layers) yield return layers.CoCacheLoad(file);
        xslash_load = true;
    }

    private void CmdSlashBeg(AdvScript.Data.Message entry, bool sceneSkip)
    {
        ClearSkip();
        var file = entry.Arg(0);
        // The name test allows one load per file. If the load ends without the file in the cache,
        // the name already matches, no new load starts, and the command falls through and goes on
        // without a picture.
        if (xslash_load && xslashFile != file && !(Layers?.CacheExist(file) ?? false))
        {
            // Without XSLASH_INI the load starts here, so the wait ends.
            xslashFile = file;
            StartRoutine(CoXSlashLoad(file));
        }
        if (!xslash_load)
        {
            Stay();
            return;
        }
        if (Layers?.CacheExist(file) ?? false)
        {
            if (xslashRawImage is not null)
            {
                xslashRawImage.Texture = Layers.CacheGetTexture(file);
                xslashRawImage.Object.SetActive(true);
            }
            // The time is given in frames at 30 a second, so "30" means 1 second; a missing or
            // unreadable value means 0.5 seconds.
            xslash_waittime = int.TryParse(entry.Arg(2), out var frames) ? frames / 30f : 0.5f;
            // The sound is played by building a SNSE message from argument 1 and passing it to
            // that command's own handler.
            var sound = new AdvScript.Data.Message { function = "SNSE", argument = [entry.Arg(1)] };
            CmdSnse(sound, false);
            data.loop = AdvLoop.Pass;
            return;
        }
        Advance(AdvLoop.Pass);
    }

    /// <summary>
    /// Advances the flash by one frame on each call and ends only when both the sine and the wait
    /// time have run out. With 0.5 seconds to wait, the sine is done after about 0.39 and the
    /// picture stays almost invisible for the rest; with 0.2 seconds, the sine still plays to its
    /// end.
    /// </summary>
    private void CmdSlashWai()
    {
        ClearSkip();
        // Capping the angle keeps the sine from going negative and lets the end test below compare
        // with the same limit.
        xslash_alphaang = MathF.Min(xslash_alphaang + FrameTime / XSLASH_ALPHASIN_SPD, XSLASH_ALPHASIN_ANG);
        if (xslashCanvasGrp is not null) xslashCanvasGrp.Alpha = MathF.Sin(xslash_alphaang);
        xslash_waittime -= FrameTime;
        if (xslash_waittime <= 0f && xslash_alphaang >= XSLASH_ALPHASIN_ANG)
        {
            SlashReset();
            Advance(AdvLoop.Keep);
            return;
        }
        Stay();
    }

    private void CmdHealBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        // Loops when there is no argument at all or when it is "1"; any other value plays the
        // effect once.
        var loop = entry.argument.Count == 0 || entry.Arg(0) == "1";
        if (xHealEffectParticle is { } heal)
        {
            foreach (var system in heal.particleSystems) system.Settings.Looping = loop;
            // Only the first system's rate is changed: 20 when looping, and a denser 35 for the
            // single run.
            if (heal.particleSystems.Count > 0) heal.particleSystems[0].Settings.RateOverTime = loop ? 20f : 35f;
            heal.SetActive(true);
        }
        Advance(AdvLoop.Pass);
    }

    /// <summary>
    /// Stops the first particle system and does not switch the effect object off.
    /// </summary>
    private void CmdHealEnd()
    {
        ClearSkip();
        if (xHealEffectParticle is { particleSystems.Count: > 0 } heal) heal.particleSystems[0].Stop(true);
        Advance(AdvLoop.Pass);
    }

    private void CmdMagicBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        switch (entry.Arg(0))
        {
            case "MagShot": xMagShotEffectParticle?.SetActive(true); break;
            case "ChainBind": xChainBindEffectParticle?.SetActive(true); break;
        }
        Advance(AdvLoop.Pass);
    }

    private void CmdTelepoBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        xTelepoFlag = false;
        // Only the bust and the three SP layers can teleport. The particles are switched on from
        // the callback handed to TeleportStart, and a refusal there leaves the flag false, so
        // CmdTelepoEnd will not wait.
        if (LayerOf(entry.Arg(0)) is { } layer && layer is Zoza.Type.BUST or Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C
            && Layers is { } layers && layers.TeleportStart(layer, () => xTelepoEffectParticle?.SetActive(true)))
        {
            if (xTelepoEffectParticle is { } telepo)
            {
                // CmdTelepoEnd reads the state None as finished. Marking the effect busy now keeps
                // it from ending the teleport before the callback has switched the particles on.
                telepo.SetState(AdvEffectParticle.State.Busy);
                // The particles are placed at the layer's default position, or at the origin when
                // the list has no entry for that layer.
                var at = (int)layer < layers.SaniDefPos.Count ? layers.SaniDefPos[(int)layer] : default;
                telepo.Object.Transform.LocalPosition = new System.Numerics.Vector3(at.X, at.Y, 0f);
            }
            xTelepoFlag = true;
            SoundUtil.Nse.Play("NSE_028");
        }
        Advance(AdvLoop.Pass);
    }

    /// <summary>Ends the teleport once its particles have stopped; a name that is no layer clears it.</summary>
    private void CmdTelepoEnd(AdvScript.Data.Message entry)
    {
        ClearSkip();
        if (LayerOf(entry.Arg(0)) is not { } layer)
        {
            // Only the flag is cleared here; TeleportEnd needs a layer and is not called.
            xTelepoFlag = false;
        }
        else if (xTelepoFlag && (xTelepoEffectParticle?.GetState() ?? AdvEffectParticle.State.None) == AdvEffectParticle.State.None)
        {
            xTelepoFlag = false;
            Layers?.TeleportEnd(layer);
        }
        if (xTelepoFlag)
        {
            Stay();
            return;
        }
        Advance(AdvLoop.Pass);
    }

    /// <summary>
    /// Argument "1" shows the front object at index 1 and anything else the one at index 0, with
    /// the rest hidden. The objects are switched before the particle loop because that loop plays
    /// only systems active in the hierarchy.
    /// </summary>
    private void CmdBoadBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        var k = entry.Arg(0) == "1" ? 1 : 0;
        xBoadEffectObj?.SetActive(true);
        for (var i = 0; i < xBoadEffectFrontObj.Count; i++) xBoadEffectFrontObj[i].SetActive(i == k);
        foreach (var system in xBoadEffectParticles)
            if (system.Object.ActiveInHierarchy) system.Play(true);
        Layers?.UseBgDiamondFlag(true);
        Layers?.UseBgDiamond(Zoza.Type.BACK, true);
        Advance(AdvLoop.Pass);
    }

    /// <summary>
    /// Argument "1" only stops the running particles and leaves the board and background as they
    /// are; any other value takes the whole effect down.
    /// </summary>
    private void CmdBoadEnd(AdvScript.Data.Message entry)
    {
        ClearSkip();
        if (entry.Arg(0) == "1")
        {
            foreach (var system in xBoadEffectParticles)
                if (system.Object.ActiveInHierarchy) system.Stop(true);
        }
        else
        {
            Layers?.UseBgDiamondFlag(false);
            Layers?.UseBgDiamond(Zoza.Type.BACK, true);
            Layers?.UseBgDiamond(Zoza.Type.BACK, false);
            xBoadEffectObj?.SetActive(false);
        }
        Advance(AdvLoop.Pass);
    }

    private void BarrierReset()
    {
        // The tween is killed before the colour is put back, so that it cannot go on writing to
        // the image afterwards.
        xHexBarrierSeq?.Kill();
        xHexBarrierSeq = null;
        if (xHexBarrierImg is not null)
        {
            xHexBarrierImg.Object.SetActive(false);
            xHexBarrierImg.Color = xHexBarrierDefaultColor;
        }
        xHexBarrierBusy = false;
    }

    /// <summary>
    /// Argument 0 set to "1" fades to the transparent default colour, anything else to white.
    /// Argument 1 is the length in frames at 30 a second: "15" gives 0.5 seconds, and an unreadable
    /// value gives 0.3. Without an image the busy flag is cleared again, so the wait command
    /// passes.
    /// </summary>
    private void CmdBarrierBeg(AdvScript.Data.Message entry)
    {
        ClearSkip();
        var duration = int.TryParse(entry.Arg(1), out var frames) ? frames / 30f : 0.3f;
        xHexBarrierSeq?.Kill();
        xHexBarrierBusy = true;
        if (xHexBarrierImg is { } image)
        {
            var hide = entry.Arg(0) == "1";
            // Only showing activates the object. After a fade-out it stays active until
            // BarrierReset, which CmdBarrierWai calls when its argument is "1".
            if (!hide) image.Object.SetActive(true);
            xHexBarrierSeq = Tweening.Sequence();
            xHexBarrierSeq.Append(image.TweenColor(hide ? xHexBarrierDefaultColor : Color.White, duration));
            xHexBarrierSeq.OnComplete(() => xHexBarrierBusy = false);
        }
        else xHexBarrierBusy = false;
        Advance(AdvLoop.Pass);
    }

    private void CmdBarrierWai(AdvScript.Data.Message entry)
    {
        ClearSkip();
        if (xHexBarrierBusy)
        {
            Stay();
            return;
        }
        xHexBarrierSeq?.Kill(true);
        xHexBarrierSeq = null;
        if (entry.Arg(0) == "1") BarrierReset();
        Advance(AdvLoop.Pass);
    }

    private void CmdPhenix(AdvScript.Data.Message entry)
    {
        ClearSkip();
        if (xPhenixParticle is { } phoenix)
        {
            if (entry.Arg(0) == "1")
            {
                phoenix.Object.SetActive(true);
                phoenix.Play(true);
            }
            else
            {
                phoenix.Stop(true);
                phoenix.Object.SetActive(false);
            }
        }
        Advance(AdvLoop.Pass);
    }

    private static ABLoader? Bundles => DataMgr.Require().abLoader;

    /// <summary>Loads the unit card picture of that asset name ("unit_card_id_A" from "unit_detail/unit_detail_id"),
    /// or removes the card for a number.</summary>
    private void CmdCardImageLoad(AdvScript.Data.Message entry)
    {
        ClearSkip();
        var name = entry.Arg(0);
        if (int.TryParse(name, out _))
        {
            // There is nothing to remove only if no card object is held and the bundle is absent
            // too. A bundle left behind by a card that could not be made is therefore still
            // unloaded below.
            if (cardImageObj is null && !(Bundles?.IsExistAssetBundle(cardImageBundleName) ?? false))
            {
                Advance(AdvLoop.Keep);
                return;
            }
            AdvVeskCmdXCardImageInit();
            Advance(AdvLoop.Pass);
            return;
        }
        // The comparison works because MakeCard strips "(Clone)" from the object's name, leaving
        // the plain asset name.
        if (cardImageObj is { IsAlive: true } shown && shown.Name == name)
        {
            Advance(AdvLoop.Keep);
            return;
        }
        // The third piece is the id: "unit_card_12_A" gives "12" and so the bundle
        // "unit_detail/unit_detail_12". Fewer than three pieces are reported and leave any current
        // card in place.
        var pieces = name.Split('_');
        if (pieces.Length < 3)
        {
            ReportOnce(data.codeCount, entry.function, $"'{name}' is no card picture name; nothing is shown");
            Advance(AdvLoop.Keep);
            return;
        }
        if (cardImageObj is not null) AdvVeskCmdXCardImageInit();
        // Set after the old card is removed, since that clears the name, and before MakeCard,
        // which loads from it.
        cardImageBundleName = CardBundlePrefix + pieces[2];
        cardImageObj = MakeCard(name);
        Advance(AdvLoop.Pass);
    }

    /// <summary>
    /// Tries the asset as a ready-made object first and then as a sprite, which is wrapped in an
    /// image of its own size. Returns null without bundles, without a parent or when neither kind
    /// is found.
    /// </summary>
    private SceneObject? MakeCard(string name)
    {
        if (Bundles is not { } bundles || cardImageParentTransform is null) return null;
        SceneObject? card = null;
        if (bundles.LoadObject<SceneObject>(cardImageBundleName, name) is { } template)
            card = SceneObject.Instantiate(template, cardImageParentTransform, resetTransform: true);
        else if (bundles.LoadObject<Sprite>(cardImageBundleName, name) is { } sprite)
        {
            UiBuilder.Under(cardImageParentTransform, Brenik.Common.GameTheme.Look, ui =>
                card = ui.Image(name, Rects.Centre(sprite.Rect.Width, sprite.Rect.Height), sprite).Object);
        }
        if (card is null) return null;
        card.Name = card.Name.Replace("(Clone)", "");
        // Inactive children are included, so parts switched on later also have no special material
        // and take no pointer hits.
        foreach (var image in card.GetComponentsInChildren<Image>(true))
        {
            image.Material = null;
            image.RaycastTarget = false;
        }
        card.SetActive(true);
        return card;
    }

    /// <summary>Removes the card picture and unloads its bundle.</summary>
    public void AdvVeskCmdXCardImageInit()
    {
        // The object is destroyed before its bundle is unloaded, so the card does not outlive the
        // assets it draws. Both fields end up empty, which makes a repeated call do nothing.
        if (cardImageObj is { IsAlive: true } card) card.Destroy();
        cardImageObj = null;
        if (cardImageBundleName.Length > 0) Bundles?.UnloadAssetBundle(cardImageBundleName, true);
        cardImageBundleName = "";
    }
}
