using Brenik.Common;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;

namespace Game.Tests.units;

/// <summary>The small unit icon's kind tag at every size the screens build it.</summary>
public sealed class UnitIconTagTests
{
    [Theory]
    [InlineData(80f)]  // the briefing's party, the player rows
    [InlineData(84f)]  // the arena's opponents
    [InlineData(100f)] // the arena's team
    [InlineData(120f)] // the profile's support unit
    public void Every_kind_tag_fits_its_plate(float size)
    {
        using var host = new HeadlessHost();
        using var layout = Game.Tests.frame.WatchedLayout.Of(host);
        UnitIconS icon = null!;
        host.Scenes.Register("Icon", _ => UiBuilder.Canvas("Canvas", "Default", 0, GameTheme.Look, ui =>
            icon = SocialLayout.UnitIcon(ui, "Unit", Rects.At(TextAnchor.MiddleCenter, size, size), size)));
        host.Runtime.Start("Icon");
        host.Step();

        var plate = (RectTransform)icon.tagObj!.Transform;
        foreach (var kind in icon.kindStr)
        {
            icon.tagText!.Text = kind;
            Assert.True(icon.tagText.PreferredWidth <= plate.Rect.Width, $"'{kind}' is {icon.tagText.PreferredWidth} wide on a plate of {plate.Rect.Width}");
        }
    }
}
