using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The counter of one kind of treasure chest on the battle screen; a new chest bursts its sparks once.</summary>
public sealed class ChestController : Component
{
    public Label? numText;
    public SimpleUIEffect? simpleUIEffect;
    public int shown;
    public int emphasised;

    public void SetNum(int count, bool changed)
    {
        shown = count;
        if (changed)
        {
            emphasised++;
            simpleUIEffect?.Emit();
        }
        if (numText is not null) numText.Text = count.ToString();
    }
}
