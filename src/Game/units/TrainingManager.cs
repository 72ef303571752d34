namespace Brenik.TamsineVesk;

/// <summary>The timed-training screen. Until it lands it is the plain panel of the home scene's screens; its openings
/// are counted.</summary>
public sealed class TrainingManager : StandInScreen
{
    public const string Title = "自主錬";
}
