/*
 * Writes a sprite atlas as JSON, reads it back against a 64 x 32 texture and checks texture
 * coordinates and the refusal of a region that does not fit.
 */
using Engine.Drawing;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteAtlasTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Written_atlas_reads_back_with_bottom_up_uvs_and_refuses_regions_outside_its_texture()
    {
        var texture = Texture.Create("unit", 64, 32, TexturePixelFormat.Alpha8, new byte[64 * 32]);
        string json = SpriteAtlas.Write("unit.png", [("body", new RectF(0, 0, 32, 32)), ("arm", new RectF(32, 16, 16, 16))]);

        var atlas = SpriteAtlas.Read(json, "unit", texture);

        Assert.Equal("unit.png", SpriteAtlas.ReadTextureName(json, "unit"));
        var arm = atlas.Find("arm")!;
        // Across, 32 / 64 = 0.5 to 48 / 64 = 0.75; upwards, 16 / 32 = 0.5 to 32 / 32 = 1.
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.75f, 1f)), (arm.UvMin, arm.UvMax));
        // 60 + 8 = 68 passes the width of 64. Write accepts this; Read, which has the texture,
        // refuses it.
        string outside = SpriteAtlas.Write("unit.png", [("leg", new RectF(60, 0, 8, 8))]);
        var error = Assert.Throws<FormatException>(() => SpriteAtlas.Read(outside, "unit", texture));
        Assert.Contains("'leg'", error.Message);
    }
}
