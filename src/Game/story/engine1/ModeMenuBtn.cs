using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>One button of the story's fold-out mode menu, with a picture per state.</summary>
public sealed class ModeMenuBtn : Component
{
    public enum State
    {
        Input = 0,
        Active = 1,
    }

    public List<Texture?> texs = [null, null];
    public RawImage? rawImg;
    public Button? button;
    public State state = State.Input;

    public bool buttonInteractable
    {
        get => button?.Interactable ?? false;
        set
        {
            if (button is not null) button.Interactable = value;
        }
    }

    public State GetState() => state;

    public void SetState(State s)
    {
        if (s == state) return;
        state = s;
        SetTexture(s);
    }

    public void SetTexture(State s)
    {
        if (rawImg is not null && (int)s < texs.Count && texs[(int)s] is { } texture) rawImg.Texture = texture;
    }
}
