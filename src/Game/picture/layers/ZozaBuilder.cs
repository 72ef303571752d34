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
        }
        zoza.cache = root.AddComponent<ZozaCache>();

        var over = CanvasObject(root, "overObj", OverOrder);
        zoza.overObj = over;
        zoza.objList2.Add(over);

        var album = Layer(root, "ZozaAlbum", Zoza.Type.BACK, AlbumOrder);
        // A tall still is dragged up and down.
        album.Object.GetComponent<Canvas>()!.ReceivesPointer = true;
        var view = album.Object.AddComponent<ZozaAlbum>();
        album.Object.AddComponent<RaycastArea>();
        view.scrollRect = album.Object.AddComponent<ScrollRect>();
        view.scrollRect.Horizontal = false;
        view.scrollRect.MovementType = MovementType.Clamped;
        // The canvas is the screen-sized window; its content, as tall as the still, holds the two images and
        // scrolls under it.
        var content = new SceneObject("Content", album.Object);
        view.contentRect = content.AddComponent<RectTransform>();
        view.contentRect.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, Zoza.AlbumHeight));
        for (var i = 0; i < album.imgObjs.Count; i++)
        {
            album.imgObjs[i].SetParent(content, worldPositionStays: false);
            view.rawImageRects.Add(album.imgObjs[i].GetComponent<RectTransform>()!);
        }
        view.scrollRect.Viewport = album.Object.GetComponent<RectTransform>();
        view.scrollRect.Content = view.contentRect;
        album.Object.SetActive(false);
        zoza.zozaAlbum = view;
        zoza.bgAlbumCanvas = album.Object.GetComponent<Canvas>();
        zoza.objList2.Add(album.Object);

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

    private static ZozaInfo Layer(SceneObject root, string name, Zoza.Type type, int order)
    {
        var obj = CanvasObject(root, name, order);
        var info = obj.AddComponent<ZozaInfo>();
        info.type = type;
        info.advEmotion = new SceneObject("Emotion", obj).AddComponent<AdvEmotion>();
        var (size, texHeight) = PictureSize(type);
        for (var i = 0; i < 2; i++)
        {
            var img = new SceneObject("Img" + i, obj);
            var rect = img.AddComponent<RectTransform>();
            rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
            if (type == Zoza.Type.FACE) rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), size);
            if (type == Zoza.Type.LOG0) rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24f, 300f), size);
            img.AddComponent<CanvasGroup>().Alpha = 0f;
            var raw = img.AddComponent<RawImage>();
            raw.RaycastTarget = false;
            raw.Material = new Material(PictureShader.Ensure(RenderWorld.Current)) { Name = $"{name} picture {i}" };
            var picture = img.AddComponent<PatiPaku>();
            picture.rawimg = raw;
            picture.dspHeight = (int)size.Y;
            picture.texHeight = texHeight;
            info.imgObjs.Add(img);
        }
        return info;
    }

    private static SceneObject CanvasObject(SceneObject root, string name, int order)
    {
        var obj = new SceneObject(name, root);
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = SortingLayer;
        canvas.SortingOrder = order;
        canvas.ReceivesPointer = false;
        obj.AddComponent<CanvasScaler>();
        return obj;
    }
}
