using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The keep area: the kept cards and the handle that releases the link. This form releases the link on
/// a click of the handle while dragging is allowed.</summary>
public sealed class SkillKeepObject : Component
{
    public bool isDragAble;
    public Button? handle;
    public Label? countText;

    public void dragAble() => isDragAble = true;

    public void dragDisable() => isDragAble = false;

    public void Reset(bool highlight) { }

    public void animationAble(bool able) { }

    public void ShowCount(int count)
    {
        if (countText is not null) countText.Text = count > 0 ? $"LINK {count}" : "";
        handle?.Object.SetActive(count > 0);
    }

    public void OnHandleClick()
    {
        if (isDragAble) BattleManager.Instance?.PushSkillLink();
    }
}
