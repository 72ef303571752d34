namespace Brenik.TamsineVesk;

/// <summary>The parameters of a party unit or the support unit.</summary>
public sealed class PlayerParameter : UnitParameter;
