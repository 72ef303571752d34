using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Turns a camera-effect command written as text into a camera effect. For now it knows one effect, "Glitch3"
/// (the menu background's), and only keeps what it was asked: the camera it was pointed at and the commands in
/// order; drawing the effects comes with the camera effects themselves.
/// </summary>
public sealed partial class CameraFxSystem : InstanceComponent<CameraFxSystem>
{
    public const string Glitch3 = "Glitch3";

    /// <summary>The camera effects are drawn on; the main camera when none was given.</summary>
    public Camera? CurrentCamera { get; private set; }

    /// <summary>The commands played, with the running time of each.</summary>
    public List<(string[] Args, double At)> Played { get; } = [];

    public void SetCurrentCamera(Camera? camera) => CurrentCamera = camera ?? Camera.Main;

    /// <summary>Plays <paramref name="args"/>[0] with the remaining words as its arguments; false for an empty
    /// command or a name that is not an effect.</summary>
    public bool Play(string[]? args, out uint identifier, bool fromStory)
    {
        identifier = 0;
        if (args is null || args.Length == 0 || args[0] != Glitch3) return false;
        Played.Add(((string[])args.Clone(), Time.SinceStart));
        return true;
    }
}
