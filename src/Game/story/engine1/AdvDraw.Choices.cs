using System.Numerics;
using Engine;

namespace Brenik.Adv;

// The choice list's drawing: the option buttons under the list object, its alpha, its spacing and the cursor.
public sealed partial class AdvDraw
{
    public const float ADV_MENU_SPARCING_2 = -160f, ADV_MENU_SPARCING_3 = -80f, ADV_MENU_SPARCING_4 = -64f;

    /// <summary>Height of one option slot; the spacing is added between slots.</summary>
    public const float ChoiceSlotHeight = 96f;

    public float choiceSpacing = ADV_MENU_SPARCING_2;

    /// <summary>Every option off with no actions and alpha 0; the list and the cursor off.</summary>
    public void AdvDrawChoiceInit()
    {
        advChoicesObject?.SetActive(false);
        advChoicesCursorObject?.SetActive(false);
        foreach (var choice in advChoice)
        {
            choice.SetBtn(null, null);
            choice.SetAlpha(0f);
            choice.FlashSetAlphaAndActive(0f, false);
            choice.Slot.SetActive(false);
        }
    }

    public void AdvDrawSetChoicesActive(bool active) => advChoicesObject?.SetActive(active);

    /// <summary>The spacing of the options: -80 for three, -64 for four, -160 otherwise.</summary>
    public float AdvDrawSetChoicesVertical(int count)
    {
        choiceSpacing = count switch
        {
            3 => ADV_MENU_SPARCING_3,
            4 => ADV_MENU_SPARCING_4,
            _ => ADV_MENU_SPARCING_2,
        };
        return choiceSpacing;
    }

    public void AdvDrawSetChoicesPos(bool flag) { }

    /// <summary>Fills option <paramref name="index"/> and shows it, stacked from the top by the spacing.</summary>
    public void AdvDrawSetChoice(int index, int count, string text, Action? onSelect, Action? onOk)
    {
        if ((uint)index >= (uint)advChoice.Count) return;
        var choice = advChoice[index];
        choice.SetMessage(text);
        choice.SetBtn(onSelect, onOk);
        var step = ChoiceSlotHeight - choiceSpacing * 0.25f;
        var y = ((count - 1) * 0.5f - index) * step;
        if (choice.Slot.Transform is Engine.Ui.RectTransform rect) rect.AnchoredPosition = new Vector2(0f, y);
        choice.Slot.SetActive(true);
    }

    public string AdvDrawGetChoiceMess(int index) => (uint)index < (uint)advChoice.Count ? advChoice[index].GetMessage() : "";

    public void AdvDrawChoicesAlpha(float alpha)
    {
        if (advChoicesCanvas is not null) advChoicesCanvas.Alpha = alpha;
    }

    /// <summary>Shows the cursor on the selected option (under child 0 of child 0 of child 0 of its slot).</summary>
    public void AdvDrawChoicesCursor(int selected, int previous)
    {
        if (advChoicesCursorObject is not { } cursor || (uint)selected >= (uint)advChoice.Count) return;
        if (!cursor.ActiveSelf) cursor.SetActive(true);
        var anchor = advChoice[selected].Slot;
        for (var depth = 0; depth < 3 && anchor.ChildCount > 0; depth++) anchor = anchor.GetChild(0);
        cursor.SetParent(anchor, false);
        cursor.Transform.LocalPosition = Vector3.Zero;
        foreach (var choice in advChoice) choice.SetSelected(choice == advChoice[selected]);
    }
}
