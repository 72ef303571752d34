using Engine;

namespace TestSupport;

/// <summary>The game's veil for a player's hand: the screen fade over a control on a canvas that sorts below it.</summary>
public static class FadeVeil
{
    /// <summary>Why the player cannot see <paramref name="target"/> for the fade, or null when nothing veils it.</summary>
    public static string? Over(SceneObject target)
    {
        if (Brenik.Util.Fade.Instance is not { FadeAlpha: > 0.05f } fade || fade.Object.GetComponent<Engine.Ui.Canvas>() is not { } cover) return null;
        var canvas = target.GetComponentInParent<Engine.Ui.Canvas>();
        while (canvas is { IsSortingRoot: false }) canvas = canvas.Object.Parent?.GetComponentInParent<Engine.Ui.Canvas>();
        if (canvas is null) return null;
        var above = canvas.SortingLayerOrder != cover.SortingLayerOrder ? canvas.SortingLayerOrder > cover.SortingLayerOrder : canvas.SortingOrder > cover.SortingOrder;
        return above ? null : $"under the screen fade ({fade.FadeAlpha:0.00})";
    }
}
