using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// The scene's main camera: on a screen taller than 16:9 it widens its view when created; when it starts it
/// leaves the touch-effect, overlay and home-background layers to their own cameras, keeps its picture at 16:9
/// (<see cref="StableAspect"/>), draws over what is already there, and binds the process-wide canvases (fade,
/// dialogs, loading, download, notices) to itself, or to <see cref="useCamera"/> when that is set.
/// </summary>
public sealed class MainCamera : Component
{
    public const string DefaultSortingLayer = "Window";
    private const float DesignRatio = 0.5625f;

    /// <summary>Layers other cameras draw.</summary>
    public static readonly string[] ForeignLayers = ["TouchEffect", "AspectCanvas", "HomeBg", "GachaEffect"];

    /// <summary>The process-wide canvases, by name or path, in the order they are bound.</summary>
    public static readonly string[] ProcessCanvases =
    [
        "FadeCanvas", "WindowDialog/WindowDialogAddObjs", "WindowDialog/MenuOnCanvas", "WindowDialog/FadeOnCanvas",
        "LoadingCanvas", "FileManager/Canvas", "InfomationWindow", "DestinyStaging",
    ];

    /// <summary>When set, the process-wide canvases are bound to this camera instead of the own one.</summary>
    public Camera? useCamera;

    protected override void OnCreate()
    {
        var camera = GetComponent<Camera>();
        if (camera is null || Screen.Width <= 0) return;
        var r = Screen.Height / (float)Screen.Width;
        if (r <= DesignRatio) return;
        var d = r - DesignRatio;
        if (camera.Orthographic) camera.OrthographicSize += d * camera.OrthographicSize * 1.5f;
        else camera.FieldOfView += d * camera.FieldOfView;
    }

    protected override void OnFirstFrame()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        camera.Exclude(ForeignLayers);
        if (GetComponent<StableAspect>() is null) Object.AddComponent<StableAspect>();
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        var target = camera;
        if (useCamera is not null)
        {
            useCamera.Exclude(ForeignLayers);
            target = useCamera;
        }
        for (var i = 0; i < ProcessCanvases.Length; i++) CanvasSetCamera(ProcessCanvases[i], target);
    }

    /// <summary>Binds the canvas of the object found under <paramref name="szObjName"/> to <paramref name="camera"/>
    /// on the sorting layer <paramref name="sortingLayerName"/>; nothing when there is no such object.</summary>
    public static void CanvasSetCamera(string szObjName, Camera camera, string sortingLayerName = DefaultSortingLayer)
    {
        var canvas = SceneObject.Find(szObjName)?.GetComponent<Canvas>();
        if (canvas is null) return;
        canvas.RenderCamera = camera;
        canvas.SortingLayerName = sortingLayerName;
    }
}
