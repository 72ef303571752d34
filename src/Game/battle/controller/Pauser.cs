namespace Brenik.TamsineVesk;

/// <summary>The pause of the battle and of the quest's menu, as the quest needs it until the battle is built: a
/// flag that <see cref="Pause"/> sets and <see cref="Resume"/> clears.</summary>
public sealed class Pauser : Engine.Component
{
    public static bool isPause { get; private set; }

    public static void Pause() => isPause = true;

    public static void Resume() => isPause = false;
}
