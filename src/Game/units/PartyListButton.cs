using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>One page button of the party screen or of the arena's team choice: unlocked, locked or the shown page,
/// each state one object of its own.</summary>
public sealed class PartyListButton : Component
{
    public enum ButtonState
    {
        Open = 0,
        Close = 1,
        Selected = 2,
    }

    public SceneObject? open, close, selected;
    public int page;
    public PartyListManager? partyListManager;
    public ArenaManager? arenaManager;
    public ButtonState buttonState;

    public void Init(PartyListManager partyListManager, int page, ButtonState buttonState)
    {
        this.partyListManager = partyListManager;
        arenaManager = null;
        this.page = page;
        SetButton(buttonState);
    }

    public void Init(ArenaManager arenaManager, int page, ButtonState buttonState)
    {
        this.arenaManager = arenaManager;
        partyListManager = null;
        this.page = page;
        SetButton(buttonState);
    }

    public void SetButton(ButtonState buttonState)
    {
        this.buttonState = buttonState;
        open?.SetActive(buttonState == ButtonState.Open);
        close?.SetActive(buttonState == ButtonState.Close);
        selected?.SetActive(buttonState == ButtonState.Selected);
    }

    /// <summary>The party screen shows any page, locked ones too; the arena takes only unlocked parties.</summary>
    public void PushButton()
    {
        SoundUtil.SseClickOk();
        if (partyListManager is not null) partyListManager.PageClick(page);
        else if (arenaManager is not null && buttonState != ButtonState.Close) arenaManager.PushTeam(page);
    }
}
