namespace Engine.Ui;

/// <summary>
/// A graphic that draws nothing and lets touches pass down to whatever lies below, while the pointer-down, up and
/// click handlers on its own object still hear of them (a touch effect over the whole screen).
/// </summary>
public sealed class TouchObserver : Graphic
{
    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale) { }
}
