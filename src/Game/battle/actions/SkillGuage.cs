using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The charge gauge on a card: the overlay covers what is still to charge and its edge line rises with the charge.</summary>
public sealed class SkillGuage : Component
{
    public const float GuageFirstPosition = -76f;
    public const float MoveSize = 152f;

    public Image? overLayer;
    public RectTransform? guageLine;

    public void SetGuage(float fillAmount)
    {
        if (overLayer is not null) overLayer.FillAmount = 1f - fillAmount;
        if (guageLine is not null) guageLine.AnchoredPosition = new System.Numerics.Vector2(guageLine.AnchoredPosition.X, GuageFirstPosition + MoveSize * fillAmount);
    }
}
