namespace Content.Cast;

/// <summary>A unit card: a character in one role ("［見習いの剣士］"), with its rarity (2 to 5 stars).</summary>
public sealed record Unit(int Id, int CharacterId, string Title, int Rarity);
