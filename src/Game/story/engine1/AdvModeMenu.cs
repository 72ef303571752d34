using Engine;

namespace Brenik.Adv;

/// <summary>The story-scene mode menu. Until it is built it is never open and shows no automatic state.</summary>
public sealed class AdvModeMenu : Component
{
    public int MenuType => -1;

    public bool ClickedSkipOk => false;

    public bool ClickedAutoOn => false;

    public bool MenuAutoGetActiveAuto() => false;

    public void MenuReserveEnable(bool enable) { }

    public void MenuSetEnable() { }

    public void SetAutoMark(bool auto, bool wait) { }
}
