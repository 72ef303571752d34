namespace Brenik.Adv;

/// <summary>Starts the promotional movie for the movie command on the scene's movie screen, through the movie
/// layer; false when nothing can play, so the script goes on at once.</summary>
public static class AdvMovie
{
    /// <summary>Starts <paramref name="path"/> and calls <see cref="AdvCommand.MovieEnd"/> when it has ended.</summary>
    public static Func<AdvCommand, string, bool> Starter { get; set; } = static (_, _) => false;

    public static bool TryStart(AdvCommand command, string path) => Starter(command, path);
}
