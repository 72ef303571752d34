using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out a mission screen.</summary>
public static class MissionListLayout
{
    public static MissionListManager Build(UiBuilder screens, string name, MissionListManager.eMissionKind kind) =>
        StandInScreen.Build<MissionListManager>(screens, name, kind == MissionListManager.eMissionKind.Destiny ? "運命ミッション" : "ミッション");
}
