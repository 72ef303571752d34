using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A battle banner (start, victory, defeat): shown, it plays for its length in battle time and then
/// hides itself.</summary>
public sealed class BattleBanner : Component
{
    public float length = 1f;
    private float _time;

    public bool Finished => _time >= length;

    protected override void OnEnable() => _time = 0f;

    protected override void OnUpdate()
    {
        if (Pauser.isPause) return;
        _time += Time.Delta;
        if (Finished) Object.SetActive(false);
    }
}
