using System.Numerics;
using Engine.Rendering;
using Engine.Skeletons;

namespace Engine.Ui;

/// <summary>
/// A skeleton drawn by a canvas in its rect, as the UI's other graphics are: the skeleton's origin sits at
/// <see cref="Origin"/> (a point of the rect, 0..1 from its bottom-left; by default the middle of the bottom edge),
/// one skeleton unit is <see cref="Scale"/> canvas units, and <see cref="FlipX"/> mirrors it about the origin. The
/// graphic's colour and the canvas groups' alpha tint it. Once per frame the animation state advances by the frame
/// time × <see cref="TimeScale"/> and the mesh is rebuilt from the posed slots (<see cref="SkeletonQuads"/>, the
/// same pictures the world-space renderer draws). Additive slots draw with the graphic's material like the others.
/// It takes no pointer hits unless <see cref="Graphic.RaycastTarget"/> is switched on.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private SkeletonPlayer _player = new();
    private List<SkeletonQuad> _quads = [];
    private Vector2 _origin = new(0.5f, 0f);
    private float _scale = 1f;

    public SkeletonGraphic() => RaycastTarget = false;

    /// <summary>Setting the data builds a fresh skeleton in its setup pose and an empty animation state; none empties
    /// the graphic.</summary>
    public SkeletonData? Data
    {
        get => _player.Data;
        set
        {
            _player.Load(value);
            SetVerticesDirty();
        }
    }

    /// <summary>The pictures the attachments show, found by region name.</summary>
    public SpriteAtlas? Atlas { get; set; }

    public Skeleton? Skeleton => _player.Skeleton;
    public AnimationState? State => _player.State;

    /// <summary>Multiplies the time the animation state sees; 0 freezes the pose.</summary>
    public float TimeScale { get => _player.TimeScale; set => _player.TimeScale = value; }

    /// <summary>Where the skeleton's origin lies in the rect, 0..1 from its bottom-left corner.</summary>
    public Vector2 Origin { get => _origin; set { _origin = value; SetVerticesDirty(); } }

    /// <summary>Canvas units per skeleton unit.</summary>
    public float Scale { get => _scale; set { _scale = value; SetVerticesDirty(); } }

    /// <summary>Mirrors the skeleton left to right about its origin.</summary>
    public bool FlipX
    {
        get => Skeleton?.FlipX ?? false;
        set
        {
            if (Skeleton == null || Skeleton.FlipX == value) return;
            Skeleton.FlipX = value;
            Skeleton.UpdateWorldTransform();
            SetVerticesDirty();
        }
    }

    /// <summary>The animation playing now on <paramref name="track"/>, or none.</summary>
    public string? CurrentAnimation(int track = 0) => State?.GetCurrent(track)?.Animation.Name;

    /// <summary>Plays an animation on a track from the next advance on.</summary>
    public TrackEntry SetAnimation(string name, bool loop, int track = 0) => RequireState().SetAnimation(track, name, loop);

    /// <summary>Queues an animation on a track after what is there.</summary>
    public TrackEntry AddAnimation(string name, bool loop, float delay = 0f, int track = 0) =>
        RequireState().AddAnimation(track, name, loop, delay);

    /// <summary>A copy (an object made from a template) gets its own skeleton and animation state, in the setup pose,
    /// mirrored and coloured like the source.</summary>
    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        _quads = [];
        _player = SkeletonPlayer.CopyOf(((SkeletonGraphic)source)._player);
        SetVerticesDirty();
    }

    protected internal override void OnUpdate() => Advance(Engine.Time.Delta);

    /// <summary>Advances and poses by <paramref name="delta"/> seconds (the per-frame hook calls it with the frame time).</summary>
    public void Advance(float delta)
    {
        if (_player.Advance(delta)) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        if (Skeleton == null || Atlas == null) return;
        SkeletonQuads.Collect(Skeleton, Atlas, Color, _quads);
        if (_quads.Count == 0) return;
        var r = RectTransform.Rect;
        var origin = new Vector2(r.X + r.Width * _origin.X, r.Y + r.Height * _origin.Y);
        foreach (var q in _quads)
        {
            mesh.SetTexture(q.Sprite.Texture.Handle);
            Vector2 uv0 = q.Sprite.UvMin, uv1 = q.Sprite.UvMax;
            mesh.AddQuad(new UiVertex(origin + q.BottomLeft * _scale, uv0, q.Color),
                new UiVertex(origin + q.BottomRight * _scale, new Vector2(uv1.X, uv0.Y), q.Color),
                new UiVertex(origin + q.TopRight * _scale, uv1, q.Color),
                new UiVertex(origin + q.TopLeft * _scale, new Vector2(uv0.X, uv1.Y), q.Color));
        }
    }

    private AnimationState RequireState() => _player.RequireState(Name);
}
