/*
 * Checks that TextReveal uncovers a label's text over its duration and raises Completed once. Each
 * test adds the component to a label's object, subscribes and sets Duration before calling Play.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public class TextRevealTests
{
    [Fact]
    public void A_reveal_shows_letters_in_step_with_its_duration_and_completes_once()
    {
        using var ui = new UiFixture();
        Label? label = null;
        ui.Screen(b => label = b.Text("Title", "白鷺の町へ", Rects.Centre(400, 60)));
        var reveal = label!.Object.AddComponent<TextReveal>();
        var completed = 0;
        reveal.Completed += () => completed++;
        reveal.Duration = 1f;

        reveal.Play();
        Assert.Equal("", label.Text);
        var seen = new List<int>();
        // Forty steps at 30 frames a second last 1.33 s, past the 1 s duration, so a second
        // Completed would be noticed.
        for (var i = 0; i < 40; i++)
        {
            ui.Host.Step();
            seen.Add(reveal.VisibleCount);
        }

        Assert.Equal("白鷺の町へ", label.Text);
        Assert.Equal(1, completed);
        Assert.False(reveal.IsPlaying);
        Assert.Equal(seen.OrderBy(n => n), seen); // never goes back
        // Index 14 follows the fifteenth step; half of five letters is 2.5, so rounding either way
        // passes.
        var halfway = seen[14]; // 0.5 s at 30 frames a second
        Assert.InRange(halfway, 2, 3);
    }

    [Fact]
    public void A_zero_duration_shows_everything_at_once_and_a_given_text_replaces_the_label()
    {
        using var ui = new UiFixture();
        Label? label = null;
        ui.Screen(b => label = b.Text("Title", "old", Rects.Centre(400, 60)));
        var reveal = label!.Object.AddComponent<TextReveal>();
        var completed = 0;
        reveal.Completed += () => completed++;
        reveal.Duration = 0f;

        // No step follows: with no duration, Play itself must show the text and raise Completed.
        reveal.Play("第一話");

        Assert.Equal("第一話", label.Text);
        Assert.Equal(1, completed);
    }
}
