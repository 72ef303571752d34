using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// An invisible touch detector that never takes the touch: when the hit test asks it about a point inside its
/// rectangle it reports the first touch's phase (begun, moved or standing, ended) and answers no, so the touch
/// reaches whatever lies beneath. The mouse is the first touch; nothing is raised while no touch is down.
/// </summary>
public sealed class RaycastDetectorPassDown : Graphic
{
    public UiEvent OnBegan { get; } = new();
    public UiEvent OnMoved { get; } = new();
    public UiEvent OnEnded { get; } = new();

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale) { }

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!RectTransform.ContainsScreenPoint(screenPoint) || Input.TouchCount == 0) return false;
        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began: OnBegan.Invoke(); break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary: OnMoved.Invoke(); break;
            case TouchPhase.Ended: OnEnded.Invoke(); break;
        }
        return false;
    }
}
