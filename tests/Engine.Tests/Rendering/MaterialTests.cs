/*
 * Checks materials, the table that turns them into handles for drawing, and textures, all on a
 * headless render backend. A copied material must not share values with its source, and a handle
 * must lead back to the material and block it was registered with. Textures must give back what
 * they took, which shows in the backend's count of live textures. The host is created first, as it
 * supplies the current render world and the backend.
 */
using Engine.Drawing;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Copies_are_independent_and_keep_values_keywords_and_blend()
    {
        var original = new Material(BuiltInShaders.Sprite) { Blend = BlendMode.Additive };
        original.SetFloat("_Range", 0.25f);
        original.EnableKeyword("_USEALPHA_ON");

        var copy = new Material(original);
        copy.SetFloat("_Range", 1f);
        copy.DisableKeyword("_USEALPHA_ON");
        copy.SetColor(ShaderProperty.Color, Color.Black);

        Assert.Equal(0.25f, original.GetFloat("_Range"));
        Assert.True(original.IsKeywordEnabled("_USEALPHA_ON"));
        // No colour was set on the original, so white is its default; black would mean that the
        // two share their values.
        Assert.Equal(Color.White, original.Color);
        Assert.Equal((1f, BlendMode.Additive, false), (copy.GetFloat("_Range"), copy.Blend, copy.IsKeywordEnabled("_USEALPHA_ON")));
        Assert.Same(original.Shader, copy.Shader);
    }

    [Fact]
    public void Frame_table_shares_a_handle_between_consecutive_equal_draws_only()
    {
        var table = RenderWorld.Current.Materials;
        var a = new Material(BuiltInShaders.Sprite);
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.Black, Color.Black);

        var first = table.Register(a);
        var again = table.Register(a);
        var withBlock = table.Register(a, block);
        // Same material and no block, as in the first call, but another draw came between. Equal
        // draws share a handle only when they are adjacent.
        var back = table.Register(a);

        Assert.Equal(first, again);
        Assert.NotEqual(first, withBlock);
        Assert.NotEqual(first, back);
        Assert.True(table.TryResolve(withBlock, out var material, out var resolvedBlock, out _, out _));
        Assert.Same(a, material);
        Assert.Same(block, resolvedBlock);
        Assert.False(table.TryResolve(MaterialHandle.Default, out _, out _, out _, out _));
    }

    [Fact]
    public void Unknown_shader_draws_default_and_is_reported_once()
    {
        var warnings = 0;
        // The log serves more than this test, so only warnings that carry this shader name are
        // counted.
        void OnLine(LogLevel level, string line) { if (level == LogLevel.Warning && line.Contains("fade cover")) warnings++; }
        Log.LineWritten += OnLine;
        try
        {
            var a = new Material("fade cover");
            var b = new Material("fade cover");

            Assert.Null(a.Shader);
            Assert.Null(b.Shader);
            Assert.Equal(1, warnings);
        }
        finally
        {
            // The log outlives the test, and a handler left on it would go on counting.
            Log.LineWritten -= OnLine;
        }
    }

    [Fact]
    public void Textures_check_their_bytes_take_format_codes_and_are_destroyed_exactly_once()
    {
        var backend = (HeadlessRenderBackend)_host.Runtime.Drawing.Backend;
        int before = backend.LiveTextureCount;

        var texture = Texture.Create("face", 2, 2, formatCode: 3, new byte[12]);
        // 12 bytes are 3 for each of the 4 pixels, which suits code 3 but not code 4.
        // Assert.Throws wants the exact type, so a wrong length is kept apart from the unknown
        // code 7.
        Assert.Throws<ArgumentException>(() => Texture.Create("bad", 2, 2, formatCode: 4, new byte[12]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture.Create("bad", 2, 2, formatCode: 7, new byte[12]));
        var target = RenderTexture.Create(64, 32);
        Assert.Equal((64, 32), backend.GetTextureSize(target.Texture.Handle));
        // Two and not four: the refused textures left nothing in the backend.
        Assert.Equal(before + 2, backend.LiveTextureCount);

        texture.Destroy();
        // Repeated on purpose: a second release that also counted would bring the total below the
        // start.
        texture.Destroy();
        target.Release();
        target.Release();

        Assert.True(texture.IsDestroyed);
        Assert.Equal(before, backend.LiveTextureCount);
        // Bytes that hold no image give false, not an exception.
        Assert.False(Texture.TryFromImage("not a picture", new byte[] { 1, 2, 3 }, out _));
    }
}
