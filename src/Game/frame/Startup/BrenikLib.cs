using Brenik.Adv;
using Engine;

namespace Brenik.Lib;

/// <summary>
/// Root of the media layers: started at the first frame, it counts frames and running time, polls the pad input
/// layer once per frame and holds the sound layer, the archive layer and the movie player through which every
/// other part reaches them.
/// </summary>
public sealed class BrenikLib : SingletonComponent<BrenikLib>
{
    /// <summary>The media root, which the manager scene builds at start-up: it throws, saying so, when it is missing
    /// (a scene or test started on its own adds a BrenikLib with its sound and archive layers to an object first).</summary>
    public static BrenikLib Require() => Instance
        ?? throw new InvalidOperationException("The media root is not loaded; the manager scene builds it at start-up (a scene or test started on its own adds a BrenikLib with its sound and archive layers to an object first).");

    public enum ScreenSize
    {
        _960x544,
        _1280x720,
        _1536x864,
        _1600x900,
        _1920x1080,
    }

    private ScreenSize _screenSize = ScreenSize._1920x1080;
    public int screenWidth = 1920;
    public int screenHeight = 1080;
    public bool started;
    public bool mediaEnable = true;
    public long frameCount;
    public SoundCs? soundCs;
    public MoviePlay? moviePlay;
    public PackFs? packFs;
    private float yajiAng;

    /// <summary>The nominal screen size; a defined value also sets the width and height of its name.</summary>
    public ScreenSize screenSize
    {
        get => _screenSize;
        set
        {
            _screenSize = value;
            switch (value)
            {
                case ScreenSize._960x544: (screenWidth, screenHeight) = (960, 544); break;
                case ScreenSize._1280x720: (screenWidth, screenHeight) = (1280, 720); break;
                case ScreenSize._1536x864: (screenWidth, screenHeight) = (1536, 864); break;
                case ScreenSize._1600x900: (screenWidth, screenHeight) = (1600, 900); break;
                case ScreenSize._1920x1080: (screenWidth, screenHeight) = (1920, 1080); break;
            }
        }
    }

    public static int ScreenWidth
    {
        get => Require().screenWidth;
        set => Require().screenWidth = value;
    }

    public static int ScreenHeight
    {
        get => Require().screenHeight;
        set => Require().screenHeight = value;
    }

    /// <summary>Seconds since start, read by the arrow-marker animation.</summary>
    public static float YajiAng
    {
        get => Require().yajiAng;
        set => Require().yajiAng = value;
    }

    public static void DebugLog(string szLog, string szCol) { }

    protected override void OnCreate()
    {
        if (!IsAwake(this)) return;
        started = false;
    }

    protected override void OnFirstFrame()
    {
        started = true;
        MarkReady();
    }

    protected override void OnUpdate()
    {
        yajiAng += Time.Delta;
        Joycon.Button.Polling();
        frameCount++;
    }
}
