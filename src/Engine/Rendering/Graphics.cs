namespace Engine.Rendering;

/// <summary>
/// Blits and clears of render textures asked for outside a camera's drawing (an effect preparing its pictures when
/// it starts): they are performed at the start of the next frame's drawing, before any camera, in the order asked.
/// Inside a picture effect's hook use its <see cref="PictureEffectContext"/> instead.
/// </summary>
public static class Graphics
{
    public static void Blit(Texture source, RenderTexture destination, Material? material = null, int pass = 0) =>
        RenderWorld.Current.QueueBlit(new RenderWorld.PendingBlit(source.Handle, destination, material, pass, false, default));

    public static void Blit(RenderTexture source, RenderTexture destination, Material? material = null, int pass = 0) =>
        RenderWorld.Current.QueueBlit(new RenderWorld.PendingBlit(source.Texture.Handle, destination, material, pass, false, default));

    public static void Clear(RenderTexture destination, Color color) =>
        RenderWorld.Current.QueueBlit(new RenderWorld.PendingBlit(default, destination, null, 0, true, color));

    /// <summary>Draws <paramref name="mesh"/> into <paramref name="destination"/> through <paramref name="material"/>
    /// (its main texture), blending over what is there. Positions are taken as they stand (x, y; the destination's
    /// pixels from its bottom-left corner unless the material's vertex stage maps them itself).</summary>
    public static void DrawMesh(RenderTexture destination, Mesh mesh, Material material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        RenderWorld.Current.QueueBlit(new RenderWorld.PendingBlit(default, destination, material, pass, false, default) { Mesh = mesh });
    }

    /// <summary>Whether cameras can run picture effects here (always, on both backends).</summary>
    public static bool SupportsPictureEffects => true;
}
