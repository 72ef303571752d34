namespace Brenik.Adv;

/// <summary>Starts the promotional movie for the movie command on the scene's movie screen, through the movie
/// layer; false when nothing can play, so the script goes on at once.</summary>
public static class AdvMovie
{
    /// <summary>Starts <paramref name="path"/> and calls <see cref="AdvCommand.MovieEnd"/> when it has ended.</summary>
    public static Func<AdvCommand, string, bool> Starter
    {
        get => PerRuntime<RunState>.Current.starter;
        set => PerRuntime<RunState>.Current.starter = value;
    }

    private sealed class RunState
    {
        public Func<AdvCommand, string, bool> starter = PlayOnScreen;
    }

    /// <summary>Plays through the movie layer on the command's movie screen; a start that fails calls the end at
    /// once, which returns to the script as soon as the controller has reached its movie mode.</summary>
    private static bool PlayOnScreen(AdvCommand command, string path)
    {
        if (Lib.BrenikLib.Require().moviePlay is not { } movie || command.screenImageObj is null) return false;
        if (command.screenImageObj.GetComponent<Engine.Movies.MoviePlayer>() is { } player) player.MaxFrameDrop = 10;
        movie.Play(path, 0, command.MovieEnd, command.screenImageObj);
        return true;
    }

    public static bool TryStart(AdvCommand command, string path) => Starter(command, path);
}
