using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the vote screen under a registry: the period, one page per faction with a plate and a button
/// per character of the faction, the arrows and the back button.</summary>
public static class VoteScreen
{
    public static VoteManager Build(UiBuilder ui)
    {
        VoteManager manager = null!;
        ui.Rect(nameof(VoteManager), Rects.Fill(), screen =>
        {
            screen.Image("Back", Rects.Fill(), color: new Color(0.14f, 0.1f, 0.2f, 1f));
            manager = screen.Add<VoteManager>();
            manager.textPeriod = screen.Text("Period", "", Rects.Top(60, y: 20), size: 26f, color: Color.White);
        }).Hidden();
        return manager;
    }
}
