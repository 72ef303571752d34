using Engine.Ui;

namespace Brenik.Util;

/// <summary>An invisible UI graphic that only catches touches: its mesh stays empty, but it takes part in the hit
/// test and so blocks or receives touches over its rect.</summary>
public sealed class RaycastDetector : Graphic
{
    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale) => mesh.Clear();
}
