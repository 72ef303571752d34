using Engine.Rendering;
namespace Engine.Ui;

/// <summary>Something on an object that clips what is drawn below it to a world rectangle (and hides it from hits).</summary>
internal interface IClipper
{
    bool IsClipping { get; }
    RectF GetWorldClipRect();
}
