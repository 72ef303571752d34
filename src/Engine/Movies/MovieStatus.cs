namespace Engine.Movies;

/// <summary>State of a movie player; the values are the codes the game reads (it acts on 0, 5, 6 and 7).</summary>
public enum MovieStatus
{
    Stopped = 0,
    ReadingHeader = 1,
    WaitingForPrepare = 2,
    Preparing = 3,
    Ready = 4,
    Playing = 5,
    PlayEnd = 6,
    Error = 7,
    Stopping = 8,
    /// <summary>Kept for the numbering; this player goes from <see cref="Stopping"/> straight to <see cref="Stopped"/>.</summary>
    ReadyForRelease = 9,
}
