namespace Brenik.TamsineVesk;

/// <summary>Holds the battle and quest start data handed between screens and scenes; it fills with the stage
/// briefing. The hub keeps one for the whole process.</summary>
public sealed class QuestDataManager
{
}
