using System.Collections;
using Brenik.Game;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The animated background behind the home scene's menu screens: a picture whose colour a shader shifts, a
/// textured sphere surface and one of several particle layers. Each menu screen sets the mode it shows; the
/// background looks the mode up in <see cref="mgrSettings"/> (the first entry wins) and switches to that style.
/// While it is active it glitches its own camera now and then: first after 10 s, then every 11 to 15 s.
/// </summary>
public sealed class HomeBg : InstanceComponent<HomeBg>
{
    public enum Style
    {
        None = 0,
        SqBlue = 1,
        SqGreen = 2,
        SqPurple = 3,
        HexRed = 4,
        HexBlue = 5,
    }

    public enum MgrMode
    {
        Default = 0,
        Home = 1,
        SubMenu = 2,
        Organization = 3,
        Gacha = 4,
        Training = 5,
        Profile = 6,
        UnitList = 7,
        PartyList = 8,
        Chat = 9,
        OptionView = 10,
        CharaSelector = 11,
        Memoria = 12,
        Shop = 13,
        Frined = 14,
        StoryList = 15,
        Album = 16,
        StillAlbum = 17,
        Event = 18,
        EventRanking = 19,
        QuestList = 20,
        MissionList = 21,
        GuardianTraining = 22,
        GameRanking = 23,
        Ranking = 23,
        Arena = 24,
        ArenaRanking = 25,
        BattleList = 26,
        UnitDetail = 27,
        ExtraBoard = 28,
    }

    /// <summary>One style's look.</summary>
    public sealed class HomeBgStyle
    {
        public int particleIndex;
        public int materialIndex;
        public float colorHue;
        public float colorSaturation = 1f;
        public float colorBrightness = 1f;
        public float colorContrast = 1f;
    }

    /// <summary>The style a screen mode shows.</summary>
    public sealed class HomeBgMgrSetting
    {
        public MgrMode mgrMode;
        public Style style;
    }

    public const float FirstGlitchSeconds = 10f;
    public const float MinGlitchGapSeconds = 1f;
    public const float MaxGlitchGapSeconds = 5f;
    /// <summary>The camera effect played: "Glitch3" for one second.</summary>
    public const string GlitchEffect = "Glitch3";
    private static readonly string[] GlitchCommand = [GlitchEffect, "1f"];

    public Camera? mycamera;
    public SpriteRenderer? bgSpriteRenderer;
    public MeshRenderer? sphereMeshRenderer;
    public List<SceneObject> particleObjs = [];
    public List<Material> surfaceMaterials = [];
    public HomeBgStyle[] styles = [];
    public HomeBgMgrSetting[] mgrSettings = [];

    /// <summary>The random numbers the glitch gaps are drawn from (seed it for a repeatable show).</summary>
    public RandomSource random = RandomSource.Shared;

    private Style _style;
    private MgrMode _mgrMode;
    private int hueId, saturationId, brightnessId, contrastId;
    private bool warnedNoSystem;

    public Style CurrentStyle => _style;

    /// <summary>Raised each time the glitch is played on the background's camera.</summary>
    public event Action? Glitched;

    protected override void OnCreate()
    {
        hueId = ShaderProperty.ToId("_Hue");
        saturationId = ShaderProperty.ToId("_Saturation");
        brightnessId = ShaderProperty.ToId("_Brightness");
        contrastId = ShaderProperty.ToId("_Contrast");
        _style = Style.None;
    }

    protected override void OnFirstFrame() => StartRoutine(CoGlich3());

    /// <summary>The screen mode shown; setting it switches to the style of the first entry for it, or to
    /// <see cref="Style.None"/> when no entry lists it.</summary>
    public MgrMode mgrMode
    {
        get => _mgrMode;
        set
        {
            _mgrMode = value;
            for (int i = 0; i < mgrSettings.Length; i++)
            {
                if (mgrSettings[i].mgrMode != value) continue;
                ChangeStyle(mgrSettings[i].style);
                return;
            }
            ChangeStyle(Style.None);
        }
    }

    public void ChangeStyle(Style style)
    {
        if (style == _style) return;
        _style = style;
        if ((uint)style >= (uint)styles.Length)
        {
            Log.Warning($"The menu background has no look for style {style}; it keeps its picture.");
            return;
        }
        var e = styles[(int)style];
        if (bgSpriteRenderer?.Material is { } bg)
        {
            bg.SetFloat(hueId, e.colorHue);
            bg.SetFloat(saturationId, e.colorSaturation);
            bg.SetFloat(brightnessId, e.colorBrightness);
            bg.SetFloat(contrastId, e.colorContrast);
        }
        for (int i = 0; i < particleObjs.Count; i++) particleObjs[i].SetActive(i == e.particleIndex);
        if (sphereMeshRenderer is not null && (uint)e.materialIndex < (uint)surfaceMaterials.Count)
            sphereMeshRenderer.Material = surfaceMaterials[e.materialIndex];
    }

    /// <summary>Glitches the background's camera for a second, first after 10 s, then after gaps of 1 to 5 s more.</summary>
    public IEnumerator CoGlich3()
    {
        while (true)
        {
            yield return new WaitForSeconds(FirstGlitchSeconds);
            var system = CameraFxSystem.Instance;
            if (system is null) { if (!warnedNoSystem) Log.Warning("No camera-effect system is in the scene; the menu background does not glitch."); warnedNoSystem = true; }
            else
            {
                system.SetCurrentCamera(mycamera);
                system.Play(GlitchCommand, out _, fromStory: false);
                Glitched?.Invoke();
            }
            yield return new WaitForSeconds(random.Range(MinGlitchGapSeconds, MaxGlitchGapSeconds));
        }
    }
}
