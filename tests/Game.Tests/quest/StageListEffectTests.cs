using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.BattleList;

namespace Game.Tests.quest;

/// <summary>How a stage row of the battle and quest lists starts: shown, waiting for the unlock effect, or not shown.</summary>
public sealed class StageListEffectTests
{
    [Theory]
    // bonus, new bonus, window open, locked, first stage, played before -> look
    [InlineData(true, true, true, false, false, true, StageLook.Waiting)]   // a new bonus opening reveals its bonus stages
    [InlineData(true, false, true, false, false, true, StageLook.Shown)]    // later visits in the window show them
    [InlineData(true, false, false, false, false, true, StageLook.Hidden)]  // no window: no bonus stage
    [InlineData(false, true, true, false, false, false, StageLook.Shown)]   // the others show at once beside a bonus reveal
    [InlineData(false, false, false, false, false, false, StageLook.Waiting)] // seen the first time: revealed
    [InlineData(false, false, false, false, false, true, StageLook.Shown)]
    [InlineData(false, false, false, true, false, false, StageLook.Shown)]  // a locked stage is never revealed
    [InlineData(false, false, false, false, true, false, StageLook.Shown)]  // nor the list's very first stage
    public void A_stage_row_starts_by_its_bonus_lock_and_history(bool bonus, bool newBonus, bool open, bool locked, bool first, bool played, StageLook look)
    {
        var asked = 0;

        Assert.Equal(look, LookOf(bonus, newBonus, open, locked, first, () => { asked++; return played; }));
        // The history is asked (and so recorded) only for a stage that could wait for the reveal.
        Assert.Equal(!bonus && !newBonus && !locked && !first ? 1 : 0, asked);
    }
}
