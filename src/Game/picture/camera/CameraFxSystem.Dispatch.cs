/*
 * Carries out one camera command: Play passes the argument array in after CameraFx.BeginCall,
 * Dispatch runs the CameraFx operation that fits, and SetState then reads CameraFx.LastAdded or
 * LastStopped to stamp an identifier for a story command. The operation has to run before
 * SetState, which looks at what that operation left behind. An unlisted count returns before
 * SetState, so Play reports identifier 0. T, X, Y and F turn texts into numbers and fall back to
 * defaults on unreadable text, so a mistyped argument still plays the effect while a wrong count
 * does not. On and Off serve commands whose only argument is an optional time.
 */
namespace Brenik.Game;

/// <summary>The forms of each command: the number of arguments after the name chooses the package operation; a
/// count that no form lists does nothing at all.</summary>
public sealed partial class CameraFxSystem
{
    /// <summary>
    /// Needs a[0] to be the name that gave the type; Play has checked that, so n is at least 0. A
    /// switch over n evaluates only the arm that matches, and the texts are parsed when that arm's
    /// lambda runs, so the indexes it uses exist in the array.
    /// </summary>
    private void Dispatch(Type type, string[] a)
    {
        var n = a.Length - 1;
        var name = a[0];
        switch (type)
        {
            case Type.BloodHit:
                // The longest form reads a colour from a[1] to a[4], a time from a[5], a factor
                // from a[6] and a whole number from a[7]. That number is accepted from 0 to 6 and
                // otherwise replaced by 0, so both "9" and an unreadable text give 0.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.BloodHit),
                    1 => Do(() => CameraFx.BloodHit(T(a, 1))),
                    2 => Do(() => CameraFx.BloodHit(T(a, 1), F(a, 2))),
                    6 => Do(() => CameraFx.BloodHit(GetColor(a, 1), T(a, 5), F(a, 6))),
                    7 => Do(() => CameraFx.BloodHit(GetColor(a, 1), T(a, 5), F(a, 6), GetInt(a[7]) is var k and >= 0 and <= 6 ? k : 0)),
                    _ => false,
                })) return;
                // False marks a one-shot: SetState gives the added component identifier 0 and
                // enters nothing in stateList, so Play hands 0 to the story. The identifier
                // counter still moves on when a story command added a component.
                SetState(name, false);
                break;
            case Type.Blur:
                if (!Form(n switch { 0 => Do(CameraFx.Blur), 1 => Do(() => CameraFx.Blur(T(a, 1))), _ => false })) return;
                SetState(name, false);
                break;
            case Type.Blur_ON:
                // An argument left out and one that cannot be read give different results: without
                // arguments the call gets 0.5 and 5, while unreadable texts give 0.25 from GetTime
                // and 1 from GetFloat.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.BlurCmd_ON(0.5f, 5f)),
                    1 => Do(() => CameraFx.BlurCmd_ON(T(a, 1), 5f)),
                    2 => Do(() => CameraFx.BlurCmd_ON(T(a, 1), F(a, 2))),
                    _ => false,
                })) return;
                // True requests a fresh identifier, which SetState writes to the component and
                // enters in stateList as State.None; the story can then follow the effect through
                // GetState.
                SetState(name, true);
                break;
            case Type.Blur_OFF:
                Off(name, n, () => CameraFx.BlurCmd_OFF(0.5f), t => CameraFx.BlurCmd_OFF(t), a);
                break;
            case Type.BulletHole:
                // The count decides what a[1] means: a time with one or two arguments, an x
                // position with three or four. "BulletHole 640 180 45" has n = 3 and gives x 0.5,
                // y 0.75 and 1.5 s, whereas "BulletHole 640" is 640 frames, about 21.3 s.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.BulletHole),
                    1 => Do(() => CameraFx.BulletHole(T(a, 1))),
                    2 => Do(() => CameraFx.BulletHole(T(a, 1), F(a, 2))),
                    3 => Do(() => CameraFx.BulletHole(X(a, 1), Y(a, 2), T(a, 3))),
                    4 => Do(() => CameraFx.BulletHole(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Chromatical:
                if (!Form(n switch { 0 => Do(CameraFx.Chromatical), 1 => Do(() => CameraFx.Chromatical(T(a, 1))), _ => false })) return;
                SetState(name, false);
                break;
            case Type.Chromatical_ON:
                if (!Form(n switch { 0 => Do(() => CameraFx.ChromaticalCmd_ON(3f)), 1 => Do(() => CameraFx.ChromaticalCmd_ON(T(a, 1))), _ => false })) return;
                SetState(name, true);
                break;
            case Type.Chromatical_OFF:
                Off(name, n, () => CameraFx.ChromaticalCmd_OFF(3f), t => CameraFx.ChromaticalCmd_OFF(t), a);
                break;
            case Type.Colored_ON:
                // A colour takes four arguments, so 2 and 3 fit no form, and a time can only
                // follow the whole colour. "255 0 0 255" becomes the parts 1, 0, 0, 1.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.Colored_ON),
                    1 => Do(() => CameraFx.Colored_ON(T(a, 1))),
                    4 => Do(() => CameraFx.Colored_ON(GetColor(a, 1))),
                    5 => Do(() => CameraFx.Colored_ON(GetColor(a, 1), T(a, 5))),
                    _ => false,
                })) return;
                SetState(name, true);
                break;
            case Type.Colored_OFF:
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.Colored_OFF()),
                    1 => Do(() => CameraFx.Colored_OFF(T(a, 1))),
                    5 => Do(() => CameraFx.Colored_OFF(GetColor(a, 1), T(a, 5))),
                    _ => false,
                })) return;
                // The flag makes no difference for a name ending in "_OFF": SetState takes its
                // stop branch before it looks at the flag and hands back the identifier of
                // CameraFx.LastStopped.
                SetState(name, true);
                break;
            case Type.DropWater:
                // Two arguments are a position here, not a time and a factor as in BulletHole, and
                // a single argument fits no form.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.DropWater),
                    2 => Do(() => CameraFx.DropWater(X(a, 1), Y(a, 2))),
                    3 => Do(() => CameraFx.DropWater(X(a, 1), Y(a, 2), T(a, 3))),
                    4 => Do(() => CameraFx.DropWater(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Drunk_ON:
                // The count cannot settle the form alone, because a[1] must also name a preset;
                // that is why this case tests n by hand instead of using Form.
                if (n > 2) return;
                // Enum.TryParse also accepts digits, so "1" could pass as a defined preset;
                // IsPlainNumber shuts such texts out, and IsDefined shuts out parsed values that
                // have no member. The match is case-sensitive.
                if (n == 0) CameraFx.Drunk_ON();
                else if (Enum.TryParse(a[1], false, out CameraFx.Drunk_Preset drunk) && Enum.IsDefined(drunk) && !IsPlainNumber(a[1]))
                {
                    if (n == 1) CameraFx.Drunk_ON(drunk);
                    else CameraFx.Drunk_ON(drunk, T(a, 2));
                }
                // This also runs when a[1] named no preset and no operation was called; SetState
                // then stamps only if CameraFx.LastAdded is set.
                SetState(name, true);
                break;
            case Type.Drunk_OFF:
                Off(name, n, () => CameraFx.Drunk_OFF(), t => CameraFx.Drunk_OFF(t), a);
                break;
            case Type.FishEye:
                if (!Form(n switch
                {
                    0 => Do(CameraFx.FishEye),
                    1 => Do(() => CameraFx.FishEye(T(a, 1))),
                    2 => Do(() => CameraFx.FishEye(T(a, 1), F(a, 2))),
                    3 => Do(() => CameraFx.FishEye(X(a, 1), Y(a, 2), T(a, 3))),
                    4 => Do(() => CameraFx.FishEye(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.FlyVision_ON:
                // The time comes first, then up to two factors: "30 500 2f" gives about 1 s, 0.5
                // and 2.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.FlyVision_ON()),
                    1 => Do(() => CameraFx.FlyVision_ON(T(a, 1))),
                    2 => Do(() => CameraFx.FlyVision_ON(T(a, 1), F(a, 2))),
                    3 => Do(() => CameraFx.FlyVision_ON(T(a, 1), F(a, 2), F(a, 3))),
                    _ => false,
                })) return;
                SetState(name, true);
                break;
            case Type.FlyVision_OFF:
                Off(name, n, () => CameraFx.FlyVision_OFF(), t => CameraFx.FlyVision_OFF(t), a);
                break;
            case Type.Glitch:
                if (!Form(n switch { 0 => Do(CameraFx.Glitch), 1 => Do(() => CameraFx.Glitch(T(a, 1))), _ => false })) return;
                SetState(name, false);
                break;
            case Type.Glitch2:
                if (!Form(n switch { 0 => Do(CameraFx.Glitch2), 1 => Do(() => CameraFx.Glitch2(T(a, 1))), _ => false })) return;
                SetState(name, false);
                break;
            case Type.Glitch3:
                if (!Form(n switch { 0 => Do(CameraFx.Glitch3), 1 => Do(() => CameraFx.Glitch3(T(a, 1))), _ => false })) return;
                SetState(name, false);
                break;
            case Type.Glitch_ON:
                // The time can be given only together with the factor; one argument alone fits no
                // form, unlike Blur_ON.
                if (!Form(n switch { 0 => Do(() => CameraFx.GlitchCmd_ON(0.5f, 5f)), 2 => Do(() => CameraFx.GlitchCmd_ON(T(a, 1), F(a, 2))), _ => false })) return;
                // For a start, SetState returns without stamping when LastAdded is null, so this
                // flag is true whenever it is used and works like the plain true of Blur_ON.
                SetState(name, CameraFx.LastAdded is not null);
                break;
            case Type.Glitch_OFF:
                Off(name, n, () => CameraFx.GlitchCmd_OFF(0.5f), t => CameraFx.GlitchCmd_OFF(t), a);
                break;
            case Type.Glitch2_ON:
                if (!Form(n switch { 0 => Do(() => CameraFx.Glitch2Cmd_ON(0.5f)), 1 => Do(() => CameraFx.Glitch2Cmd_ON(T(a, 1))), _ => false })) return;
                SetState(name, CameraFx.LastAdded is not null);
                break;
            case Type.Glitch2_OFF:
                Off(name, n, () => CameraFx.Glitch2Cmd_OFF(0.5f), t => CameraFx.Glitch2Cmd_OFF(t), a);
                break;
            case Type.Hit:
                if (!Form(n switch
                {
                    0 => Do(CameraFx.Hit),
                    1 => Do(() => CameraFx.Hit(T(a, 1))),
                    4 => Do(() => CameraFx.Hit(GetColor(a, 1))),
                    5 => Do(() => CameraFx.Hit(GetColor(a, 1), T(a, 5))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Infrared_ON:
                // The two lambdas are the forms for no argument and for one; On picks between them
                // and stamps the result.
                On(name, n, () => CameraFx.Infrared_ON(), t => CameraFx.Infrared_ON(t), a);
                break;
            case Type.Inverse_ON:
                On(name, n, () => CameraFx.Inverse_ON(), t => CameraFx.Inverse_ON(t), a);
                break;
            case Type.SniperScope_ON:
                On(name, n, () => CameraFx.SniperScope_ON(), t => CameraFx.SniperScope_ON(t), a);
                break;
            case Type.Thermavision_ON:
                On(name, n, () => CameraFx.Thermavision_ON(), t => CameraFx.Thermavision_ON(t), a);
                break;
            case Type.Infrared_OFF:
                Off(name, n, () => CameraFx.Infrared_OFF(), t => CameraFx.Infrared_OFF(t), a);
                break;
            case Type.Inverse_OFF:
                Off(name, n, () => CameraFx.Inverse_OFF(), t => CameraFx.Inverse_OFF(t), a);
                break;
            case Type.SniperScope_OFF:
                Off(name, n, () => CameraFx.SniperScope_OFF(), t => CameraFx.SniperScope_OFF(t), a);
                break;
            case Type.Thermavision_OFF:
                Off(name, n, () => CameraFx.Thermavision_OFF(), t => CameraFx.Thermavision_OFF(t), a);
                break;
            case Type.MangaFlash:
                // Two arguments are a position and three add the time. The eight-argument form
                // puts a whole number in a[4] and the colour in a[5] to a[8], so counts from 4 to
                // 7 do nothing.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.MangaFlash),
                    1 => Do(() => CameraFx.MangaFlash(T(a, 1))),
                    2 => Do(() => CameraFx.MangaFlash(X(a, 1), Y(a, 2))),
                    3 => Do(() => CameraFx.MangaFlash(X(a, 1), Y(a, 2), T(a, 3))),
                    8 => Do(() => CameraFx.MangaFlash(X(a, 1), Y(a, 2), T(a, 3), GetInt(a[4]), GetColor(a, 5))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.MangaFlash_ON:
                // The shorter forms fill the gaps with the screen centre (0.5, 0.5) and the
                // MangaFlash defaults: 2 s, speed 5 and MangaFlash_Color, a public field whose
                // value is read when the command runs.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.MangaFlashCmd_ON(0.5f, 0.5f, MangaFlash_Time, MangaFlash_Speed, MangaFlash_Color)),
                    1 => Do(() => CameraFx.MangaFlashCmd_ON(0.5f, 0.5f, T(a, 1), MangaFlash_Speed, MangaFlash_Color)),
                    2 => Do(() => CameraFx.MangaFlashCmd_ON(X(a, 1), Y(a, 2), MangaFlash_Time, MangaFlash_Speed, MangaFlash_Color)),
                    3 => Do(() => CameraFx.MangaFlashCmd_ON(X(a, 1), Y(a, 2), T(a, 3), MangaFlash_Speed, MangaFlash_Color)),
                    8 => Do(() => CameraFx.MangaFlashCmd_ON(X(a, 1), Y(a, 2), T(a, 3), GetInt(a[4]), GetColor(a, 5))),
                    _ => false,
                })) return;
                SetState(name, true);
                break;
            case Type.MangaFlash_OFF:
                // Without an argument the stop uses MangaFlash_Time, 2 s, where Blur_OFF and
                // Glitch_OFF pass 0.5.
                Off(name, n, () => CameraFx.MangaFlashCmd_OFF(MangaFlash_Time), t => CameraFx.MangaFlashCmd_OFF(t), a);
                break;
            case Type.NightVision_ON:
                // Here a[1] is tried as a preset name first; a single plain number is taken as a
                // time instead, so "45" means 1.5 s. With two arguments the first must be a
                // preset, or no operation is called.
                if (n > 2) return;
                if (n == 0) CameraFx.NightVision_ON();
                else if (IsNightPreset(a[1], out var night))
                {
                    if (n == 1) CameraFx.NightVision_ON(night);
                    else CameraFx.NightVision_ON(night, T(a, 2));
                }
                else if (n == 1 && IsPlainNumber(a[1])) CameraFx.NightVision_ON(T(a, 1));
                SetState(name, true);
                break;
            case Type.NightVision_OFF:
                Off(name, n, () => CameraFx.NightVision_OFF(), t => CameraFx.NightVision_OFF(t), a);
                break;
            case Type.Noise:
                if (!Form(n switch { 0 => Do(CameraFx.Noise), 1 => Do(() => CameraFx.Noise(T(a, 1))), _ => false })) return;
                SetState(name, false);
                break;
            case Type.Noise_ON:
                // The second argument is a whole number scaled by 5/255 rather than a GetFloat
                // factor: "255" gives 5, "51" gives 1, and a text that is no whole number gives 0.
                // The default of 0.5 is already on the scaled side.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.NoiseCmd_ON(0.5f, 0.5f)),
                    1 => Do(() => CameraFx.NoiseCmd_ON(T(a, 1), 0.5f)),
                    2 => Do(() => CameraFx.NoiseCmd_ON(T(a, 1), GetInt(a[2]) * 5f / 255f)),
                    _ => false,
                })) return;
                SetState(name, true);
                break;
            case Type.Noise_OFF:
                Off(name, n, () => CameraFx.NoiseCmd_OFF(0.5f), t => CameraFx.NoiseCmd_OFF(t), a);
                break;
            case Type.Pixel_ON:
                // The time moves from a[1] to a[2] when a factor is given, since the factor goes
                // first: "Pixel_ON 45" is 1.5 s, and "Pixel_ON 500 45" is factor 0.5 with 1.5 s.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.Pixel_ON()),
                    1 => Do(() => CameraFx.Pixel_ON(T(a, 1))),
                    2 => Do(() => CameraFx.Pixel_ON(F(a, 1), T(a, 2))),
                    _ => false,
                })) return;
                SetState(name, CameraFx.LastAdded is not null);
                break;
            case Type.Pixel_OFF:
                Off(name, n, () => CameraFx.Pixel_OFF(), t => CameraFx.Pixel_OFF(t), a);
                break;
            case Type.Radial:
                if (!Form(n switch
                {
                    0 => Do(CameraFx.Radial),
                    1 => Do(() => CameraFx.Radial(T(a, 1))),
                    4 => Do(() => CameraFx.Radial(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Radial_ON:
                // Either nothing or all four values must be given; the bare command stands for the
                // centre, 4 s and factor 1.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.RadialCmd_ON(0.5f, 0.5f, 4f, 1f)),
                    4 => Do(() => CameraFx.RadialCmd_ON(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, CameraFx.LastAdded is not null);
                break;
            case Type.Radial_OFF:
                Off(name, n, () => CameraFx.RadialCmd_OFF(0.5f), t => CameraFx.RadialCmd_OFF(t), a);
                break;
            case Type.Shake:
                // All arguments go through GetFloat, the first one too, so plain numbers are
                // thousandths and not frames: "Shake 500" passes 0.5.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.EarthQuakeShake),
                    1 => Do(() => CameraFx.EarthQuakeShake(F(a, 1))),
                    2 => Do(() => CameraFx.EarthQuakeShake(F(a, 1), F(a, 2))),
                    3 => Do(() => CameraFx.EarthQuakeShake(F(a, 1), F(a, 2), F(a, 3))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Shake_ON:
                // Unlike Shake, the first argument is a time and plain numbers there are frames.
                // "30 15f 2f" comes to about 1, 15 and 2, the values of the bare command.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.ShakeCmd_ON(1f, 15f, 2f)),
                    3 => Do(() => CameraFx.ShakeCmd_ON(T(a, 1), F(a, 2), F(a, 3))),
                    _ => false,
                })) return;
                SetState(name, CameraFx.LastAdded is not null);
                break;
            case Type.Shake_OFF:
                // The stop takes no time, so Off does not fit; any argument makes the command do
                // nothing.
                if (n != 0) return;
                CameraFx.ShakeCmd_OFF();
                SetState(name, true);
                break;
            case Type.Shockwave:
                if (!Form(n switch
                {
                    0 => Do(CameraFx.Shockwave),
                    2 => Do(() => CameraFx.Shockwave(X(a, 1), Y(a, 2))),
                    3 => Do(() => CameraFx.Shockwave(X(a, 1), Y(a, 2), T(a, 3))),
                    4 => Do(() => CameraFx.Shockwave(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.WidescreenH_ON:
                if (!Form(n switch
                {
                    0 => Do(CameraFx.WidescreenH_ON),
                    1 => Do(() => CameraFx.WidescreenH_ON(T(a, 1))),
                    4 => Do(() => CameraFx.WidescreenH_ON(GetColor(a, 1))),
                    5 => Do(() => CameraFx.WidescreenH_ON(GetColor(a, 1), T(a, 5))),
                    6 => Do(() => CameraFx.WidescreenH_ON(GetColor(a, 1), T(a, 5), F(a, 6))),
                    _ => false,
                })) return;
                SetState(name, true);
                break;
            case Type.WidescreenH_OFF:
                // Accepts the colour forms of WidescreenH_ON but not its six-argument form with a
                // factor.
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.WidescreenH_OFF()),
                    1 => Do(() => CameraFx.WidescreenH_OFF(T(a, 1))),
                    4 => Do(() => CameraFx.WidescreenH_OFF(GetColor(a, 1))),
                    5 => Do(() => CameraFx.WidescreenH_OFF(GetColor(a, 1), T(a, 5))),
                    _ => false,
                })) return;
                SetState(name, true);
                break;
            case Type.XRay:
                // The ninth argument is a further whole number after the colour in a[5] to a[8];
                // when it is unreadable, GetInt passes 0.
                if (!Form(n switch
                {
                    0 => Do(CameraFx.XRay),
                    1 => Do(() => CameraFx.XRay(T(a, 1))),
                    2 => Do(() => CameraFx.XRay(X(a, 1), Y(a, 2))),
                    3 => Do(() => CameraFx.XRay(X(a, 1), Y(a, 2), T(a, 3))),
                    8 => Do(() => CameraFx.XRay(X(a, 1), Y(a, 2), T(a, 3), GetInt(a[4]), GetColor(a, 5))),
                    9 => Do(() => CameraFx.XRay(X(a, 1), Y(a, 2), T(a, 3), GetInt(a[4]), GetColor(a, 5), GetInt(a[9]))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Zoom:
                if (!Form(n switch
                {
                    0 => Do(CameraFx.Zoom),
                    1 => Do(() => CameraFx.Zoom(T(a, 1))),
                    2 => Do(() => CameraFx.Zoom(T(a, 1), F(a, 2))),
                    3 => Do(() => CameraFx.Zoom(X(a, 1), Y(a, 2), T(a, 3))),
                    4 => Do(() => CameraFx.Zoom(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                SetState(name, false);
                break;
            case Type.Zoom_ON:
                if (!Form(n switch
                {
                    0 => Do(() => CameraFx.ZoomCmd_ON()),
                    1 => Do(() => CameraFx.ZoomCmd_ON(T(a, 1))),
                    2 => Do(() => CameraFx.ZoomCmd_ON(T(a, 1), F(a, 2))),
                    3 => Do(() => CameraFx.ZoomCmd_ON(X(a, 1), Y(a, 2), T(a, 3))),
                    4 => Do(() => CameraFx.ZoomCmd_ON(X(a, 1), Y(a, 2), T(a, 3), F(a, 4))),
                    _ => false,
                })) return;
                // SetState makes the same null test for a start, so a call that added no component
                // leaves the identifier at 0.
                if (CameraFx.LastAdded is not null) SetState(name, true);
                break;
            case Type.Zoom_OFF:
                Off(name, n, () => CameraFx.ZoomCmd_OFF(), t => CameraFx.ZoomCmd_OFF(t), a);
                break;
            default:
                // None, Pinch and Pitch start nothing from a script.
                break;
        }
    }

    /// <summary>
    /// Runs the form for zero or one argument; any other count returns before SetState, leaving
    /// Play's identifier at 0.
    /// </summary>
    private void On(string name, int n, Action none, Action<float> timed, string[] a)
    {
        if (n == 0) none();
        else if (n == 1) timed(T(a, 1));
        else return;
        SetState(name, true);
    }

    /// <summary>
    /// Has the same steps as On; what makes it a stop is the "_OFF" ending of the name, by which
    /// SetState reads LastStopped instead of LastAdded. A command routed here therefore needs that
    /// ending.
    /// </summary>
    private void Off(string name, int n, Action none, Action<float> timed, string[] a)
    {
        if (n == 0) none();
        else if (n == 1) timed(T(a, 1));
        else return;
        SetState(name, true);
    }

    /// <summary>
    /// Returns true so that a call without a result can stand as a switch arm; true means that the
    /// count fitted a form, not that an effect started.
    /// </summary>
    private static bool Do(Action action)
    {
        action();
        return true;
    }

    /// <summary>
    /// Takes the operations that return a bool and drops their result, so one that returns false
    /// still counts as a fitting form and SetState still follows.
    /// </summary>
    private static bool Do(Func<bool> action)
    {
        action();
        return true;
    }

    /// <summary>
    /// Passes its argument through; it gives the switch expression a place inside the if condition.
    /// </summary>
    private static bool Form(bool matched) => matched;

    /// <summary>
    /// Applies the same three tests as Drunk_ON. The preset may hold a parsed value even when the
    /// result is false, so it is to be used only after true.
    /// </summary>
    private static bool IsNightPreset(string text, out CameraFx.NightVision_Preset preset) =>
        Enum.TryParse(text, false, out preset) && Enum.IsDefined(preset) && !IsPlainNumber(text);

    /// <summary>
    /// Shorthands that pick an argument by its index, where 1 is the first after the name; the
    /// caller must have checked the count, since a missing index throws.
    /// </summary>
    private float T(string[] a, int i) => GetTime(a[i]);
    private float X(string[] a, int i) => GetX(a[i]);
    private float Y(string[] a, int i) => GetY(a[i]);
    private float F(string[] a, int i) => GetFloat(a[i]);
}
