using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// What the two glow flashes share: their materials (copies of the ones set, or of the game's own), the chain of
/// one-channel render textures shown on this object's raw image, and the fade of the glow over
/// <see cref="duration"/>, after which the object deactivates itself. A flash plays when enabled with
/// <see cref="autoPlay"/>, or on <see cref="Play"/>.
/// </summary>
public abstract class FlashEffectBase : Component
{
    public float duration;
    public bool autoPlay;
    public Material? materialCopy;
    public Material? materialBlur;
    public Material? materialDisplay;

    protected Material materialCopyClone = null!;
    protected Material materialBlurClone = null!;
    protected Material materialDisplayClone = null!;
    protected RawImage rawImage = null!;
    private protected readonly FlashChain chain = new();
    protected float brightness;

    protected static readonly int ValueId = ShaderProperty.ToId("_Value");
    protected static readonly int PixelInfoId = ShaderProperty.ToId("_PixelInfo");
    protected static readonly int BrightId = ShaderProperty.ToId("_Bright");

    /// <summary>The glow's strength now: 1 when played, falling to 0.</summary>
    public float Brightness => brightness;

    /// <summary>The render textures of the current play (none once faded).</summary>
    public IReadOnlyList<RenderTexture> RenderTextures => chain.Textures;

    /// <summary>The copy pass's own material, with the placement of the last flash.</summary>
    public Material CopyMaterial => materialCopyClone;

    /// <summary>The shader that copies the source's shape into the first texture.</summary>
    protected abstract string CopyShader { get; }

    protected override void OnCreate()
    {
        if (duration == 0f) duration = 1f;
        materialCopyClone = new Material(materialCopy ?? UiShaders.NewMaterial(CopyShader));
        materialBlurClone = new Material(materialBlur ?? UiShaders.NewMaterial(UiShaders.FlashBlur));
        materialDisplayClone = new Material(materialDisplay ?? UiShaders.NewMaterial(UiShaders.FlashDisplay));
        rawImage = Object.GetOrAddComponent<RawImage>();
        rawImage.RaycastTarget = false;
        FindSource();
    }

    protected override void OnEnable()
    {
        if (autoPlay) Initialize();
    }

    protected override void OnUpdate()
    {
        brightness -= Time.Delta / duration;
        if (brightness > 0f)
        {
            materialDisplayClone.SetFloat(BrightId, brightness);
            return;
        }
        chain.Release();
        rawImage.Texture = null;
        Object.SetActive(false);
    }

    protected override void OnDestroy() => chain.Release();

    /// <summary>Starts the flash.</summary>
    public void Play() => Initialize();

    /// <summary>Finds what glows, once, when the flash is made.</summary>
    protected abstract void FindSource();

    /// <summary>Activates the object and draws the glow of the source into the chain; the fade starts at 1.</summary>
    protected abstract void Initialize();

    /// <summary>Shows the first texture of the chain through the display material at full strength.</summary>
    protected void ShowGlow()
    {
        rawImage.Texture = chain.Textures[0].Texture;
        rawImage.Material = materialDisplayClone;
        brightness = 1f;
        materialDisplayClone.SetFloat(BrightId, brightness);
    }
}
