using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A glow flash of the image above it: the sprite's shape is copied into a render texture half as large again,
/// blurred down and up a chain of four shrinking one-channel textures, shown on this object's raw image through
/// the display material and faded out over <see cref="duration"/>; then the object deactivates itself.
/// </summary>
public sealed class FlashEffect : Component
{
    private const int TextureCount = 4;
    private const float Margin = 1.5f;

    public float duration;
    public bool autoPlay;
    public Material? materialCopy;
    public Material? materialBlur;
    public Material? materialDisplay;

    private Material materialCopyClone = null!;
    private Material materialBlurClone = null!;
    private Material materialDisplayClone = null!;
    private RawImage rawImage = null!;
    private Image? imageSource;
    private readonly FlashChain chain = new();
    private float brightness;

    private static readonly int PosScaleOffsetId = ShaderProperty.ToId("_PosScaleOffset");
    private static readonly int TexScaleOffsetId = ShaderProperty.ToId("_TexScaleOffset");
    private static readonly int ValueId = ShaderProperty.ToId("_Value");
    private static readonly int PixelInfoId = ShaderProperty.ToId("_PixelInfo");
    private static readonly int BrightId = ShaderProperty.ToId("_Bright");

    /// <summary>The glow's strength now: 1 when played, falling to 0.</summary>
    public float Brightness => brightness;

    /// <summary>The render textures of the current play (none once faded).</summary>
    public IReadOnlyList<RenderTexture> RenderTextures => chain.Textures;

    protected override void OnCreate()
    {
        if (duration == 0f) duration = 1f;
        materialCopyClone = new Material(materialCopy ?? UiShaders.NewMaterial(UiShaders.FlashCopy));
        materialBlurClone = new Material(materialBlur ?? UiShaders.NewMaterial(UiShaders.FlashBlur));
        materialDisplayClone = new Material(materialDisplay ?? UiShaders.NewMaterial(UiShaders.FlashDisplay));
        rawImage = Object.GetOrAddComponent<RawImage>();
        rawImage.RaycastTarget = false;
        imageSource = GetComponent<Image>() ?? GetComponentInParent<Image>();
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

    private void Initialize()
    {
        Object.SetActive(true);
        var sprite = imageSource?.Sprite;
        if (sprite is null || sprite.Texture.IsDestroyed)
        {
            // Nothing to glow: the view stays empty and the fade runs its course.
            rawImage.Texture = null;
            brightness = 1f;
            return;
        }
        float w = sprite.Rect.Width, h = sprite.Rect.Height;
        chain.Create(TextureCount, (int)(w * Margin), (int)(h * Margin), clear: true);

        var atlas = sprite.Texture;
        var texRect = sprite.Rect;
        materialCopyClone.SetVector(PosScaleOffsetId, new Vector4(texRect.Width / w / Margin, texRect.Height / h / Margin, 1f / 6f, 1f / 6f));
        materialCopyClone.SetVector(TexScaleOffsetId, new Vector4(texRect.Width / atlas.Width, texRect.Height / atlas.Height,
            texRect.X / atlas.Width, texRect.Y / atlas.Height));
        Graphics.Blit(atlas, chain.Textures[0], new Material(materialCopyClone));
        chain.Blur(materialBlurClone, PixelInfoId, ValueId, 2f, 0.25f, 0.25f);

        if (imageSource!.Transform is RectTransform source)
            ((RectTransform)rawImage.Transform).SizeDelta = source.SizeDelta * Margin;
        rawImage.Texture = chain.Textures[0].Texture;
        rawImage.Material = materialDisplayClone;
        brightness = 1f;
        materialDisplayClone.SetFloat(BrightId, brightness);
    }
}
