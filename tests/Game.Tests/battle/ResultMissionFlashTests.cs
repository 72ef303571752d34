/*
 * Steps the battle rig frame by frame while a cleared mission line plays, and notes whether its
 * glow was ever active with four render textures, because the glow is hidden again by the end.
 */
using Brenik.TamsineVesk;
using Engine;

namespace Game.Tests.battle;

/// <summary>The result window's mission badge lands with a glow of its shape.</summary>
public sealed class ResultMissionFlashTests : IDisposable
{
    private readonly Game.Tests.frame.GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_mission_cleared_in_this_battle_shows_its_badge_under_a_glow_that_fades_before_the_line_is_done()
    {
        var holder = new SceneObject("Result");
        var window = ResultWindow.Build(holder);
        var line = window.missionClearObject[0];
        Assert.True(line.SetMissionState("敵を全滅させる", isClear: true, preClear: false));

        var glowed = false;
        var frames = 0;
        // If the line finishes, frames holds the steps taken. At the cap it ends at 121, outside
        // the range below, so a stuck line fails instead of hanging.
        while (!line.IsFinish() && frames++ < 120)
        {
            if (line.flash is { Object.ActiveSelf: true } flash && flash.RenderTextures.Count == 4) glowed = true;
            _rig.Host.Step();
        }

        Assert.True(glowed, "the badge landed without its glow");
        Assert.True(line.missionClear!.ActiveSelf);
        Assert.False(line.flash!.Object.ActiveSelf); // faded out and hidden again
        Assert.InRange(frames, 15, 40); // about its 0.6 s
    }
}
