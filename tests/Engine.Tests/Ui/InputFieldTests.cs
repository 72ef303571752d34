/*
 * Checks how an input field takes typing, paste, editing keys and text set in code, with its limit
 * counted in UTF-16 units. Tests get a ready field from the Field helper and click it for focus
 * before typing; queued input reaches the text when the host steps.
 */
using Engine.Testing;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// Steps once so that the field is laid out before a test clicks it. A limit of 0 means no
    /// limit.
    /// </summary>
    private static (UiScreen, InputField) Field(UiFixture ui, int limit)
    {
        var screen = ui.Screen(b => b.InputField("Name", Rects.Centre(400, 60), "名前を入力", limit));
        ui.Host.Step();
        return (screen, screen.Get<InputField>("Name"));
    }

    /// <summary>
    /// "abcd😀" is 6 units long, as the emoji takes two. A limit of 5 has room for only half of it,
    /// so "abcd" stays; 6 keeps the pair and drops the x.
    /// </summary>
    [Theory]
    [InlineData(5, "abcd😀", "abcd")]       // the pair would be cut in two at the limit: it is left out whole
    [InlineData(6, "abcd😀x", "abcd😀")]
    [InlineData(3, "勇者アレン", "勇者ア")]
    [InlineData(0, "𠮷野家", "𠮷野家")]
    public void Typing_stops_at_the_limit_in_utf16_units_without_splitting_a_pair(int limit, string typed, string expected)
    {
        using var ui = new UiFixture();
        var (screen, field) = Field(ui, limit);

        ui.Driver.Click(screen["Name"]);
        ui.Input.Type(typed);
        ui.Host.Step();

        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, screen.Get<Label>("Name/Text").Text);
    }

    [Fact]
    public void Editing_keys_paste_and_submit_work_as_a_player_expects()
    {
        using var ui = new UiFixture();
        var (screen, field) = Field(ui, 8);
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);

        ui.Driver.Click(screen["Name"]);
        Assert.True(field.IsFocused);
        ui.Input.Type("ab😀");
        ui.Host.Step();
        ui.Input.Tap(Key.Backspace);                 // takes the whole pair
        ui.Host.Step();
        ui.Input.SetClipboard("テスト文字列です");
        // Control stays down across the step, so that V is read as paste and not as a letter. "ab"
        // leaves 6 of the 8 units, enough for the first 6 characters of the clipboard.
        ui.Input.KeyDown(Key.LeftControl);
        ui.Input.Tap(Key.V);
        ui.Host.Step();
        ui.Input.KeyUp(Key.LeftControl);
        Assert.Equal("abテスト文字列", field.Text);   // the paste is cut at the limit too
        ui.Input.Tap(Key.Enter);
        ui.Host.Step();

        Assert.Equal("abテスト文字列", ended);
        Assert.False(field.IsFocused);
        Assert.False(screen.Get<Label>("Name/Placeholder").Enabled);
    }

    [Fact]
    public void The_caret_child_is_named_after_the_field_and_integer_fields_take_only_digits()
    {
        using var ui = new UiFixture();
        var (screen, field) = Field(ui, 0);
        field.ContentType = InputContentType.IntegerNumber;

        ui.Driver.Click(screen["Name"]);
        // The letter and the point are dropped one by one while the leading minus and the digits
        // stay.
        ui.Input.Type("-12a3.4");
        ui.Host.Step();

        Assert.NotNull(screen["Name"].FindChild("Name Input Caret")?.GetComponent<InputCaret>());
        Assert.Equal("-1234", field.Text);
    }

    [Fact]
    public void Setting_the_text_in_code_keeps_the_limit()
    {
        using var ui = new UiFixture();
        var (_, field) = Field(ui, 4);

        // No key press or step is involved: the setter itself applies the limit, and the pair
        // would need units 4 and 5.
        field.Text = "abc😀";

        Assert.Equal("abc", field.Text);
    }
}
