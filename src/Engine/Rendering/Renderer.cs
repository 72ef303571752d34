namespace Engine.Rendering;

/// <summary>
/// Base of the components that cameras draw in the world: a sorting layer and order, a material (the engine's
/// sprite shader when none) and an optional property block over it. Registered with the runtime's
/// <see cref="RenderWorld"/> while enabled on an active object.
/// </summary>
public abstract class Renderer : Component, ICameraDrawable
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>The material drawn with; none draws with the plain sprite shader.</summary>
    public Material? Material { get; set; }

    /// <summary>Values laid over the material for this renderer only.</summary>
    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    int ICameraDrawable.Layer => Object.Layer;
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Lays <paramref name="block"/> over the material (none removes it). The block is kept, not copied.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => PropertyBlock = block;

    protected internal override void OnEnable() => RenderWorld.Of(Object.Runtime).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Object.Runtime).Remove(this);

    public abstract void Draw(CameraRenderContext context);

    protected Drawing.MaterialHandle CurrentMaterial(CameraRenderContext context) => context.MaterialFor(Material, PropertyBlock);
}
