using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>One mission line of the battle result window: its badge lands with a flash and a sound when this battle
/// cleared it, shows at once when an earlier play did, and stays off otherwise.</summary>
public sealed class MissionClearObject : Component
{
    public const string ClearSound = "SSE_028";

    public Label? missionTitle;
    public SceneObject? missionClear;
    public FlashEffect? flash;
    public bool finish;

    public bool SetMissionState(string title, bool isClear, bool preClear)
    {
        if (missionTitle is not null) missionTitle.Text = title;
        if (!isClear)
        {
            missionClear?.SetActive(false);
            finish = true;
            return false;
        }
        if (preClear)
        {
            missionClear?.SetActive(true);
            flash?.Object.SetActive(false);
            finish = true;
            return false;
        }
        missionClear?.SetActive(false);
        flash?.Object.SetActive(false);
        finish = false;
        return true;
    }

    public bool IsFinish()
    {
        if (finish) return true;
        if (missionClear is { ActiveSelf: false })
        {
            flash?.Object.SetActive(true);
            missionClear.SetActive(true);
            flash?.Play();
            SoundUtil.Sse.Play(ClearSound);
        }
        else if (flash is null || !flash.Object.ActiveSelf) finish = true;
        return finish;
    }
}
