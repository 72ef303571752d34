using Brenik.Util;
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Turns a camera-effect command written as text ("Blur_ON", "Glitch3" with its arguments) into a call of the
/// camera effect package, and keeps the table in which a story script follows a started effect until it is fully
/// on or gone. Story commands, the scene set-up and the menu background reach it through
/// <see cref="InstanceComponent{T}.Instance"/>; the effect components ask it for their shaders and textures and
/// report their states to it.
/// </summary>
public sealed partial class CameraFxSystem : InstanceComponent<CameraFxSystem>
{
    public enum State
    {
        None = 0,
        Busy = 1,
        Idle = 2,
        Exit = 3,
    }

    public const float DEFAULT_TIME = 0.25f;
    public const float DEFAULT_DIST = 1.0f;
    public const float DEFAULT_X = 0.5f;
    public const float DEFAULT_Y = 0.5f;
    public const float SCREEN_W = 1280f;
    public const float SCREEN_H = 720f;
    public const float MangaFlash_Time = 2.0f;
    public const int MangaFlash_Speed = 5;

    /// <summary>The built-in texture archive of the effect textures ("camerafx.cpk" in the built-in folder).</summary>
    public const string TextureArchive = "camerafx";

    /// <summary>The camera-effect system, which the story scene and the home scene build with their camera: it throws,
    /// saying so, when it is missing.</summary>
    public static CameraFxSystem Require() => Instance
        ?? throw new InvalidOperationException("The camera-effect system is not loaded; the story scene (AdvScene.Build) and the home scene (HomeScene.Build) build it beside their camera.");

    public readonly char[] floattrim = ['f'];
    public Color MangaFlash_Color = Color.White;
    public List<Shader> shaders = [];
    public List<Texture> textures = [];
    public readonly Dictionary<uint, State> stateList = [];
    private uint cntidentifier;
    private uint advidentifier;
    private bool isadvcmd;
    private bool stamped;

    public uint CntIdenfifier => cntidentifier;

    /// <summary>Sets the package's current camera, or the main camera when given none.</summary>
    public void SetCurrentCamera(Camera? camera) => CameraFx.CurrentCamera = camera ?? Camera.Main;

    /// <summary>Switches every effect of the package off by clearing its 22 switches; the components and the
    /// state table stay as they are.</summary>
    public void Initialize() => CameraFx.ClearSwitches();

    /// <summary>The registered state of the identifier; false and -1 when it is not in the table.</summary>
    public bool GetState(uint identifier, out int state)
    {
        if (stateList.TryGetValue(identifier, out var s))
        {
            state = (int)s;
            return true;
        }
        state = -1;
        return false;
    }

    public void ChangeState(uint identifier, State state)
    {
        if (stateList.ContainsKey(identifier)) stateList[identifier] = state;
    }

    public void DeleteState(uint identifier) => stateList.Remove(identifier);

    /// <summary>Removes every identifier whose effect has reported <see cref="State.Exit"/>.</summary>
    public void DeleteState()
    {
        List<uint>? gone = null;
        foreach (var (id, state) in stateList)
            if (state > State.Idle) (gone ??= []).Add(id);
        if (gone is null) return;
        for (var i = 0; i < gone.Count; i++) stateList.Remove(gone[i]);
    }

    /// <summary>The shader of that name: a listed one, else the registered one (our camera-effect shaders are
    /// registered on first use), which is then listed.</summary>
    public Shader? GetShader(string name)
    {
        for (var i = 0; i < shaders.Count; i++)
            if (shaders[i].Name == name) return shaders[i];
        var shader = CameraFxShaders.Find(RenderWorld.Current, name);
        if (shader is not null) shaders.Add(shader);
        return shader;
    }

    /// <summary>The texture of that name: a listed one, else the built-in one (<see cref="LoadUtil"/>), which is then
    /// listed.</summary>
    public Texture? GetTexture(string name)
    {
        for (var i = 0; i < textures.Count; i++)
            if (textures[i].Name == name && !textures[i].IsDestroyed) return textures[i];
        var texture = LoadUtil.GetTexture(name);
        if (texture is not null) textures.Add(texture);
        return texture;
    }

    /// <summary>The scene's system's shader, or the registered one when the scene has no system (the developer
    /// scene reaches the package directly).</summary>
    public static Shader? FindShader(string name) =>
        Instance is { } system ? system.GetShader(name) : CameraFxShaders.Find(RenderWorld.Current, name);

    public static Texture? FindTexture(string name) => Instance is { } system ? system.GetTexture(name) : LoadUtil.GetTexture(name);

    /// <summary>
    /// Plays a command: <paramref name="args"/>[0] is a <see cref="Type"/> name (exact), the rest its arguments.
    /// True when the name is an effect name, whether or not a form fits; then, from a story command, the identifier
    /// of the effect that this call started or stopped, or 0 when it stamped nothing (a one-shot, a count that fits
    /// no form, an effect already on, an effect not running).
    /// </summary>
    public bool Play(string[]? args, out uint identifier, bool fromStory)
    {
        identifier = 0;
        if (args is null || args.Length == 0) return false;
        if (!TypeTryParse(args[0], out var type)) return false;
        isadvcmd = fromStory;
        stamped = false;
        CameraFx.BeginCall();
        Dispatch(type, args);
        if (fromStory) advidentifier = stamped ? advidentifier : 0;
        identifier = fromStory ? advidentifier : 0;
        isadvcmd = false;
        return true;
    }

    /// <summary>Stamps what this call's package operation touched: a start gives the component it added a fresh
    /// identifier (with <paramref name="withIdentifier"/>) or 0; a stop (an "_OFF" name) hands back the identifier
    /// of the component it stopped.</summary>
    private void SetState(string name, bool withIdentifier)
    {
        if (!isadvcmd) return;
        if (name.EndsWith("_OFF", StringComparison.Ordinal))
        {
            if (CameraFx.LastStopped is not { } stopped) return;
            advidentifier = stopped.identifier;
            stamped = true;
            return;
        }
        if (CameraFx.LastAdded is not { } added) return;
        cntidentifier = cntidentifier == uint.MaxValue ? 1 : cntidentifier + 1;
        if (withIdentifier)
        {
            added.identifier = cntidentifier;
            stateList[cntidentifier] = State.None;
        }
        else added.identifier = 0;
        advidentifier = added.identifier;
        stamped = true;
    }

    /// <summary>Test hook: the counter as if that many identifiers had been handed out.</summary>
    internal void SetCounter(uint value) => cntidentifier = value;
}
