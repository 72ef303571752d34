using Engine;

namespace Brenik.Game;

/// <summary>The component of the game-data object: look tables, symbol lists and system voices that the story
/// engines, the picture layers and the system voices read through the game root.</summary>
public sealed class BrenikGameData2 : Component
{
}
