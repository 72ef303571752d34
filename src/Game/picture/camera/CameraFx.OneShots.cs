/*
 * Starts one-shot camera effects through families of overloads. The short forms supply default
 * values and pass them on; the form at the end of each chain asks AddOneShot for the effect
 * component and writes the settings into its fields. When AddOneShot gives null, the call ends
 * without doing anything. A field that an overload does not write keeps the component's own value,
 * so two overloads of one effect can differ in more than the arguments they show. The meaning of a
 * lone pair of floats also changes from effect to effect.
 */
using Engine.Rendering;

namespace Brenik.Game;

public static partial class CameraFx
{
    /// <summary>
    /// The short forms use Red, duration 4 and distortion 1; of two floats the first is the
    /// duration and the second the distortion.
    /// </summary>
    public static void BloodHit() => BloodHit(Red, 4f, 1f);
    public static void BloodHit(float t) => BloodHit(Red, t, 1f);
    public static void BloodHit(float t, float d) => BloodHit(Red, t, d);

    public static void BloodHit(Color col, float t, float d)
    {
        if (AddOneShot<CameraFx_BloodHit>() is not { } fx) return;
        (fx.Duration, fx.Distortion, fx.color) = (t, d, col);
    }

    /// <summary>The fifth form stores <paramref name="n"/>, which changes nothing that is drawn.</summary>
    public static void BloodHit(Color col, float t, float d, int n)
    {
        // Only this form writes RndTex; the others leave it at the component's value.
        if (AddOneShot<CameraFx_BloodHit>() is not { } fx) return;
        (fx.Duration, fx.Distortion, fx.color, fx.RndTex) = (t, d, col, n);
    }

    public static void Blur() => Blur(3f);

    public static void Blur(float t)
    {
        if (AddOneShot<CameraFx_Blur>() is { } fx) fx.Duration = t;
    }

    /// <summary>
    /// RandomPos is called once for each axis, so x and y are drawn separately and each call lands
    /// on a new spot. Two floats here mean duration and distortion; a position needs at least three
    /// arguments.
    /// </summary>
    public static void BulletHole() => BulletHole(RandomPos(), RandomPos(), 4f, 1f);
    public static void BulletHole(float t) => BulletHole(RandomPos(), RandomPos(), t, 1f);
    public static void BulletHole(float t, float d) => BulletHole(RandomPos(), RandomPos(), t, d);
    public static void BulletHole(float x, float y, float t) => BulletHole(x, y, t, 1f);

    public static void BulletHole(float x, float y, float t, float d)
    {
        if (AddOneShot<CameraFx_BulletHole>() is not { } fx) return;
        (fx.Duration, fx.PosX, fx.PosY, fx.Distortion) = (t, x, y, d);
    }

    public static void Chromatical() => Chromatical(3f);

    public static void Chromatical(float t)
    {
        if (AddOneShot<CameraFx_Chromatical>() is { } fx) fx.Duration = t;
    }

    /// <summary>
    /// Two floats are a position here, not a duration and a strength as in BulletHole. The null
    /// size tells Ripple to leave the component's own Size in place.
    /// </summary>
    public static void DropWater() => Ripple<CameraFx_DropWater>(RandomPos(), RandomPos(), 1f, null);
    public static void DropWater(float x, float y) => Ripple<CameraFx_DropWater>(x, y, 1f, null);
    public static void DropWater(float x, float y, float t) => Ripple<CameraFx_DropWater>(x, y, t, null);
    public static void DropWater(float x, float y, float t, float s) => Ripple<CameraFx_DropWater>(x, y, t, s);

    /// <summary>
    /// Takes its arguments exactly as DropWater does, with a default duration of 1; only the
    /// component type differs.
    /// </summary>
    public static void Shockwave() => Ripple<CameraFx_Shockwave>(RandomPos(), RandomPos(), 1f, null);
    public static void Shockwave(float x, float y) => Ripple<CameraFx_Shockwave>(x, y, 1f, null);
    public static void Shockwave(float x, float y, float t) => Ripple<CameraFx_Shockwave>(x, y, t, null);
    public static void Shockwave(float x, float y, float t, float s) => Ripple<CameraFx_Shockwave>(x, y, t, s);

    /// <summary>
    /// A lone Color keeps the duration of 3, and a lone float keeps Black.
    /// </summary>
    public static void FadeInOut() => FadeInOut(Black, 3f);
    public static void FadeInOut(Color col) => FadeInOut(col, 3f);
    public static void FadeInOut(float t) => FadeInOut(Black, t);

    public static void FadeInOut(Color col, float t)
    {
        if (AddOneShot<CameraFx_FadeInOut>() is not { } fx) return;
        (fx.ColorFade, fx.Duration) = (col, t);
    }

    /// <summary>
    /// The position defaults to the fixed point 0.5, 0.5 rather than a random one, so repeated
    /// calls without a position look alike in place. As in BulletHole, two floats are duration and
    /// distortion.
    /// </summary>
    public static void FishEye() => FishEye(0.5f, 0.5f, 4f, 1f);
    public static void FishEye(float t) => FishEye(0.5f, 0.5f, t, 1f);
    public static void FishEye(float t, float d) => FishEye(0.5f, 0.5f, t, d);
    public static void FishEye(float x, float y, float t) => FishEye(x, y, t, 1f);

    public static void FishEye(float x, float y, float t, float d)
    {
        if (AddOneShot<CameraFx_FishEye>() is not { } fx) return;
        (fx.Duration, fx.PosX, fx.PosY, fx.Distortion) = (t, x, y, d);
    }

    /// <summary>
    /// Same argument order and defaults as FishEye, on a different component.
    /// </summary>
    public static void Pitch() => Pitch(0.5f, 0.5f, 4f, 1f);
    public static void Pitch(float t) => Pitch(0.5f, 0.5f, t, 1f);
    public static void Pitch(float t, float d) => Pitch(0.5f, 0.5f, t, d);
    public static void Pitch(float x, float y, float t) => Pitch(x, y, t, 1f);

    public static void Pitch(float x, float y, float t, float d)
    {
        if (AddOneShot<CameraFx_Pitch>() is not { } fx) return;
        (fx.Duration, fx.PosX, fx.PosY, fx.Distortion) = (t, x, y, d);
    }

    public static void FlashLight() => FlashLight(1f);

    /// <summary>
    /// Sets no colour, so the flash keeps the component's own _ColorFade; the Color overloads
    /// replace it.
    /// </summary>
    public static void FlashLight(float t)
    {
        if (AddOneShot<CameraFx_FlashLight>() is { } fx) fx.Duration = t;
    }

    public static void FlashLight(Color col) => FlashLight(col, 1f);

    public static void FlashLight(Color col, float t)
    {
        if (AddOneShot<CameraFx_FlashLight>() is not { } fx) return;
        (fx.Duration, fx._ColorFade) = (t, col);
    }

    public static void Glitch() => Glitch(3f);

    public static void Glitch(float t)
    {
        if (AddOneShot<CameraFx_Glitch>() is { } fx) fx.Duration = t;
    }

    public static void Glitch2() => Glitch2(3f);

    public static void Glitch2(float t)
    {
        if (AddOneShot<CameraFx_Glitch2>() is { } fx) fx.Duration = t;
    }

    /// <summary>
    /// The default duration is 1 here, against 3 for Glitch and Glitch2.
    /// </summary>
    public static void Glitch3() => Glitch3(1f);

    public static void Glitch3(float t)
    {
        if (AddOneShot<CameraFx_Glitch3>() is { } fx) fx.Duration = t;
    }

    public static void Hit() => Hit(3f);

    public static void Hit(float t)
    {
        if (AddOneShot<CameraFx_Hit>() is { } fx) fx.Duration = t;
    }

    /// <summary>
    /// Giving a colour also shortens the default: Hit() lasts 3, Hit(col) lasts 1. Pass the
    /// duration as well to change the colour alone.
    /// </summary>
    public static void Hit(Color col) => Hit(col, 1f);

    public static void Hit(Color col, float t)
    {
        if (AddOneShot<CameraFx_Hit>() is not { } fx) return;
        (fx.Duration, fx.HitColor) = (t, col);
    }

    /// <summary>
    /// Writes position and duration but neither Speed nor Color, which stay as the component has
    /// them.
    /// </summary>
    public static void MangaFlash()
    {
        if (AddOneShot<CameraFx_MangaFlash>() is not { } fx) return;
        (fx.PosX, fx.PosY, fx.Duration) = (0.5f, 0.5f, 4f);
    }

    /// <summary>
    /// Writes the duration alone; unlike FishEye(t), it does not set the position to 0.5, 0.5.
    /// </summary>
    public static void MangaFlash(float t)
    {
        if (AddOneShot<CameraFx_MangaFlash>() is { } fx) fx.Duration = t;
    }

    /// <summary>
    /// Also fixes Speed at 5 and Color at White. The form with x, y and t does not, so adding a
    /// duration of 4 to this call gives the same result only if the component already starts with
    /// those two values.
    /// </summary>
    public static void MangaFlash(float x, float y)
    {
        if (AddOneShot<CameraFx_MangaFlash>() is not { } fx) return;
        (fx.PosX, fx.PosY, fx.Duration, fx.Speed, fx.Color) = (x, y, 4f, 5, White);
    }

    public static void MangaFlash(float x, float y, float t)
    {
        if (AddOneShot<CameraFx_MangaFlash>() is not { } fx) return;
        (fx.PosX, fx.PosY, fx.Duration) = (x, y, t);
    }

    public static void MangaFlash(float x, float y, float t, int speed, Color col)
    {
        if (AddOneShot<CameraFx_MangaFlash>() is not { } fx) return;
        (fx.PosX, fx.PosY, fx.Duration, fx.Speed, fx.Color) = (x, y, t, speed, col);
    }

    /// <summary>
    /// These overloads set the same fields as their MangaFlash counterparts, so the same
    /// differences hold: only the two-float form and the forms with a speed write Speed and Color.
    /// Number is 16 unless the caller passes it in the longest form.
    /// </summary>
    public static void XRay() => XRayCore(f => (f.PosX, f.PosY, f.Duration) = (0.5f, 0.5f, 4f), 16);
    public static void XRay(float t) => XRayCore(f => f.Duration = t, 16);
    public static void XRay(float x, float y) => XRayCore(f => (f.PosX, f.PosY, f.Duration, f.Speed, f.Color) = (x, y, 4f, 5, White), 16);
    public static void XRay(float x, float y, float t) => XRayCore(f => (f.PosX, f.PosY, f.Duration) = (x, y, t), 16);

    public static void XRay(float x, float y, float t, int speed, Color col) =>
        XRayCore(f => (f.PosX, f.PosY, f.Duration, f.Speed, f.Color) = (x, y, t, speed, col), 16);

    public static void XRay(float x, float y, float t, int speed, Color col, int number) =>
        XRayCore(f => (f.PosX, f.PosY, f.Duration, f.Speed, f.Color) = (x, y, t, speed, col), number);

    public static void Noise() => Noise(3f);

    public static void Noise(float t)
    {
        if (AddOneShot<CameraFx_Noise>() is { } fx) fx.Duration = t;
    }

    public static void Pinch() => Pinch(RandomPos(), RandomPos(), 1f, null);
    public static void Pinch(float x, float y) => Pinch(x, y, 1f, null);
    public static void Pinch(float x, float y, float t) => Pinch(x, y, t, null);
    /// <summary>
    /// The cast selects the private overload with the nullable size. Without it the float argument
    /// would match this very method best, and the call would recurse without end.
    /// </summary>
    public static void Pinch(float x, float y, float t, float s) => Pinch(x, y, t, (float?)s);

    public static void Radial() => Radial(4f);

    /// <summary>
    /// Leaves MovX, MovY and Size untouched; only the four-float form writes them, and there the
    /// duration comes third, after x and y.
    /// </summary>
    public static void Radial(float t)
    {
        if (AddOneShot<CameraFx_Radial>() is { } fx) fx.Duration = t;
    }

    public static void Radial(float x, float y, float t, float s)
    {
        if (AddOneShot<CameraFx_Radial>() is not { } fx) return;
        (fx.Duration, fx.MovX, fx.MovY, fx.Size) = (t, x, y, s);
    }

    /// <summary>
    /// Runs the CameraFx_Shake component. Arguments are filled from the left as duration, speed and
    /// size, with 15 and 2 standing in for a missing speed and size.
    /// </summary>
    public static void EarthQuakeShake() => EarthQuakeShake(1f, 15f, 2f);
    public static void EarthQuakeShake(float t) => EarthQuakeShake(t, 15f, 2f);
    public static void EarthQuakeShake(float t, float speed) => EarthQuakeShake(t, speed, 2f);

    public static void EarthQuakeShake(float t, float speed, float s)
    {
        if (AddOneShot<CameraFx_Shake>() is not { } fx) return;
        (fx.Duration, fx.Speed, fx.Size) = (t, speed, s);
    }

    /// <summary>
    /// Two floats are duration and zoom, with the position held at 0.5, 0.5; three are x, y and
    /// duration, with zoom 1.
    /// </summary>
    public static void Zoom() => Zoom(0.5f, 0.5f, 4f, 1f);
    public static void Zoom(float t) => Zoom(0.5f, 0.5f, t, 1f);
    public static void Zoom(float t, float z) => Zoom(0.5f, 0.5f, t, z);
    public static void Zoom(float x, float y, float t) => Zoom(x, y, t, 1f);

    public static void Zoom(float x, float y, float t, float z)
    {
        if (AddOneShot<CameraFx_Zoom>() is not { } fx) return;
        (fx.Duration, fx.PosX, fx.PosY, fx.Zoom) = (t, x, y, z);
    }

    /// <summary>
    /// Shared end of DropWater and Shockwave. The constraint to CameraFxRipple is what makes
    /// position, duration and size reachable for either type.
    /// </summary>
    private static void Ripple<T>(float x, float y, float t, float? s) where T : CameraFxRipple, new()
    {
        if (AddOneShot<T>() is not { } fx) return;
        (fx.PosX, fx.PosY, fx.Duration) = (x, y, t);
        // Null means no size was asked for; 0 is a real value and is written.
        if (s is { } size) fx.Size = size;
    }

    /// <summary>
    /// Treats a null size as Ripple does. Only the nullable last parameter sets it apart from the
    /// public four-float form, so calls that pass null can bind only here.
    /// </summary>
    private static void Pinch(float x, float y, float t, float? s)
    {
        if (AddOneShot<CameraFx_Pinch>() is not { } fx) return;
        (fx.PosX, fx.PosY, fx.Duration) = (x, y, t);
        if (s is { } size) fx.Size = size;
    }

    /// <summary>
    /// Applies the caller's setter to the new effect, and skips it when there is none.
    /// </summary>
    private static void XRayCore(Action<CameraFx_XRay> set, int number)
    {
        if (AddOneShot<CameraFx_XRay>() is not { } fx) return;
        set(fx);
        // Written after the setter, so a Number set inside it would be overwritten.
        fx.Number = number;
    }
}
