using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Bundles;
using Engine.Particles;
using Engine.Rendering;
using M = Brenik.TamsineVesk.HomeBg.MgrMode;
using S = Brenik.TamsineVesk.HomeBg.Style;

namespace Brenik.TamsineVesk;

/// <summary>
/// Builds the home scene's menu background: its own camera behind the user interface, the colour-shifted
/// backdrop, a slowly turning sphere surface with a square or a hexagon grid, three particle layers, a look for
/// each of the six styles and the table that maps the menu screens to styles.
/// </summary>
public static class HomeBgBuilder
{
    public const string ObjectName = "HomeBg";
    public const string CameraName = "HomeBgCamera";
    public const string LayerName = "HomeBg";

    /// <summary>The pictures' names in the bundle "ui/widgets".</summary>
    public const string BackPicture = "homebg_back";
    public static readonly string[] SurfacePictures = ["homebg_squares", "homebg_hexagons"];
    public static readonly string[] ParticlePictures = ["homebg_particle0", "homebg_particle1", "homebg_particle2"];

    /// <summary>The screens' styles: the square looks for the home hub, the unit and character screens, the
    /// hexagon looks for the shops, battles, events and rankings.</summary>
    public static readonly (M Mode, S Style)[] Screens =
    [
        (M.Home, S.SqBlue), (M.SubMenu, S.SqBlue),
        (M.UnitList, S.SqGreen), (M.PartyList, S.SqGreen), (M.UnitDetail, S.SqGreen), (M.Training, S.SqGreen),
        (M.GuardianTraining, S.SqGreen), (M.ExtraBoard, S.SqGreen), (M.Organization, S.SqGreen),
        (M.Chat, S.SqPurple), (M.CharaSelector, S.SqPurple), (M.Memoria, S.SqPurple), (M.Profile, S.SqPurple),
        (M.Frined, S.SqPurple),
        (M.Gacha, S.HexRed), (M.Shop, S.HexRed), (M.Event, S.HexRed), (M.MissionList, S.HexRed), (M.Arena, S.HexRed),
        (M.StoryList, S.HexBlue), (M.BattleList, S.HexBlue), (M.QuestList, S.HexBlue), (M.EventRanking, S.HexBlue),
        (M.ArenaRanking, S.HexBlue), (M.GameRanking, S.HexBlue),
    ];

    /// <summary>The six looks by style value: hue turn (of a full circle), saturation, brightness, contrast,
    /// particle layer, sphere surface.</summary>
    public static readonly (float Hue, float Saturation, float Brightness, float Contrast, int Particle, int Surface)[] Looks =
    [
        (0f, 0.6f, 0.9f, 1f, 0, 0), // None: a quiet blue
        (0f, 1f, 1f, 1f, 0, 0), // SqBlue
        (-0.28f, 1f, 1f, 1.05f, 0, 0), // SqGreen
        (0.15f, 1.1f, 0.95f, 1.05f, 2, 0), // SqPurple
        (0.42f, 1.2f, 1f, 1.1f, 1, 1), // HexRed
        (0.03f, 1.1f, 1.1f, 1.1f, 1, 1), // HexBlue
    ];

    /// <summary>Builds the background under <paramref name="parent"/>, with the pictures of <paramref name="widgets"/>
    /// (the bundle "ui/widgets") where it has them and the same pictures painted in code where it has not.</summary>
    public static HomeBg Build(SceneObject? parent = null, AssetBundle? widgets = null)
    {
        var root = new SceneObject(ObjectName, parent);
        var camera = new SceneObject(CameraName, root).AddComponent<Camera>();
        camera.Depth = -10;
        camera.BackgroundColor = new Color(0.02f, 0.04f, 0.1f);

        var back = new SceneObject("Back", root);
        back.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        var backTexture = Picture(widgets, BackPicture)
            ?? HomeBgPictures.Texture(BackPicture, HomeBgPictures.BackWidth, HomeBgPictures.BackHeight, HomeBgPictures.Backdrop());
        // Whatever its size, the backdrop covers the 12.8 × 7.2 units the camera sees.
        backRenderer.Sprite = new Sprite(BackPicture, backTexture, new RectF(0, 0, backTexture.Width, backTexture.Height), new Vector2(0.5f),
            backTexture.Width / 12.8f);
        backRenderer.Material = UiShaders.NewMaterial(UiShaders.HomeBgColor);
        backRenderer.SortingOrder = 0;

        var surfaces = new List<Material>();
        for (int i = 0; i < 2; i++)
        {
            var surface = UiShaders.NewMaterial(UiShaders.HomeBgSphere);
            surface.MainTexture = Picture(widgets, SurfacePictures[i])
                ?? HomeBgPictures.Texture(SurfacePictures[i], HomeBgPictures.GridWidth, HomeBgPictures.GridHeight, HomeBgPictures.Grid(hexagons: i == 1));
            surface.MainTexture.Wrap = TextureWrap.Repeat;
            surface.Blend = BlendMode.Additive;
            surfaces.Add(surface);
        }
        var sphere = new SceneObject("Sphere", root);
        sphere.Transform.LocalPosition = new Vector3(0f, -5.2f, 5f);
        sphere.Transform.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        var sphereRenderer = sphere.AddComponent<MeshRenderer>();
        sphereRenderer.Mesh = SphereMesh(6.5f, 32, 16);
        sphereRenderer.Material = surfaces[0];
        sphereRenderer.SortingOrder = 1;
        var spin = sphere.AddComponent<AnimationRotate>();
        spin.axis = AnimationBase.Axis.Y;
        spin.speed = 6f;

        var layers = new List<SceneObject>
        {
            Layer(root, "Squares", ParticleTexture(widgets, 1), rising: true),
            Layer(root, "Hexagons", ParticleTexture(widgets, 2), rising: true),
            Layer(root, "Sparks", ParticleTexture(widgets, 0), rising: false),
        };

        var bg = root.AddComponent<HomeBg>();
        bg.mycamera = camera;
        bg.bgSpriteRenderer = backRenderer;
        bg.sphereMeshRenderer = sphereRenderer;
        bg.particleObjs = layers;
        bg.surfaceMaterials = surfaces;
        bg.styles = new HomeBg.HomeBgStyle[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
        {
            var l = Looks[i];
            bg.styles[i] = new HomeBg.HomeBgStyle
            {
                colorHue = l.Hue, colorSaturation = l.Saturation, colorBrightness = l.Brightness, colorContrast = l.Contrast,
                particleIndex = l.Particle, materialIndex = l.Surface,
            };
        }
        bg.mgrSettings = new HomeBg.HomeBgMgrSetting[Screens.Length];
        for (int i = 0; i < Screens.Length; i++) bg.mgrSettings[i] = new HomeBg.HomeBgMgrSetting { mgrMode = Screens[i].Mode, style = Screens[i].Style };
        // The scene's first look is the quiet one, shown until a screen picks another.
        ApplyInitialLook(bg);
        PutOnLayer(root, camera);
        return bg;
    }

    // On the layer "HomeBg" when the game defines it, which only the background's camera draws.
    private static void PutOnLayer(SceneObject root, Camera camera)
    {
        int layer = EngineRuntime.Current.Layers.NameToLayer(LayerName);
        if (layer < 0) return;
        SetLayer(root, layer);
        camera.CullingMask = 1 << layer;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.ChildCount; i++) SetLayer(obj.GetChild(i), layer);
    }

    private static void ApplyInitialLook(HomeBg bg)
    {
        var l = Looks[0];
        var material = bg.bgSpriteRenderer!.Material!;
        material.SetFloat("_Hue", l.Hue);
        material.SetFloat("_Saturation", l.Saturation);
        material.SetFloat("_Brightness", l.Brightness);
        material.SetFloat("_Contrast", l.Contrast);
        for (int i = 0; i < bg.particleObjs.Count; i++) bg.particleObjs[i].SetActive(i == l.Particle);
    }

    private static Texture? Picture(AssetBundle? widgets, string name) => widgets?.Load<BundlePicture>(name)?.GetTexture();

    private static Texture ParticleTexture(AssetBundle? widgets, int kind) =>
        Picture(widgets, ParticlePictures[kind])
        ?? HomeBgPictures.Texture(ParticlePictures[kind], HomeBgPictures.SpriteSize, HomeBgPictures.SpriteSize, HomeBgPictures.Particle(kind));

    private static SceneObject Layer(SceneObject root, string name, Texture sprite, bool rising)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.LocalPosition = new Vector3(0f, rising ? -4.2f : 0f, 2f);
        var system = obj.AddComponent<ParticleSystem>();
        var s = system.Settings;
        s.Looping = true;
        s.Prewarm = true;
        s.StartLifetime = MinMaxFloat.Between(5f, 9f);
        s.StartSpeed = rising ? MinMaxFloat.Between(0.4f, 1.2f) : MinMaxFloat.Between(0.05f, 0.3f);
        s.StartSize = rising ? MinMaxFloat.Between(0.25f, 0.6f) : MinMaxFloat.Between(0.05f, 0.18f);
        s.StartRotation = MinMaxFloat.Between(0f, 360f);
        s.StartColor = MinMaxColor.Between(new Color(0.6f, 0.85f, 1f, 0.5f), new Color(1f, 1f, 1f, 0.9f));
        s.RateOverTime = rising ? 6f : 24f;
        s.MaxParticles = 200;
        s.Shape.Kind = ParticleShapeKind.Rectangle;
        s.Shape.Size = rising ? new Vector2(13f, 0.5f) : new Vector2(13f, 7.5f);
        s.Shape.Angle = 0f;
        s.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 1f, 1f, 0f)), (0.2f, Color.White), (0.8f, Color.White), (1f, new Color(1f, 1f, 1f, 0f)));
        s.Blend = ParticleBlend.Additive;
        var renderer = obj.AddComponent<ParticleRenderer>();
        renderer.Texture = sprite;
        renderer.SortingOrder = 2;
        return obj;
    }

    /// <summary>A sphere of <paramref name="radius"/> with <paramref name="slices"/> × <paramref name="stacks"/>
    /// quads; its texture wraps twice around it.</summary>
    public static Mesh SphereMesh(float radius, int slices, int stacks)
    {
        var positions = new Vector3[(slices + 1) * (stacks + 1)];
        var uvs = new Vector2[positions.Length];
        for (int j = 0; j <= stacks; j++)
        for (int i = 0; i <= slices; i++)
        {
            float theta = MathF.PI * j / stacks, phi = 2f * MathF.PI * i / slices;
            positions[j * (slices + 1) + i] = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * radius;
            uvs[j * (slices + 1) + i] = new Vector2(2f * i / slices, (float)j / stacks);
        }
        var indices = new ushort[slices * stacks * 6];
        int k = 0;
        for (int j = 0; j < stacks; j++)
        for (int i = 0; i < slices; i++)
        {
            int a = j * (slices + 1) + i, b = a + slices + 1;
            indices[k++] = (ushort)a; indices[k++] = (ushort)b; indices[k++] = (ushort)(a + 1);
            indices[k++] = (ushort)(a + 1); indices[k++] = (ushort)b; indices[k++] = (ushort)(b + 1);
        }
        var mesh = new Mesh { Vertices = positions, Uv = uvs, Indices = indices };
        mesh.MarkChanged();
        return mesh;
    }
}
