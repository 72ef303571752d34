using System.Numerics;
using Brenik.Adv;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>
/// Builds the picture layers under the game root: ten layer objects in type order, each a canvas drawn through the
/// main camera with a <see cref="ZozaInfo"/> and two images (raw image with a material of its own, canvas group,
/// <see cref="PatiPaku"/>); the cache, the object that lifts an incoming event picture, the album view and the
/// free pictures' finishing animation. Back to front: BACK, SP_L, SP_R, SP_C, BUST, MG_0, MG_1, FACE, LOG0.
/// </summary>
public static class ZozaBuilder
{
    public const string SortingLayer = "Default";

    /// <summary>Canvas order by layer type (NONE lies behind everything).</summary>
    public static readonly int[] CanvasOrder = [-10, 8, 1, 5, 2, 3, 4, 6, 7, 9];
    public const int OverOrder = 20;

    /// <summary>The album view is drawn above the menus' backgrounds and under the home screens' canvas, whose still
    /// gallery clears its own panel and keeps only its close control while a still is shown.</summary>
    public const int AlbumOrder = 15;

    public static Zoza Build(SceneObject parent)
    {
        // Built hidden, so that the layer set's creation hook sees its finished layers whenever it is built.
        var root = new SceneObject("Zoza", parent);
        root.SetActive(false);
        var zoza = root.AddComponent<Zoza>();
        for (var t = Zoza.Type.NONE; t <= Zoza.Type.LOG0; t++)
        {
            var layer = Layer(root, t.ToString(), t, CanvasOrder[(int)t]);
            zoza.objList.Add(layer.Object);
            zoza.ownLayers.Add(layer.Object);
        }
        zoza.cache = root.AddComponent<ZozaCache>();

        var over = LayerCanvas(root, "overObj", OverOrder, _ => { }).Root;
        zoza.overObj = over;
        zoza.objList2.Add(over);

        ZozaAlbum view = null!;
        var album = LayerCanvas(root, "ZozaAlbum", AlbumOrder, ui =>
        {
            var info = LayerInfo(ui, Zoza.Type.BACK);
            view = ui.Add<ZozaAlbum>();
            ui.Add<RaycastArea>();
            // The canvas is the screen-sized window; its content, as tall as the still, holds the two images and
            // scrolls under it.
            view.contentRect = ui.Rect("Content", new RectPlacement(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero,
                new Vector2(0f, Zoza.AlbumHeight)), content => Pictures(content, info, Zoza.Type.BACK, "ZozaAlbum"));
            view.rawImageRects.AddRange(info.imgObjs.Select(o => (RectTransform)o.Transform));
            view.scrollRect = ui.Add<ScrollRect>(scroll =>
            {
                scroll.Horizontal = false;
                scroll.MovementType = MovementType.Clamped;
                scroll.Viewport = (RectTransform)ui.Node.Transform;
                scroll.Content = view.contentRect;
            });
        });
        // A tall still is dragged up and down.
        album.Canvas!.ReceivesPointer = true;
        album.Root.SetActive(false);
        zoza.zozaAlbum = view;
        zoza.bgAlbumCanvas = album.Canvas;
        zoza.objList2.Add(album.Root);

        var fin = new SceneObject("mg01fin", root);
        zoza.mg01fin = fin.AddComponent<AdvMG01FIN>();
        fin.SetActive(false);
        root.SetActive(true);
        return zoza;
    }

    /// <summary>The shown size of a layer's pictures in canvas units, and the texture height they come from.</summary>
    public static (Vector2 size, int texHeight) PictureSize(Zoza.Type type) => type switch
    {
        Zoza.Type.BACK => (new Vector2(1280f, 720f), 576),
        Zoza.Type.BUST => (new Vector2(640f, 720f), PatiPaku.BustTextureHeight),
        Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C => (new Vector2(640f, 720f), 1024),
        Zoza.Type.FACE => (new Vector2(256f, 256f), 256),
        Zoza.Type.LOG0 => (new Vector2(128f, 128f), 256),
        _ => (new Vector2(256f, 256f), 256),
    };

    /// <summary>A layer: its canvas with the layer's <see cref="ZozaInfo"/>, emotion icon and two pictures.</summary>
    private static ZozaInfo Layer(SceneObject root, string name, Zoza.Type type, int order)
    {
        ZozaInfo info = null!;
        LayerCanvas(root, name, order, ui =>
        {
            info = LayerInfo(ui, type);
            // The face and the backlog icon are placed from the lower left corner of the screen, every other
            // layer's pictures from its centre.
            if (type is Zoza.Type.FACE or Zoza.Type.LOG0)
                ui.Rect("Corner", Rects.At(TextAnchor.LowerLeft, 0f, 0f), corner => Pictures(corner, info, type, name));
            else
                Pictures(ui, info, type, name);
        });
        return info;
    }

    private static ZozaInfo LayerInfo(UiBuilder ui, Zoza.Type type)
    {
        var info = ui.Add<ZozaInfo>(i => i.type = type);
        info.advEmotion = new SceneObject("Emotion", ui.Node).AddComponent<AdvEmotion>();
        return info;
    }

    /// <summary>The layer's two pictures (raw image with a material of its own, canvas group, blink and lip
    /// flap), shown at the layer's picture size; their local positions are the layer's positions.</summary>
    private static void Pictures(UiBuilder ui, ZozaInfo info, Zoza.Type type, string name)
    {
        var (size, texHeight) = PictureSize(type);
        var rect = type switch
        {
            Zoza.Type.FACE => Rects.At(TextAnchor.LowerLeft, size.X, size.Y, 24f, 24f),
            Zoza.Type.LOG0 => Rects.At(TextAnchor.LowerLeft, size.X, size.Y, 24f, 300f),
            _ => Rects.Centre(size.X, size.Y),
        };
        for (var i = 0; i < 2; i++)
        {
            var raw = ui.RawImage("Img" + i, rect, null, r =>
            {
                r.RaycastTarget = false;
                r.Material = new Material(PictureShader.Ensure(RenderWorld.Current)) { Name = $"{name} picture {i}" };
            });
            raw.With<RawImage, CanvasGroup>(group => group.Alpha = 0f);
            raw.With<RawImage, PatiPaku>(picture =>
            {
                picture.rawimg = raw;
                picture.dspHeight = (int)size.Y;
                picture.texHeight = texHeight;
            });
            info.imgObjs.Add(raw.Object);
        }
    }

    /// <summary>A layer's canvas under the layer set, drawn on the layers' sorting layer; it takes no pointer.</summary>
    private static UiScreen LayerCanvas(SceneObject root, string name, int order, Action<UiBuilder> build)
    {
        var screen = UiBuilder.Canvas(name, SortingLayer, order, Brenik.Common.GameTheme.Look, build, parent: root);
        screen.Canvas!.ReceivesPointer = false;
        return screen;
    }
}
