namespace Brenik.Util;

/// <summary>A camera viewport in fractions of the screen: x and y of its lower-left corner, width and height.</summary>
public readonly record struct ViewportRect(float x, float y, float width, float height);
