namespace Brenik.TamsineVesk;

/// <summary>The screen "アリーナ". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button; it keeps the defence team the party screen chose and records each page
/// button pressed for it.</summary>
public partial class ArenaManager : StandInScreen
{
    public const string Title = "アリーナ";

    /// <summary>The party chosen as the arena's team.</summary>
    public int indexTeam;

    /// <summary>The pages pressed on the arena's page buttons, in order.</summary>
    public readonly List<int> pushedTeams = [];

    /// <summary>The party screen's save tells the arena which party was chosen.</summary>
    public void SelectTeam(int index) => indexTeam = index;

    /// <summary>A page button of the arena's team choice.</summary>
    public void PushTeam(int index) => pushedTeams.Add(index);
}
