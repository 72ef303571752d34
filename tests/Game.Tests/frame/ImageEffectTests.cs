/*
 * Checks that a camera's image effect updates once per frame and that the frame's picture is drawn
 * with its material, or with the plain copy material when it has no shader. The test scene puts a
 * counting effect on a camera, steps the headless host, then builds the draw list and picks out
 * the replacing draws.
 */
using Brenik;
using Engine;
using Engine.Rendering;

namespace Game.Tests.frame;

public sealed class ImageEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no shader: the picture is copied unchanged
    public void Each_rendered_picture_is_drawn_through_the_material_after_it_is_updated(bool withShader)
    {
        // Assigned inside the scene's build callback, which has run by the time the loop first
        // reads it.
        Counting effect = null!;
        _host.Scenes.Register("S", _ =>
        {
            var camera = new SceneObject("Main Camera");
            camera.AddComponent<Camera>();
            effect = camera.AddComponent<Counting>();
            if (withShader) effect.shader = RenderWorld.Current.Shaders.Register("counting", "#version 330\nvoid main() {}\n");
        });
        _host.Runtime.Start("S");

        for (var frame = 1; frame <= 3; frame++)
        {
            _host.Step();
            var drawnWith = BlitMaterials();

            // The draw list has already been built here, so this also shows that stepping and
            // building together cause one update, not two.
            Assert.Equal(frame, effect.Updates);
            if (withShader)
            {
                Assert.Same(effect.Built, drawnWith[0]);
                // The effect writes its update count into the material, so in frame 3 the drawing
                // material must hold 3.
                Assert.Equal(frame, drawnWith[0].GetFloat(Counting.Amount));
            }
            else
            {
                Assert.Null(effect.Built);
                Assert.Same(RenderWorld.Current.CopyMaterial, drawnWith[0]);
            }
        }
    }

    // The materials of the replacing draws (blits) of the frame, in draw order.
    private List<Material> BlitMaterials()
    {
        var list = _host.Runtime.Drawing.Build(1280, 720);
        var found = new List<Material>();
        foreach (var command in list.Commands)
            if (RenderWorld.Current.Materials.TryResolve(command.Material, out var material, out _, out _, out var replace) && replace)
                found.Add(material);
        return found;
    }

    private sealed class Counting : ImageEffectBase
    {
        public const string Amount = "_Amount";
        public int Updates;

        public Material? Built => material;

        protected override void UpdateMaterial()
        {
            Updates++;
            // Without a shader no material is built, so only the counter moves.
            material?.SetFloat(Amount, Updates);
        }
    }
}
