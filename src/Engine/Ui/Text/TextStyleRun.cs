using Engine.Drawing;

namespace Engine.Ui;

/// <summary>A stretch of a label's visible characters drawn in one style.</summary>
public readonly record struct TextStyleRun(int Start, int Length, float Size, Color32 Color, bool Bold, bool Italic);
