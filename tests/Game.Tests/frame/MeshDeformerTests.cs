/*
 * Checks how subdivision and force fields change the mesh of one image. The constructor starts an
 * empty scene, places the image in a canvas and steps once. A test then adds deformers, forces a
 * rebuild and compares vertex positions and texture coordinates before and after. Some tests call
 * the deforming formula directly to get an expected point.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Meruko;

namespace Game.Tests.frame;

/// <summary>The mesh deformers on a 200 × 100 image centred in a canvas.</summary>
public sealed class MeshDeformerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Image _image;

    public MeshDeformerTests()
    {
        _host.Scenes.Register("Meshes", _ => { });
        _host.Runtime.Start("Meshes");
        // The callback fills a local because a readonly field cannot be assigned inside a lambda,
        // even in the constructor.
        Image image = null!;
        UiBuilder.Canvas("Canvas", "Default", 0, UiTheme.Default, ui => image = ui.Image("Picture", Rects.Centre(200, 100)));
        _image = image;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // The rebuilt mesh as a triangle stream, six vertices per quad.
    private UiVertex[] Rebuilt()
    {
        // Marks the mesh as outdated so that reading it below builds it again with the current
        // components and field values.
        _image.SetVerticesDirty();
        var stream = new List<UiVertex>();
        _image.Mesh.GetTriangleStream(stream);
        return stream.ToArray();
    }

    /// <summary>
    /// The position is relative to the image's centre, and size is the field's diameter: 80 means a
    /// radius of 40.
    /// </summary>
    private CircleForceField Field(float force, Vector2 at, float size)
    {
        var obj = new SceneObject("Field", _image.Object);
        Rects.Centre(size, size, at.X, at.Y).ApplyTo(obj.AddComponent<RectTransform>());
        var field = obj.AddComponent<CircleForceField>();
        field.m_Force = force;
        return field;
    }

    [Fact]
    public void One_cell_leaves_the_quad_as_it_was()
    {
        var before = Rebuilt();
        // Added with its default cell counts, which must amount to a single cell.
        _image.Object.AddComponent<Subdivide>();

        var after = Rebuilt();

        Assert.Equal(6, after.Length);
        Assert.Equal(before.Select(v => (v.Position, v.Uv0)), after.Select(v => (v.Position, v.Uv0)));
    }

    [Fact]
    public void Two_cells_across_show_the_left_and_right_halves_of_the_texture_side_by_side()
    {
        var sub = _image.Object.AddComponent<Subdivide>();

        sub.numberX = 2;
        var v = Rebuilt();

        Assert.Equal(12, v.Length);
        // Each vertex of the left cell sits in the left half and samples the left half of the texture.
        Assert.All(v[..6], x => Assert.Equal(x.Position.X + 100f, x.Uv0.X * 200f, 3));
        // The right cell follows the same rule: its left edge at x = 0 samples 0.5, as 0 + 100 =
        // 0.5 × 200.
        Assert.All(v[6..], x => Assert.Equal(x.Position.X + 100f, x.Uv0.X * 200f, 3));
        // The left cell covers -100 to 0, exactly half of the 200 wide image.
        Assert.Equal((-100f, 0f), (v[..6].Min(x => x.Position.X), v[..6].Max(x => x.Position.X)));
        Assert.Equal((0f, 0.5f), (v[..6].Min(x => x.Uv0.X), v[..6].Max(x => x.Uv0.X)));
        Assert.Equal((0.5f, 1f), (v[6..].Min(x => x.Uv0.X), v[6..].Max(x => x.Uv0.X)));
        Assert.All(v, x => Assert.Equal(x.Position.Y + 50f, x.Uv0.Y * 100f, 3)); // not turned
    }

    [Fact]
    public void A_positive_field_moves_every_vertex_and_a_negative_one_only_those_inside_its_radius()
    {
        var deformer = _image.Object.AddComponent<Deformer>();
        var before = Rebuilt();
        // A field of radius 60 on the right edge: the two right corners are inside it, the left ones far outside.
        // Its curve is flat, so the field's reach shows and not the curve's fall-off.
        var pull = Field(1f, new Vector2(100f, 0f), 120f);
        // A single key with flat tangents makes the curve 0.5 at any distance.
        pull.m_ForceCurve = new HermiteCurve(new HermiteCurve.Key(0f, 0.5f, 0f, 0f));
        deformer.m_ForceFields = [new Deformer.ForceField { forceField = pull }];

        var pulled = Rebuilt();
        // The same field object is reused with its sign flipped; the deformer reads the force
        // again at the next rebuild.
        pull.m_Force = -0.5f;
        var pushed = Rebuilt();

        Assert.All(Enumerable.Range(0, 6), i => Assert.NotEqual(before[i].Position, pulled[i].Position));
        for (var i = 0; i < 6; i++)
        {
            // Being on the right side is enough to be inside: the right corners are 50 away from
            // the field's centre, within its radius of 60, and the left ones about 206.
            var inside = before[i].Position.X > 0f;
            Assert.Equal(inside, before[i].Position != pushed[i].Position);
        }
    }

    [Fact]
    public void A_field_that_is_off_changes_nothing_and_one_listed_twice_acts_twice()
    {
        var deformer = _image.Object.AddComponent<Deformer>();
        var before = Rebuilt();
        var field = Field(0.5f, new Vector2(100f, 0f), 80f);
        deformer.m_ForceFields = [new Deformer.ForceField { forceField = field, isOn = false }];
        var off = Rebuilt();
        deformer.m_ForceFields = [new Deformer.ForceField { forceField = field }];
        var once = Rebuilt();
        deformer.m_ForceFields.Add(new Deformer.ForceField { forceField = field });

        var twice = Rebuilt();

        Assert.Equal(before.Select(v => v.Position), off.Select(v => v.Position));
        // The second entry starts from where the first one left the vertex, so the expected point
        // is the formula applied once more to that result. The radius is 40 and the image's length
        // 200.
        var expected = Deformer.Apply(once[0].Position, new Vector3(100f, 0f, 0f), 40f, 200f, true, 0.5f, 0.5f, field.m_ForceCurve);
        Assert.Equal(expected, twice[0].Position);
    }

    [Fact]
    public void Near_the_centre_of_a_full_field_a_vertex_lands_on_the_copy_shrunk_to_the_radius()
    {
        // About 11.2 from the centre, well within half the radius of 40, where the curve is still
        // 0.
        var p = new Vector3(10f, 5f, 0f);

        var moved = Deformer.Apply(p, Vector3.Zero, 40f, 200f, true, 1f, 0.5f, HermiteCurve.EaseInOut());

        // Inside half the radius the curve is 0: the vertex goes to c + p × (2r / L) × size.
        Assert.Equal(p * (80f / 200f) * 0.5f, moved);
    }

    [Fact]
    public void A_still_object_leaves_its_field_alone()
    {
        var field = Field(0.25f, new Vector2(30f, 0f), 40f);
        var speed = _image.Object.AddComponent<BySpeed>();
        speed.forceField = field;

        // The image does not move during these frames, so the component must neither change the
        // field's force nor shift it from its place.
        _host.Step(10);

        Assert.False(speed.m_IsMoving);
        Assert.Equal(0.25f, field.m_Force);
        Assert.Equal(new Vector3(30f, 0f, 0f), field.Transform.LocalPosition);
    }

    [Fact]
    public void A_steady_rebuild_of_a_deforming_image_allocates_nothing()
    {
        _image.Object.AddComponent<Subdivide>().numberX = 4;
        var deformer = _image.Object.AddComponent<Deformer>();
        deformer.m_ForceFields = [new Deformer.ForceField { forceField = Field(0.8f, new Vector2(20f, 10f), 60f) }];
        // Two rebuilds first, so that buffers have grown to their size and one-time work is done
        // before counting starts.
        Rebuilt();
        Rebuilt();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The mesh is read directly here, since the Rebuilt helper creates a list and an array
            // of its own and would spoil the count.
            _image.SetVerticesDirty();
            _ = _image.Mesh;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
