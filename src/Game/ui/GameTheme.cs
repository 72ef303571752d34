using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Brenik.Common;

/// <summary>The game's one look for the screens and dialogs it builds: light text on the dark framed panels of
/// <see cref="WindowLook"/>, dark fields, rich text on. The pictures themselves are painted with the window host
/// and handed to the builder calls that show them.</summary>
public static class GameTheme
{
    public static readonly Color TextColour = new(0.96f, 0.94f, 0.88f);
    public static readonly Color FieldColour = new(0.10f, 0.11f, 0.16f, 1f);
    /// <summary>The face of a button built without a picture of its own: slate, as the window's cancel face, so the
    /// light button text reads on it.</summary>
    public static readonly Color ButtonColour = new(0.31f, 0.35f, 0.44f, 1f);

    public static UiTheme Look { get; } = new()
    {
        Text = TextColour,
        TextSize = 26f,
        RichText = true,
        Button = ButtonColour,
        ButtonText = TextColour,
        ButtonTextSize = 26f,
        Field = FieldColour,
        FieldText = TextColour,
        FieldTextSize = 26f,
    };
}
