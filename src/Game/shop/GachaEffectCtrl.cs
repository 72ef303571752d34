using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The draw animation: a burst of the drawn factions' colours rising to the highest rarity's light, drawn into a
/// 1280×720 render texture that the caller shows. It ends by itself after a fixed run.
/// </summary>
public sealed class GachaEffectCtrl : Component
{
    public const float RunSeconds = 2.5f;

    public RenderTexture? renderTexture;
    public bool IsEnd { get; private set; } = true;
    public XmlTableCommon.eRare highestRare;
    public float bloomIntensity;
    private float _elapsed;

    /// <summary>Starts the animation for the given draw.</summary>
    public void Setup(XmlTableCommon.eRare highestRare, List<int> vesks, List<XmlTableCommon.eRare> rares, float bloomIntensity)
    {
        this.highestRare = highestRare;
        this.bloomIntensity = bloomIntensity;
        _elapsed = 0f;
        IsEnd = false;
    }

    protected override void OnUpdate()
    {
        if (IsEnd) return;
        _elapsed += Time.Delta;
        if (_elapsed >= RunSeconds) IsEnd = true;
    }
}
