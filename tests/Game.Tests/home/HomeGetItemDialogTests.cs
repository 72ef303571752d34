/*
 * Opens the item-obtained dialog with one and with three kinds of item and checks the drawn
 * rectangles of the icons and counts, not just their texts. The dialog is built on its own canvas
 * through its layout class, and the fixture supplies the host and the object that receives the OK
 * call.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The item-obtained dialog as the player sees it: each icon drawn square, with its count under it.</summary>
public sealed class HomeGetItemDialogTests : IDisposable
{
    private readonly DialogFixture _dialogs = new();

    public void Dispose() => _dialogs.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_icon_keeps_its_shape_and_shows_its_count_inside_the_dialog(int kinds)
    {
        HomeGetItemDialog dialog = null!;
        UiBuilder.Canvas("Screens", "Default", 0, Brenik.Common.GameTheme.Look, ui => dialog = HomeGetItemDialogLayout.Build(ui));
        // The counts differ by position, so three kinds must read x5, x6 and x7 and a swapped icon
        // would be noticed.
        var list = Enumerable.Range(0, kinds).Select(i => new ItemMgr.ItemNum { category = eCategory.Use, index = i, num = 5 + i }).ToList();

        dialog.Setup(list, _dialogs.Opener.Object, nameof(DialogFixture.Screen.OnOk));
        // The wait grows with the number of icons, 1.1 seconds for one and 2.1 for three, so the
        // last icon is up before it is measured.
        _dialogs.Host.StepSeconds(0.6f + 0.5f * kinds);

        var panel = dialog.dialog!.GetComponent<RectTransform>()!.GetWorldBounds();
        Assert.Equal(kinds, dialog.items.Count);
        for (var i = 0; i < kinds; i++)
        {
            var icon = dialog.items[i];
            var picture = icon.imageIcon!.GetComponent<RectTransform>()!.GetWorldBounds();
            var count = icon.textNumber!.GetComponent<RectTransform>()!.GetWorldBounds();
            Assert.True(icon.Object.ActiveInHierarchy && icon.textNumber.Object.ActiveInHierarchy, $"icon {i} or its count is not shown");
            Assert.Equal($"x{5 + i}", icon.textNumber.Text);
            Assert.Equal(picture.Width, picture.Height, 1f);
            Assert.True(count.Y >= panel.Y && count.Y + count.Height <= panel.Y + panel.Height && count.X >= panel.X && count.X + count.Width <= panel.X + panel.Width,
                $"icon {i}'s count {count} lies outside the dialog's panel {panel}");
            // Y grows upwards here and marks the lower edge, so the count's upper edge must not
            // pass the picture's lower edge.
            Assert.True(count.Y + count.Height <= picture.Y, $"icon {i}'s count {count} is not under its picture {picture}");
        }
    }
}
