using Brenik.TamsineVesk;
using Content.Pictures;

namespace Game.Tests.quest;

/// <summary>The quest scene over its stage's background: what the cards leave in view.</summary>
public sealed class QuestLayoutTests
{
    [Fact]
    public void The_backgrounds_place_name_stands_clear_of_the_card_row()
    {
        // The background fills the 1280×720 screen.
        var scale = 720f / BackgroundArt.Height;
        var cardRowTop = 720f - QuestScene.CardRowLift - QuestScene.CardRowHeight;

        Assert.True(BackgroundArt.CaptionRect.Bottom * scale <= cardRowTop,
            $"the place name reaches down to {BackgroundArt.CaptionRect.Bottom * scale}, the cards start at {cardRowTop}");
    }
}
