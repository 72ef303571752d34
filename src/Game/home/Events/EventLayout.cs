using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the event top screen.</summary>
public static class EventLayout
{
    public static EventManager Build(UiBuilder screens) => StandInScreen.Build<EventManager>(screens, "EventManager", "イベント");
}
