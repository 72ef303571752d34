using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Shows its text label letter by letter with an outline: the label stops drawing and a glyph mesh takes its
/// place, five quads per glyph (four outline copies shifted by a pixel, then the glyph) whose corners ride in the
/// normals around the glyph's centre and whose start values ride in the second texture coordinate; the reveal
/// shader turns "_Timer" into the letters' appearance. The timer steps <see cref="speed"/> / 30 a frame: the
/// game runs at a fixed 30 frames a second.
/// </summary>
public sealed class ShowTextOneByOne : Component
{
    public const string RevealObjectName = "TextReveal";

    public Color colorOutline = new(0.1f, 0.1f, 0.2f, 1f);
    public Material? materialText;
    public float speed = 20f;
    public float offsetPerCharacter = 1f;

    /// <summary>Kept for the scene's values; the reveal starts at once whenever the text is set.</summary>
    public float startDelay;

    private Label textComponent = null!;
    private string textString = "";
    private Material materialTextClone = null!;
    private float timer;
    private CanvasMesh mesh = null!;
    private bool initialized;

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Vector2[] _uvs1 = [];
    private Color32[] _colors = [];
    private int[] _indices = [];

    private static readonly int TimerId = ShaderProperty.ToId("_Timer");

    private static readonly Vector3[] OutlineShifts = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f)];

    public float Timer => timer;
    public string TextString => textString;
    public bool IsInitialized => initialized;

    /// <summary>The mesh drawn in the label's place (on a child that covers the label).</summary>
    public CanvasMesh Mesh => mesh;

    protected override void OnCreate()
    {
        textComponent = GetComponent<Label>()
            ?? throw new InvalidOperationException($"A letter-by-letter text replaces a label; add a Label to '{Object.Name}' first.");
        var reveal = new SceneObject(RevealObjectName, Object);
        var rect = reveal.AddComponent<RectTransform>();
        rect.Set(Vector2.Zero, Vector2.One, textComponent.RectTransform.Pivot, Vector2.Zero, Vector2.Zero);
        mesh = reveal.AddComponent<CanvasMesh>();
        mesh.RaycastTarget = false;
    }

    protected override void OnUpdate()
    {
        if (!initialized) return;
        timer += speed / 30f;
        materialTextClone.SetFloat(TimerId, timer);
    }

    protected override void OnDisable()
    {
        initialized = false;
        mesh.ClearMesh();
    }

    /// <summary>Takes over the text label and starts the reveal.</summary>
    public void Initialize()
    {
        initialized = true;
        textComponent.Enabled = false;
        materialTextClone = new Material(materialText ?? UiShaders.NewMaterial(UiShaders.TextReveal));
        SetText();
    }

    /// <summary>Restarts the reveal for the label's current text.</summary>
    public void SetText()
    {
        materialTextClone ??= new Material(materialText ?? UiShaders.NewMaterial(UiShaders.TextReveal));
        timer = 0f;
        materialTextClone.SetFloat(TimerId, 0f);
        textString = textComponent.Text;
        var glyphs = textComponent.Mesh;
        var fontTexture = glyphs.SectionCount > 0 ? glyphs.GetSection(0).Texture : TextureHandle.None;
        materialTextClone.SetTexture(ShaderProperty.MainTex, fontTexture);
        BuildMesh(glyphs.IsQuads ? glyphs.Vertices : Span<UiVertex>.Empty);
        mesh.Texture = fontTexture;
        mesh.Material = materialTextClone;
    }

    /// <summary>Builds the reveal mesh of a layout of 4n vertices: 20n vertices, 30n indices.</summary>
    internal void BuildMesh(ReadOnlySpan<UiVertex> layout)
    {
        int glyphCount = layout.Length / 4;
        int vertexCount = glyphCount * 20, indexCount = glyphCount * 30;
        Ensure(ref _positions, vertexCount);
        Ensure(ref _normals, vertexCount);
        Ensure(ref _uvs, vertexCount);
        Ensure(ref _uvs1, vertexCount);
        Ensure(ref _colors, vertexCount);
        Ensure(ref _indices, indexCount);
        var outline = colorOutline.ToColor32();
        int v = 0, ix = 0;
        for (int k = 0; k < glyphCount; k++)
        {
            int g = k * 4;
            float start = k * offsetPerCharacter;
            for (int s = 0; s < OutlineShifts.Length; s++)
            {
                AddQuadIndices(v, ref ix);
                for (int c = 0; c < 4; c++, v++)
                {
                    _positions[v] = layout[g + c].Position + OutlineShifts[s];
                    _normals[v] = Vector3.Zero;
                    _uvs[v] = layout[g + c].Uv0;
                    _uvs1[v] = new Vector2(start + 1f, 0f);
                    _colors[v] = outline;
                }
            }
            var centre = (layout[g].Position + layout[g + 1].Position + layout[g + 2].Position + layout[g + 3].Position) * 0.25f;
            AddQuadIndices(v, ref ix);
            for (int c = 0; c < 4; c++, v++)
            {
                _positions[v] = centre;
                _normals[v] = layout[g + c].Position - centre;
                _uvs[v] = layout[g + c].Uv0;
                _uvs1[v] = new Vector2(start, 0f);
                _colors[v] = layout[g + c].Color;
            }
        }
        mesh.SetMesh(_positions.AsSpan(0, vertexCount), _colors.AsSpan(0, vertexCount), _uvs.AsSpan(0, vertexCount),
            _indices.AsSpan(0, indexCount), _normals.AsSpan(0, vertexCount), _uvs1.AsSpan(0, vertexCount));
    }

    private void AddQuadIndices(int b, ref int ix)
    {
        _indices[ix++] = b;
        _indices[ix++] = b + 2;
        _indices[ix++] = b + 1;
        _indices[ix++] = b;
        _indices[ix++] = b + 3;
        _indices[ix++] = b + 2;
    }

    private static void Ensure<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new T[length];
    }
}
