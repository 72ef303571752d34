using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the present box.</summary>
public static class ReceptionBoxLayout
{
    public static ReceptionBoxManager Build(UiBuilder screens) => StandInScreen.Build<ReceptionBoxManager>(screens, "ReceptionBoxManager", "プレゼントボックス");
}
