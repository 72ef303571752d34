using System.Numerics;
using Brenik.Adv;
using Brenik.Common;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.Adv2;

/// <summary>
/// The home room's canvas for the second engine: the message window it draws its text into and the two letterbox
/// bars. At anchored position (0, 0) each bar lies just outside the picture (bar 0 above, bar 1 below); sliding in
/// brings them 160 pixels into it.
/// </summary>
public sealed class CanvasAdv : Component
{
    public const float BarHeight = 160f;
    public static readonly Color WindowColour = new(0.05f, 0.06f, 0.12f, 0.78f);
    public static readonly Color PlateColour = new(0.16f, 0.22f, 0.42f, 0.92f);

    public AdvMesWnd advMesWnd = null!;
    public List<RectTransform> cinemaScreenTrans = [];
    private bool isCinemaScreen;
    private Tween?[] barMoves = [null, null];
    private int movesLeft;

    public AdvMesWnd AdvMsgWnd => advMesWnd;

    /// <summary>True when the last bar move has completed; false from creation and while a move runs.</summary>
    public bool IsCinemaScreen => isCinemaScreen;

    /// <summary>Whether a bar move runs.</summary>
    public bool IsBarMoving => movesLeft > 0;

    protected override void OnCreate()
    {
        isCinemaScreen = false;
        CinemaScreenInitObj(false);
    }

    protected override void OnDestroy() => StopMoves();

    public void CinemaScreenInitObj(bool show)
    {
        foreach (var bar in cinemaScreenTrans)
        {
            if (bar.Object.ActiveSelf != show) bar.Object.SetActive(show);
            bar.AnchoredPosition = Vector2.Zero;
        }
    }

    public void CinemaScreenIn(float seconds)
    {
        CinemaScreenInitObj(true);
        MoveBars(-BarHeight, seconds, () => isCinemaScreen = true);
    }

    public void CinemaScreenOt(float seconds)
    {
        MoveBars(0f, seconds, () =>
        {
            isCinemaScreen = true;
            CinemaScreenInitObj(false);
        });
    }

    /// <summary>The window shown at alpha 0 without its marker, ready to fade in.</summary>
    public void PrepareWindow()
    {
        SetMarker(false);
        if (!advMesWnd.Object.ActiveSelf) advMesWnd.Object.SetActive(true);
        advMesWnd.SetCanvasAlpha(0f);
    }

    /// <summary>The window hidden with its marker, at alpha 0.</summary>
    public void HideWindow()
    {
        SetMarker(false);
        if (advMesWnd.Object.ActiveSelf) advMesWnd.Object.SetActive(false);
        advMesWnd.SetCanvasAlpha(0f);
    }

    /// <summary>Shows or hides the marker that says the text line has been revealed in full.</summary>
    public void SetMarker(bool shown)
    {
        if (advMesWnd.adv2WaitBtnObj is { } marker && marker.ActiveSelf != shown) marker.SetActive(shown);
    }

    // Bar 0 goes down by the distance, bar 1 up by it, together; the completion runs once both have arrived.
    private void MoveBars(float bar0Y, float seconds, Action completed)
    {
        StopMoves();
        isCinemaScreen = false;
        if (cinemaScreenTrans.Count < 2)
        {
            completed();
            return;
        }
        movesLeft = 2;
        for (var i = 0; i < 2; i++)
        {
            var goal = new Vector2(0f, i == 0 ? bar0Y : -bar0Y);
            barMoves[i] = cinemaScreenTrans[i].TweenAnchorPos(goal, seconds).OnComplete(() =>
            {
                if (--movesLeft == 0) completed();
            });
        }
    }

    private void StopMoves()
    {
        for (var i = 0; i < barMoves.Length; i++)
        {
            barMoves[i]?.Kill();
            barMoves[i] = null;
        }
        movesLeft = 0;
    }

    /// <summary>Builds the canvas: the bars, then the message window with its name plate and marker, hidden.</summary>
    public static CanvasAdv Build(string name, int sortingOrder, Camera? camera = null, SceneObject? parent = null)
    {
        CanvasAdv canvas = null!;
        UiBuilder.Canvas(name, "Default", sortingOrder, GameTheme.Look, ui =>
        {
            canvas = ui.Add<CanvasAdv>();
            var top = ui.Image("CinemaTop", new RectPlacement(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BarHeight)), null, Color.Black).CatchesTaps(false);
            var bottom = ui.Image("CinemaBottom", new RectPlacement(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, BarHeight)), null, Color.Black).CatchesTaps(false);
            canvas.cinemaScreenTrans = [top.Object.GetComponent<RectTransform>()!, bottom.Object.GetComponent<RectTransform>()!];

            var window = ui.Image("MessageWindow", Rects.Bottom(200, 16, 64, 64), null, WindowColour, w =>
            {
                var wnd = w.Object.AddComponent<AdvMesWnd>();
                wnd.canvasGroup = w.Object.AddComponent<CanvasGroup>();
                canvas.advMesWnd = wnd;
            }).CatchesTaps(false);
            var wnd = canvas.advMesWnd;
            UiBuilder.Under(window.Object, GameTheme.Look, inside =>
            {
                wnd.messageText = inside.Text("Message", "", Rects.Fill(48, 48, 36, 24), size: 30f,
                    align: TextAnchor.UpperLeft, color: Color.White, setup: label => label.SupportRichText = true);
                var plate = inside.Image("NamePlate", Rects.At(TextAnchor.UpperLeft, 320, 52, 24, 40), null, PlateColour).CatchesTaps(false);
                wnd.nameObj = plate.Object;
                UiBuilder.Under(plate.Object, GameTheme.Look, p =>
                    wnd.nameText = p.Text("Name", "", Rects.Fill(16, 16, 4, 4), size: 28f, align: TextAnchor.MiddleLeft, color: Color.White));
                var marker = inside.Text("Next", "▼", Rects.At(TextAnchor.LowerRight, 40, 40, -24, 12), size: 26f, color: Color.White);
                wnd.adv2WaitBtnObj = marker.Object;
                marker.Object.SetActive(false);
            });
            window.Object.SetActive(false);
        }, camera, parent);
        return canvas;
    }
}
