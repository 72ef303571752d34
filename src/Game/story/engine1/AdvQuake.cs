using Brenik.Game;
using Engine;
using Engine.Rendering;
using Brenik.Util;

namespace Brenik.Adv;

/// <summary>
/// The screen quake: the main camera's viewport jitters by up to the quake's amplitude each frame. Slow kinds ramp
/// in and out over a second; the one-second kinds hold full strength for a second and then end themselves. Its
/// state lives in the global restore record's background copy.
/// </summary>
public sealed class AdvQuake : Component
{
    public bool secMode;
    public RandomSource random = new(1);

    /// <summary>The viewport the quake moves and puts back.</summary>
    public static RectF BaseRect => Camera.Main?.GetComponent<StableAspect>() is { } aspect ? aspect.CameraRect : new RectF(0f, 0f, 1f, 1f);

    public bool IsRunning => BrenikGame.Require().gbal.adv.restore.db is { quFlg: true };

    public static float Amplitude(AdvDefine.QuakeType type) => type is AdvDefine.QuakeType.eADV_QUAKE_SLW_BIG
        or AdvDefine.QuakeType.eADV_QUAKE_FST_BIG or AdvDefine.QuakeType.eADV_QUAKE_FST_BIG_1SEC ? 0.01f : 0.0025f;

    private static bool Slow(AdvDefine.QuakeType type) => type is AdvDefine.QuakeType.eADV_QUAKE_SLW_SML or AdvDefine.QuakeType.eADV_QUAKE_SLW_BIG;

    private static float Smooth(float to, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return to * (u * u * (3f - 2f * u));
    }

    public bool AdvQuakeBegin(AdvDefine.QuakeType type, bool skipping)
    {
        if (BrenikGame.Require().gbal.adv is not { } adv) return true;
        if (secMode) return AdvQuakeEnd(skipping);
        ref var db = ref adv.restore.db;
        if (!db.quFlg)
        {
            db.quCls = type;
            db.quTim = db.quSsm = db.quSec = 0f;
            db.quFlg = true;
        }
        if (Slow(db.quCls)) db.quTim = MathF.Min(1f, db.quTim + Engine.Time.Delta);
        else db.quTim = 1f;
        db.quSsm = Smooth(Amplitude(db.quCls), db.quTim);
        if (db.quTim < 1f) return false;
        if (db.quCls is not (AdvDefine.QuakeType.eADV_QUAKE_FST_SML_1SEC or AdvDefine.QuakeType.eADV_QUAKE_FST_BIG_1SEC)) return true;
        db.quSec += Engine.Time.Delta;
        if (db.quSec >= 1f) secMode = true;
        return false;
    }

    public bool AdvQuakeEnd(bool skipping)
    {
        if (BrenikGame.Require().gbal.adv is not { } adv) return true;
        ref var db = ref adv.restore.db;
        if (Slow(db.quCls)) db.quTim = MathF.Max(0f, db.quTim - Engine.Time.Delta);
        else db.quTim = 0f;
        db.quSsm = Smooth(Amplitude(db.quCls), db.quTim);
        if (db.quTim > 0f) return false;
        secMode = false;
        db.quFlg = false;
        db.quCls = AdvDefine.QuakeType.Max;
        if (Camera.Main is { } main) main.Rect = BaseRect;
        return true;
    }

    protected override void OnUpdate()
    {
        if (BrenikGame.Require().gbal.adv is not { } adv) return;
        var db = adv.restore.db;
        if (!db.quFlg || db.quCls == AdvDefine.QuakeType.Max || Camera.Main is not { } main) return;
        var rect = BaseRect;
        main.Rect = rect with
        {
            X = rect.X + random.Range(-db.quSsm, db.quSsm),
            Y = rect.Y + random.Range(-db.quSsm, db.quSsm),
        };
    }
}
