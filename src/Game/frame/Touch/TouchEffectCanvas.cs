using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// Shows a short particle burst wherever the player taps, on every screen: a press of at most
/// <see cref="TOUCH_TIME_MAX"/> seconds places the next burst of the ring at the release point, 10 units in front of
/// the effect camera, and starts it. One copy, kept across scene loads.
/// </summary>
public sealed class TouchEffectCanvas : SingletonComponent<TouchEffectCanvas>
{
    public const float TOUCH_TIME_MAX = 0.2f;

    public List<SceneObject> tapParticleObjs = [];
    public int tapIndex;
    public Camera? touchEffectCamera;
    public float touchTime;
    public float forwordTimes = 10f;

    protected override void OnCreate() => IsAwake(this);

    protected override void OnFirstFrame() => touchTime = 0f;

    protected override void OnUpdate()
    {
        if (Input.PointerHeld) touchTime += Time.Delta;
        if (!Input.PointerUp) return;
        if (touchTime <= TOUCH_TIME_MAX && tapParticleObjs.Count > 0 && touchEffectCamera is not null) Burst(Input.PointerPosition);
        touchTime = 0f;
    }

    private void Burst(Vector2 pointer)
    {
        var burst = tapParticleObjs[tapIndex];
        var camera = touchEffectCamera!;
        var forward = camera.Transform.TransformDirection(Vector3.UnitZ);
        burst.Transform.Position = camera.ScreenToWorldPoint(new Vector3(pointer, 0f)) + forward * forwordTimes;
        burst.SetAsLastSibling();
        // A burst still playing when its turn comes again is restarted where it now is.
        if (burst.ActiveSelf) burst.GetComponent<TouchEffectTap>()?.Restart();
        else burst.SetActive(true);
        tapIndex = (tapIndex + 1) % tapParticleObjs.Count;
    }
}
