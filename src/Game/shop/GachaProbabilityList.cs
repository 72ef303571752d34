/*
 * Builds a hidden overlay once and refills it for each text: Build wires the label, scroll area
 * and close button to the component, Setup replaces the text, resizes the label and shows the
 * panel, and Close hides it. Build must run before Setup has anything to fill.
 */
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The gacha's text panel: the selected step's details or its rates list, scrolled from the top.</summary>
public sealed class GachaProbabilityList : Component
{
    public const float LineHeight = 30f;

    public Label? textMain;
    public ScrollRect? scrollRect;

    /// <summary>Backslash-n and backslash-t in master texts stand for a line break and a tab.</summary>
    public static string Unescape(string text) => text.Replace("\\n", "\n").Replace("\\t", "\t");

    public void Setup(string text)
    {
        var shown = "\n" + Unescape(text);
        if (textMain is not null)
        {
            textMain.Text = shown;
            // The count covers the leading break, the last line and one spare line: "A\nB" is
            // shown with two breaks, so 2 + 2 = 4 lines, 120 units high.
            var lines = shown.Count(c => c == '\n') + 2;
            Rects.Size(0, lines * LineHeight).ApplyTo(textMain.Object.GetComponent<RectTransform>()!);
        }
        Object.SetActive(true);
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
    }

    public void Close()
    {
        SoundUtil.SseClickNg();
        Object.SetActive(false);
    }

    public static GachaProbabilityList Build(UiBuilder ui)
    {
        GachaProbabilityList list = null!;
        ui.Rect(nameof(GachaProbabilityList), Rects.Fill(), r =>
        {
            r.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.8f));
            r.Panel("Frame", Rects.Centre(900, 620), GameTheme.Pictures?.Panel, frame =>
            {
                // Added to the outer node, so hiding it takes the shade along, and assigned before
                // list.Close is bound to the button below.
                list = r.Add<GachaProbabilityList>();
                list.scrollRect = frame.ScrollList("Text", Rects.Fill(left: 32, right: 24, top: 24, bottom: 100), content =>
                    list.textMain = content.Text("Main", "", Rects.Size(0, 40), size: 22f, align: TextAnchor.UpperLeft));
                frame.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 20), list.Close, GameTheme.Pictures?.ButtonFaces[1]);
            });
        }).Hidden();
        return list;
    }
}
