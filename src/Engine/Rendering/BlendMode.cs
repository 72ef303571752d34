namespace Engine.Rendering;

/// <summary>How drawn pixels combine with what is behind them.</summary>
public enum BlendMode
{
    /// <summary>Straight alpha: the usual see-through blend.</summary>
    Alpha,

    /// <summary>Adds the colour (weighted by alpha): glows, sparks.</summary>
    Additive,

    /// <summary>Colours already multiplied by alpha.</summary>
    Premultiplied,

    /// <summary>Multiplies what is behind.</summary>
    Multiply,
}
