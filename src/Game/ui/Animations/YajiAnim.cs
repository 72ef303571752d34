using System.Numerics;
using Brenik.Lib;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The bobbing arrow of a paging button: it sways up to 4.5 units off its place (toward negative x when its
/// name contains "L"), every arrow on the one shared arrow clock so that arrows move in step; playing makes its
/// button interactable, stopping makes it not.
/// </summary>
public sealed class YajiAnim : AnimationMove
{
    public const float MAX = 15f;
    public const float MIN = 0f;
    public const float SPD = 10f;

    public float per = 1f;
    public Vector3 localPos;
    public bool keepLocalPos;

    protected override void OnCreate()
    {
        axis = Axis.X;
        speed = SPD;
        per = 0.3f;
        localPos = Transform.LocalPosition;
        keepLocalPos = true;
        PosMin = MIN;
        PosMax = Object.Name.Contains('L') ? -MAX : MAX;
        BrenikLib.YajiAng = 0f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Transform.LocalPosition = keepLocalPos ? localPos : Vector3.Zero;
    }

    public override void Run()
    {
        ang = BrenikLib.YajiAng * speed;
        float v = PosMin + (MathF.Sin(ang) + 1f) * 0.5f * ((PosMax - PosMin) * per);
        temp = OnAxes(v, 0f);
        Transform.LocalPosition = keepLocalPos ? localPos + temp : temp;
    }

    public override void Play()
    {
        base.Play();
        if (GetComponent<Button>() is { } button) button.Interactable = true;
    }

    public override void Stop()
    {
        base.Stop();
        if (GetComponent<Button>() is { } button) button.Interactable = false;
    }
}
