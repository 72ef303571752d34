using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tweens;

/// <summary>
/// Tweens of common properties, made on the current runtime's manager and targeted at the object they move, so
/// they are found through it and die with it. Colour and alpha shortcuts work on anything that implements
/// <see cref="IColorTarget"/> or <see cref="IAlphaTarget"/> (graphics, canvas groups, renderers); any other value
/// (a scroll position, a counter) goes through <see cref="Tweening.To(Func{float}, Action{float}, float, float)"/>.
/// </summary>
public static class TweenShortcuts
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 to, float seconds) =>
        Tweening.To(() => t.Position, v => t.Position = v, to, seconds).SetTarget(t.Object);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 to, float seconds) =>
        Tweening.To(() => t.LocalPosition, v => t.LocalPosition = v, to, seconds).SetTarget(t.Object);

    public static Tweener<float> TweenMoveX(this Transform t, float to, float seconds) =>
        Tweening.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, to, seconds).SetTarget(t.Object);

    public static Tweener<float> TweenMoveY(this Transform t, float to, float seconds) =>
        Tweening.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, seconds).SetTarget(t.Object);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float to, float seconds) =>
        Tweening.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, to, seconds).SetTarget(t.Object);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float to, float seconds) =>
        Tweening.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, seconds).SetTarget(t.Object);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float to, float seconds) =>
        Tweening.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, to, seconds).SetTarget(t.Object);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float seconds) =>
        Tweening.To(() => t.LocalScale, v => t.LocalScale = v, to, seconds).SetTarget(t.Object);

    public static Tweener<Vector3> TweenScale(this Transform t, float to, float seconds) => t.TweenScale(new Vector3(to), seconds);

    /// <summary>Turns to local Euler angles (degrees); the angles move straight, so 0 to 360 is one full turn.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 toEuler, float seconds) =>
        Tweening.To(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, toEuler, seconds).SetTarget(t.Object);

    public static Tweener<Vector2> TweenAnchorPos(this IRectTarget rect, Vector2 to, float seconds) =>
        Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, seconds).SetTarget(OwnerOf(rect));

    public static Tweener<Vector2> TweenSize(this IRectTarget rect, Vector2 to, float seconds) =>
        Tweening.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, seconds).SetTarget(OwnerOf(rect));

    public static Tweener<Color> TweenColor(this IColorTarget target, Color to, float seconds) =>
        Tweening.To(() => target.Color, v => target.Color = v, to, seconds).SetTarget(OwnerOf(target));

    /// <summary>Fades the colour's alpha, leaving red, green and blue as they are each frame.</summary>
    public static Tweener<float> TweenFade(this IColorTarget target, float toAlpha, float seconds) =>
        Tweening.To(() => target.Color.A, v => target.Color = target.Color.WithAlpha(v), toAlpha, seconds).SetTarget(OwnerOf(target));

    public static Tweener<float> TweenFade(this IAlphaTarget target, float toAlpha, float seconds) =>
        Tweening.To(() => target.Alpha, v => target.Alpha = v, toAlpha, seconds).SetTarget(OwnerOf(target));

    private static object OwnerOf(object target) => target is Component c ? c.Object : target;
}
