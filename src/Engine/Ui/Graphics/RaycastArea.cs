namespace Engine.Ui;

/// <summary>A graphic that draws nothing but takes pointer hits in its rect (an invisible button area).</summary>
public sealed class RaycastArea : Graphic
{
    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale) { }
}
