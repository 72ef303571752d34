using Brenik.Game;
using Engine;

namespace Brenik.Adv;

/// <summary>A layer's emotion icon. Until the story's screen effects play it, it is never set to play, so waits on
/// it end at once.</summary>
public sealed class AdvEmotion : Component
{
    public bool IsPlay => false;

    public void SetValue(string name, float x, float y, float z, PatiPaku.Look look) { }

    public void StartEmotion() { }
}
