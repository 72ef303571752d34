using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// The full-screen cover graphic of the fades: one quad over what its canvas covers (the main camera's letterboxed
/// picture once the canvas is bound to it; the whole screen without a canvas), drawn through the fade-cover shader
/// where its canvas draws: among the screen canvases while the canvas has no camera, and by the canvas's camera at
/// the canvas's sorting layer and order once it has one, so the dialogs sorted above the fade stay above the cover.
/// <see cref="Range"/> is the cover amount; every other setter writes one shader property. A clear cover is not
/// drawn at all.
/// </summary>
public sealed class FadeAlphaImage : Component, IDrawSource, ICameraDrawable
{
    /// <summary>Where a cover without a canvas draws: above every scene's drawing.</summary>
    public const int CoverDrawOrder = int.MaxValue - 1;

    private static readonly byte[] BlankPixel = [255, 255, 255, 255];

    private float cutoutRange;
    private RenderWorld world = null!;
    private Canvas? canvas;
    private Texture blank = null!;

    /// <summary>The shader properties the cover is drawn with.</summary>
    public FadeCoverMaterial material { get; private set; } = null!;

    /// <summary>Whether the cover is drawn.</summary>
    public bool GraphicEnabled { get; set; }

    /// <summary>The graphic's own colour, kept equal to the shader's "_Color".</summary>
    public Vector4 color { get; private set; } = new(0f, 0f, 0f, 1f);

    public float Range
    {
        get => cutoutRange;
        set
        {
            cutoutRange = value;
            UpdateMaskCutout(value);
        }
    }

    public int DrawOrder => canvas?.DrawOrder ?? CoverDrawOrder;

    int ICameraDrawable.Layer => canvas?.Object.Layer ?? Object.Layer;

    string ICameraDrawable.SortingLayerName => canvas?.SortingLayerName ?? "Default";

    int ICameraDrawable.SortingOrder => canvas?.SortingOrder ?? 0;

    bool ICameraDrawable.IsVisible => IsBoundToCamera && IsActiveAndEnabled;

    private bool IsBoundToCamera => canvas?.RenderCamera is not null;

    protected override void OnCreate()
    {
        world = RenderWorld.Current;
        canvas = Object.GetComponentInParent<Canvas>();
        blank = Texture.Create("fade cover blank", 1, 1, TexturePixelFormat.Rgba32, BlankPixel);
        material = new FadeCoverMaterial(FadeCoverShader.Ensure(world), blank);
    }

    // Registered both ways; which of the two draws follows the canvas's binding, which the scenes' main cameras
    // change as they start.
    protected override void OnEnable()
    {
        EngineRuntime.Current.Drawing.Add(this);
        world.Add(this);
    }

    protected override void OnFirstFrame()
    {
        UpdateBaseTexture(null);
        UpdateIsUseBase(false);
        UpdateMaskTexture(null);
        UpdateIsUseMask(false);
        UpdateIsAlphaReverse(false);
        material.color = color;
        UpdateIsUseAlpha(true);
    }

    protected override void OnDisable()
    {
        EngineRuntime.Current.Drawing.Remove(this);
        world.Remove(this);
    }

    protected override void OnDestroy() => blank.Destroy();

    /// <summary>Draws the cover quad through its material; its look is all in the shader's properties.</summary>
    public void Emit(DrawList list, IRenderBackend backend)
    {
        if (IsBoundToCamera) return;
        var area = canvas?.GetPixelViewport(list.ScreenWidth, list.ScreenHeight) ?? new RectF(0f, 0f, list.ScreenWidth, list.ScreenHeight);
        DrawCover(list, area);
    }

    void ICameraDrawable.Draw(CameraRenderContext context)
    {
        var viewport = context.Viewport;
        DrawCover(context.List, new RectF(viewport.X, viewport.Y, viewport.Width, viewport.Height));
    }

    private void DrawCover(DrawList list, RectF area)
    {
        if (!GraphicEnabled || material.range >= 1f || area.Width <= 0f || area.Height <= 0f) return;
        var previous = list.Material;
        list.Material = world.Materials.Register(material.Material);
        list.AddQuad(TextureHandle.None, area.Min, area.Max, Vector2.Zero, Vector2.One, Color32.White);
        list.Material = previous;
    }

    /// <summary>"_Range" = 1 − range; a cover of 0 or less is switched off.</summary>
    public void UpdateMaskCutout(float range)
    {
        GraphicEnabled = true;
        material.range = 1f - range;
        if (range <= 0f) GraphicEnabled = false;
    }

    public void UpdateColor(Vector4 vColor)
    {
        color = vColor;
        material.color = vColor;
    }

    public void UpdateBaseTexture(Texture? texture) => material.baseTex = texture;

    public void UpdateIsUseBase(bool isUse) => material.useBase = isUse ? 1f : 0f;

    public void UpdateMaskTexture(Texture? texture) => material.maskTex = texture;

    public void UpdateIsUseMask(bool isUse) => material.useMask = isUse ? 1f : 0f;

    /// <summary>Reverses the mask's order; only a cover that uses a mask can be reversed.</summary>
    public void UpdateIsAlphaReverse(bool isReverse) =>
        material.alphaReverse = isReverse && material.useMask == 1f ? 1f : 0f;

    /// <summary>Soft mask edges ("_UseAlpha" with its keyword) or a hard cut-out.</summary>
    public void UpdateIsUseAlpha(bool isUse)
    {
        material.useAlpha = isUse ? 1f : 0f;
        material.useAlphaKeyword = isUse;
    }
}
