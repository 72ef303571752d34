/*
 * Draws two custom meshes side by side in a window and reads single pixels to prove that their
 * vertex data arrives. The left mesh takes its colour only from a red texture. The right one has
 * all its corners at one point and relies on the Spread vertex stage to push them out by their
 * normals and colour them from the second texture coordinates. Missing data therefore shows up as
 * a wrong colour or as no shape at all.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Window.Tests.ui;

/// <summary>Custom meshes in the window: their texture survives a change from quads to triangles, and their
/// normals and second texture coordinates reach a shader's vertex stage.</summary>
public sealed class CanvasMeshWindowTests
{
    /// <summary>
    /// Adds the normal to the position and uses the second uv as red and green. A corner at (0, 0)
    /// with normal (40, 40) lands at (40, 40), and uv2 (0, 1) gives green.
    /// </summary>
    private const string Spread = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexTexCoord2.x, vertexTexCoord2.y, 0.0, 1.0) * vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy + vertexNormal.xy, 0.0, 1.0);
        }
        """;

    private const string Plain = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    [SkippableFact]
    public void A_mesh_after_quads_keeps_its_texture_and_a_mesh_with_normals_is_spread_by_its_vertex_stage()
    {
        using var rig = new WidgetWindowRig(new Color(0.1f, 0.1f, 0.1f));
        var red = Texture.Create("red", 2, 2, TexturePixelFormat.Rgba32, [255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255]);
        // An 80 x 80 square around the origin, cut into triangles 0-1-2 and 0-2-3. It serves as
        // positions for the left mesh and as normals for the right one, so these normals are
        // offsets in pixels, not unit vectors.
        var quad = new[] { new Vector3(-40, -40, 0), new Vector3(40, -40, 0), new Vector3(40, 40, 0), new Vector3(-40, 40, 0) };
        var uvs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
        int[] indices = [0, 1, 2, 0, 2, 3];
        var textured = rig.Add("Textured", new Vector2(-200, 0), new Vector2(80, 80)).AddComponent<CanvasMesh>();
        textured.Texture = red.Handle;
        textured.SetMesh(quad, default, uvs, indices);

        // Every corner sits at the centre; only the normals put the quad's corners back out, and the second uv
        // colours it green.
        RenderWorld.Current.Shaders.Register("test spread", Plain, Spread);
        var spread = rig.Add("Spread", new Vector2(200, 0), new Vector2(80, 80)).AddComponent<CanvasMesh>();
        spread.Material = new Material("test spread");
        var centre = new Vector3[4];
        var green = new[] { new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1) };
        spread.SetMesh(centre, default, uvs, indices, quad, green);
        rig.Step(2);

        var frame = rig.Capture("canvas-mesh-texture-and-normals");

        var left = frame.GetPixel(640 - 200, 360);
        Assert.True(left.R > 200 && left.G < 40, $"the textured mesh is not red but {left}");
        // Pixel (870, 390) is 30 from the mesh centre, inside its half size of 40. Were the
        // normals lost, the mesh would have no area and the backdrop, about 25 per channel, would
        // fail the green test.
        var right = frame.GetPixel(640 + 200 + 30, 360 + 30);
        Assert.True(right.G > 200 && right.R < 40, $"the spread mesh is not green at its corner but {right}");
    }
}
