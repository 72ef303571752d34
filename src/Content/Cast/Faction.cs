namespace Content.Cast;

/// <summary>A faction (a Vesk): its number, its Japanese name and the colours its pictures are drawn in.</summary>
public sealed record Faction(int Id, string Name, uint MainColour, uint AccentColour);
