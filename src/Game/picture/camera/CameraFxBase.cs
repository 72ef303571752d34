using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Base of every camera-effect component: the identifier it reports its state under, the stop request, the fade
/// length and progress, and the drawing through its effect shader. Once per frame it runs its lifetime step
/// (<see cref="Step"/>); when the camera has rendered it sets its shader's values and draws the picture through
/// them, or passes it unchanged when its shader is missing. A followed component that goes without having
/// reported <see cref="CameraFxSystem.State.Exit"/> (disabled, or gone with its camera) reports it then, so a
/// story wait on it always ends.
/// </summary>
public abstract class CameraFxBase : PictureEffect
{
    protected static readonly int TimeXId = ShaderProperty.ToId("_TimeX");
    protected static readonly int ScreenResolutionId = ShaderProperty.ToId("_ScreenResolution");
    protected static readonly int FadeId = ShaderProperty.ToId("_Fade");
    protected static readonly int ValueId = ShaderProperty.ToId("_Value");
    protected static readonly int Value2Id = ShaderProperty.ToId("_Value2");
    protected static readonly int Value3Id = ShaderProperty.ToId("_Value3");
    protected static readonly int Value4Id = ShaderProperty.ToId("_Value4");
    protected static readonly int PosXId = ShaderProperty.ToId("_PosX");
    protected static readonly int PosYId = ShaderProperty.ToId("_PosY");
    protected static readonly int Texture2Id = ShaderProperty.ToId("Texture2");

    /// <summary>The identifier the component reports its state under; 0 = not followed.</summary>
    public uint identifier;

    /// <summary>Set by the package's stop: fade out and remove yourself.</summary>
    public bool CamTurnOff;

    /// <summary>Seconds of the fade in and of the fade out (one-shots: of the whole play).</summary>
    public float Duration = 1f;

    /// <summary>Progress of the fade, 0..1; 0 whenever the component is enabled.</summary>
    public float Timer = 1f;

    public string ShaderName = "";
    public Shader? SCShader;
    public Material? SCMaterial;
    public float TimeX = 1f;

    private bool _exitReported;

    /// <summary>Whether "_ScreenResolution" is the device screen's size (else the source picture's).</summary>
    protected virtual bool UsesScreenResolution => false;

    protected override void OnEnable()
    {
        Timer = 0f;
        OnTimerReset();
    }

    protected override void OnFirstFrame()
    {
        SCShader = CameraFxSystem.FindShader(ShaderName);
        Prepare();
    }

    protected override void OnUpdate() => Step(Time.Delta);

    protected override void OnDisable()
    {
        ReleaseMaterial();
        if (identifier != 0 && !_exitReported) Report(CameraFxSystem.State.Exit);
    }

    protected override void OnDestroy() => ReleaseMaterial();

    /// <summary>Before the first frame, after the shader is looked up: textures, positions, variants.</summary>
    protected virtual void Prepare() { }

    /// <summary>Runs when the component is enabled, right after <see cref="Timer"/> went to 0.</summary>
    protected virtual void OnTimerReset() { }

    /// <summary>The lifetime step, once per frame.</summary>
    protected abstract void Step(float dt);

    /// <summary>Sets the shader's values for the coming picture.</summary>
    protected abstract void SetParameters(Material material);

    /// <summary>Advances "_TimeX" (the blood hit and the bullet hole count frames instead).</summary>
    protected virtual void AdvanceTimeX(Material material, float dt)
    {
        TimeX += dt;
        if (TimeX > 100f) TimeX = 0f;
        material.SetFloat(TimeXId, TimeX);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination, PictureEffectContext context)
    {
        if (SCShader is null)
        {
            context.Blit(source, destination);
            return;
        }
        SCMaterial ??= new Material(SCShader) { Name = ShaderName };
        AdvanceTimeX(SCMaterial, Time.Delta);
        SetParameters(SCMaterial);
        var (w, h) = UsesScreenResolution ? (Screen.Width, Screen.Height) : (source.Width, source.Height);
        SCMaterial.SetVector(ScreenResolutionId, new Vector4(w, h, 0f, 0f));
        context.Blit(source, destination, SCMaterial);
    }

    /// <summary>Reports a state under <see cref="identifier"/> to the scene's camera effect system.</summary>
    protected void Report(CameraFxSystem.State state)
    {
        if (state == CameraFxSystem.State.Exit) _exitReported = true;
        // Only the system stamps an identifier, but a scene's teardown may destroy it before the effect's OnDisable reports.
        if (identifier != 0) CameraFxSystem.Instance?.ChangeState(identifier, state);
    }

    /// <summary>The state step of the followed effects: fade in to fully on, or after a stop fade out, report
    /// <c>Exit</c>, clear the package switch and go. True in the frame the component removes itself.</summary>
    protected bool ReportingStep(float dt, ref bool packageSwitch)
    {
        if (!CamTurnOff)
        {
            Timer += dt / Duration;
            if (Timer > 1f)
            {
                Timer = 1f;
                Report(CameraFxSystem.State.Idle);
            }
            else Report(CameraFxSystem.State.Busy);
            return false;
        }
        Report(CameraFxSystem.State.Busy);
        Timer -= dt / Duration;
        if (Timer >= 0f) return false;
        Report(CameraFxSystem.State.Exit);
        packageSwitch = false;
        Destroy();
        return true;
    }

    /// <summary>The silent switched step (fade, rain drop; the fish eye's second advance): no reports.</summary>
    protected bool SilentStep(float dt, ref bool packageSwitch)
    {
        if (!CamTurnOff) Timer = MathF.Min(Timer + dt / Duration, 1f);
        else Timer -= dt / Duration;
        if (Timer >= 0f) return false;
        packageSwitch = false;
        Destroy();
        return true;
    }

    /// <summary>The one-shot step: the play advances and the component goes once it passes <paramref name="end"/>.</summary>
    protected bool OneShotStep(float dt, float end = 1f)
    {
        Timer += dt / Duration;
        if (Timer <= end) return false;
        Destroy();
        return true;
    }

    protected static Vector4 Vec(float x, float y = 0f, float z = 0f, float w = 0f) => new(x, y, z, w);

    private void ReleaseMaterial() => SCMaterial = null;
}
