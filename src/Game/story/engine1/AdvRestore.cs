/*
 * Walks data.mode through the restore stages as a coroutine, in a fixed order: effects,
 * background, bust, the three standing pictures, face, music, scene sound. CoAdvRestoreRun drives
 * the stages and leaves its verdict in data.next, which Rebuilt turns into a yes or no. Since data
 * starts out as Restore, Rebuilt says something only once a run has ended. Picture stages go
 * through CoLoad, which turns a stored number into a symbol name and passes that to the command
 * object; effects go straight to the effect slots.
 */
using System.Collections;
using Brenik.Game;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The scene restore: a story entered at a label other than its first rebuilds, from the restore record, its
/// running screen effects, the background, bust, standing and face pictures, the music and the scene sound. A
/// stored picture value goes back as its symbol name, found by value in its class.
/// </summary>
public sealed class AdvRestore : AdvDataBase
{
    public enum Mode
    {
        /// <summary>
        /// CoAdvRestoreRun passes through these in ascending order. Scroll, Xpci and Xpcb load
        /// nothing there and only let a frame go by.
        /// </summary>
        Effect = 0, Scroll = 1, Back = 2, Bust = 3, SpL = 4, SpR = 5, SpC = 6, Face = 7, Bgm = 8, Ese = 9, Xpci = 10, Xpcb = 11, Max = 12,
    }

    public enum Next
    {
        Restore = 0,
        New = 1,
        Max = 2,
    }

    public struct Data
    {
        public Mode mode;
        public Next next;
    }

    public AdvParameter? advParameter;
    public AdvCommand? advCommand;
    public AdvSound? advSound;
    public AdvEffect? advEffect;
    public Data data = new() { mode = Mode.Effect, next = Next.Restore };

    /// <summary>Whether the last run rebuilt the scene (then the controller fades in).</summary>
    public bool Rebuilt => data.next == Next.Restore;

    private static BrenikGame Game => BrenikGame.Require();

    public override void DataInit() => data = new Data { mode = Mode.Effect, next = Next.Restore };

    /// <summary>The help menu's restore point: the script and the next scene go into the restore record.</summary>
    public static void AdvRestoreSet()
    {
        if (Game is not { } game) return;
        game.gbal.adv.restore.advno = game.rdev.adv.ScrptAdvno;
        game.gbal.adv.restore.nextScene = game.rdev.adv.NextScene;
    }

    public IEnumerator CoAdvRestoreRun()
    {
        advParameter?.SetInit(true);
        // Label 0 means the story starts at its beginning, so there is nothing to rebuild: the run
        // ends as New in its first step, after SetInit(true) has already been called.
        if ((Game?.rdev.adv.scrptLabel ?? 0) == 0 || Game is not { } game)
        {
            data.next = Next.New;
            yield break;
        }
        var restore = game.gbal.adv.restore;
        data.mode = Mode.Effect;
        yield return CoAdvRestoreEffect(restore);
        data.mode = Mode.Scroll;
        yield return null;
        foreach (var (mode, layer) in new (Mode, Zoza.Type)[] { (Mode.Back, Zoza.Type.BACK), (Mode.Bust, Zoza.Type.BUST) })
        {
            data.mode = mode;
            yield return CoLoad(restore, layer);
        }
        foreach (var (mode, layer) in new (Mode, Zoza.Type)[] { (Mode.SpL, Zoza.Type.SP_L), (Mode.SpR, Zoza.Type.SP_R), (Mode.SpC, Zoza.Type.SP_C) })
        {
            data.mode = mode;
            yield return CoLoadZozaSp(restore, layer);
        }
        data.mode = Mode.Face;
        yield return CoLoad(restore, Zoza.Type.FACE);
        data.mode = Mode.Bgm;
        AdvRestoreBgm(restore);
        data.mode = Mode.Ese;
        AdvRestoreEse(restore);
        data.mode = Mode.Xpci;
        yield return null;
        data.mode = Mode.Xpcb;
        yield return null;
        if (game.zoza is { } layers)
        {
            // The fade is waited for before the face alpha is set to 0, so that write comes last.
            yield return layers.CoFade(0.0001f);
            layers.SetAlpha(Zoza.Type.FACE, 0f);
        }
        data.next = Next.Restore;
    }

    /// <summary>
    /// Record entry i belongs to effect slot i, and the shorter of the two lists ends the loop. A
    /// negative type marks a slot with no running effect.
    /// </summary>
    private IEnumerator CoAdvRestoreEffect(AdvGlobal.RestoreParameters_t restore)
    {
        if (advEffect is null) yield break;
        for (var i = 0; i < restore.effectState.Count && i < advEffect.advEffectBase.Count; i++)
        {
            var state = restore.effectState[i];
            if (state.type < 0 || advEffect.advEffectBase[i] is not { } effect) continue;
            advEffect.AdvEffectEntry(i);
            // Slot 2, the fire, has camera 1 to itself; slots 0 and 1, rain and mist, share camera
            // 0.
            var camera = i == 2 ? 1 : 0;
            if (camera < advEffect.effectCamera.Count) advEffect.effectCamera[camera]?.Object.SetActive(true);
            if (camera < advEffect.effRenderImgObj.Count) advEffect.effRenderImgObj[camera]?.SetActive(true);
            // Begin is called again once a frame until it returns true, so a slot that is not
            // ready holds back the slots after it.
            var (type, speed) = (state.type, state.speed);
            while (!effect.Begin(type, speed, false)) yield return null;
        }
    }

    /// <summary>
    /// CoLoad indexes this without a check, so a layer handed to it needs an entry here. The three
    /// standing layers share class SP.
    /// </summary>
    private static readonly Dictionary<Zoza.Type, string> Classes = new()
    {
        [Zoza.Type.BACK] = "BG", [Zoza.Type.BUST] = "BU", [Zoza.Type.SP_L] = "SP", [Zoza.Type.SP_R] = "SP",
        [Zoza.Type.SP_C] = "SP", [Zoza.Type.FACE] = "FC",
    };

    /// <summary>The symbol name of a stored value in its class; empty when the class has none.</summary>
    public static string SymbolOf(string key, int value)
    {
        // The first match in enumeration order wins when two symbols share a value.
        foreach (var symbol in UsrDef.GetEnums(key))
            if (symbol.Value == value && !string.IsNullOrEmpty(symbol.Key)) return symbol.Key;
        return "";
    }

    private IEnumerator CoLoad(AdvGlobal.RestoreParameters_t restore, Zoza.Type layer)
    {
        // A negative value means the layer held no picture, so it is skipped without a warning.
        var value = restore.lcyPopd[(int)layer][0];
        if (value < 0 || advCommand is null) yield break;
        var name = SymbolOf(Classes[layer], value);
        if (name.Length == 0)
        {
            Log.Warning($"The restore finds no {Classes[layer]} picture of value {value}; the layer stays empty.");
            yield break;
        }
        yield return advCommand.CoZozaLoadLoad("eLCY_TYPE_" + layer, name, false);
    }

    private IEnumerator CoLoadZozaSp(AdvGlobal.RestoreParameters_t restore, Zoza.Type layer)
    {
        yield return CoLoad(restore, layer);
        yield return null;
    }

    public IEnumerator CoAdvRestoreBack() => CoLoad(Game!.gbal.adv.restore, Zoza.Type.BACK);

    public void AdvRestoreBgm(AdvGlobal.RestoreParameters_t restore) =>
        advSound?.AdvSoundBgm(AdvCommand.AdvCommandGetBgm(AdvCommand.BGM_SAME));

    public void AdvRestoreEse(AdvGlobal.RestoreParameters_t restore) =>
        advSound?.AdvSoundEse(AdvCommand.AdvCommandGetEse(AdvCommand.BGM_SAME), false);
}
