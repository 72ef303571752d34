/*
 * Turns the script's sound names into numbers or cues and hands them to the sound objects. The
 * handlers finish in SoundDone, so the script moves on without waiting for a sound to end. During
 * a scene skip, music and NSE sounds still play if their name is known, while scene and system
 * sounds stay silent.
 */
using Brenik.Game;
using Brenik.Lib;

namespace Brenik.Adv;

// The sound commands: music, sound effects, scene sounds, system sounds and voices.
public sealed partial class AdvCommand
{
    public const int BGM_SAME = 65504, BGM_POPD = 65520, ESE_SAME = 65505, ESE_POPD = 65521;

    /// <summary>
    /// Maps two special numbers to the restore record: 65504 gives bgmPopd[0] and 65520 gives
    /// bgmPopd[1]. Other numbers come back unchanged, as do these two without a Global.
    /// </summary>
    public static int AdvCommandGetBgm(int number) => number switch
    {
        BGM_SAME => Global?.restore.bgmPopd[0] ?? number,
        BGM_POPD => Global?.restore.bgmPopd[1] ?? number,
        _ => number,
    };

    public static int AdvCommandGetEse(int number) => number switch
    {
        BGM_SAME => Global?.restore.esePopd[0] ?? number,
        BGM_POPD => Global?.restore.esePopd[1] ?? number,
        _ => number,
    };

    public static int AdvCommandGetESE(int number) => number switch
    {
        ESE_SAME => Global?.restore.esePopd[0] ?? number,
        ESE_POPD => Global?.restore.esePopd[1] ?? number,
        _ => number,
    };

    private void SoundDone()
    {
        ClearSkip();
        Advance(AdvLoop.Pass);
    }

    private void CmdSbgm(AdvScript.Data.Message entry, bool sceneSkip)
    {
        var name = entry.Arg(0);
        if (!name.Contains("SAME"))
        {
            var known = UsrDef.EnumTryParse("BGM", name, out int number);
            if (known || !sceneSkip) advSound.AdvSoundBgm(number);
        }
        SoundDone();
    }

    private void CmdSnse(AdvScript.Data.Message entry, bool sceneSkip)
    {
        var known = UsrDef.EnumTryParse("NSE", entry.Arg(0), out int number);
        if (known || !sceneSkip) BrenikLib.Require().soundCs?.NSE?.Play(number, "");
        SoundDone();
    }

    private void CmdSese(AdvScript.Data.Message entry, bool sceneSkip)
    {
        var name = entry.Arg(0);
        if (!name.Contains("SAME"))
        {
            IntArg(entry, 1);
            // Resolved before the record is written below, because ESE_SAME and ESE_POPD read that
            // same record. The write happens even in a scene skip, so the record follows the
            // script although nothing is heard.
            var number = AdvCommandGetESE(UsrDef.IntParse("ESE", name));
            if (!sceneSkip) advSound.AdvSoundEse(number, true);
            Global?.GbalSetEsePopd(number, UsrDef.FILE_MAX_ESE);
        }
        SoundDone();
    }

    private void CmdSmem(AdvScript.Data.Message entry, bool sceneSkip)
    {
        if (!sceneSkip && UsrDef.EnumTryParse("SSE", entry.Arg(0), out int number)) advSound.AdvSoundSys(number);
        SoundDone();
    }

    /// <summary>A voice (SXA, when the voice archives are bound) or a part voice (SVSE, when they are not).</summary>
    private void CmdSxa(AdvScript.Data.Message entry, bool partVoice)
    {
        var present = AdvSound.IsVoiceData;
        // Exactly one of the two commands sounds: SXA with voice archives bound, SVSE without. The
        // other only steps on, so a script may carry both. They hold speaker and number in
        // opposite argument order.
        if (present != partVoice)
        {
            var numberText = partVoice ? MemoriaData.GetPartVoiceIndex(entry.Arg(1)).ToString() : entry.Arg(0);
            var speaker = partVoice ? entry.Arg(0) : entry.Arg(1);
            if (int.TryParse(numberText, out var n) && UsrDef.EnumTryParse("VID", speaker, out int v))
            {
                var cue = partVoice ? MemoriaData.GetPartVoiceCpkId(speaker, n) : entry.voice;
                // An SXA voice that is a plain integer is not played as a cue.
                if (partVoice || !int.TryParse(cue, out _))
                {
                    advSound.AdvSoundStm(cue);
                    advSound.SetVoino(cue);
                    if (Layers is { } layers) layers.SaidId = v;
                    advSound.SetSaidCid(v);
                }
            }
        }
        SoundDone();
    }
}
