using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Gives the button on its object the confirming ("SSE_001") or refusing ("SSE_002") click.</summary>
public sealed class AddSoundToButton : Component
{
    public enum Sound
    {
        Ok = 0,
        Ng = 1,
    }

    public Sound sound;

    protected override void OnCreate()
    {
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(sound == Sound.Ok ? static () => SoundUtil.SseClickOk() : static () => SoundUtil.SseClickNg());
    }
}
