using System.Numerics;
using Engine;
using Engine.Ui;
using static Brenik.Common.UiParts;
using Color = Engine.Rendering.Color;

namespace Brenik.Common;

/// <summary>Builds the shared centre panels, each hidden under its home, the host's panel canvas.</summary>
internal static class CenterPanels
{
    private static readonly Color TextColour = new(0.96f, 0.94f, 0.88f);
    private static readonly Color FieldColour = new(0.10f, 0.11f, 0.16f, 1f);

    /// <summary>The cost panel: the message and one line per cost (stones, then the item), each a picture, the
    /// balance now, an arrow and the balance after.</summary>
    public static SceneObject Cost(SceneObject home, WindowLook look, int lines)
    {
        var obj = Panel(lines == 1 ? "CostPanel" : "JewelItemPanel", home, new Vector2(720f, 140f + 56f * lines));
        var panel = obj.AddComponent<CostPanel>();
        panel.parentTransform = home.Transform;
        var top = 70f + 28f * lines;
        panel.msgText = Text(Node("Message", obj, new Vector2(0f, top - 60f), new Vector2(700f, 110f)), "", 24f,
            TextAnchor.MiddleCenter, TextColour);
        for (var i = 0; i < lines; i++)
        {
            var y = top - 140f - 56f * i;
            var line = Node("Line" + i, obj, new Vector2(0f, y), new Vector2(560f, 48f));
            Picture(line, look.White, FieldColour);
            var info = new CostPanel.CostPanelInfo
            {
                itemImg = Picture(Node("Item", line, new Vector2(-250f, 0f), new Vector2(40f, 40f)), i == 0 ? look.Stone : look.Item, Color.White),
                nowText = Text(Node("Now", line, new Vector2(-90f, 0f), new Vector2(200f, 44f)), "0", 26f, TextAnchor.MiddleRight, TextColour),
                retText = Text(Node("After", line, new Vector2(170f, 0f), new Vector2(200f, 44f)), "0", 26f, TextAnchor.MiddleRight, TextColour),
            };
            Text(Node("Arrow", line, new Vector2(35f, 0f), new Vector2(50f, 44f)), "→", 26f, TextAnchor.MiddleCenter, TextColour);
            panel.infoList.Add(info);
        }
        return obj;
    }

    /// <summary>The scrolling text: a clipped view whose content grows to the text's height.</summary>
    public static SceneObject TextScroll(SceneObject home, WindowLook look)
    {
        var obj = Panel("TextScrollView", home, new Vector2(760f, 380f));
        var panel = obj.AddComponent<TextScrollVeiw>();
        Picture(obj, look.White, FieldColour);
        var view = Fill("Viewport", obj);
        view.AddComponent<RectMask>();
        Picture(view, look.White, FieldColour.WithAlpha(0f), raycast: true);
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Viewport = (RectTransform)view.Transform;
        var content = new SceneObject("Content", view);
        panel.contextRect = Rect(content, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(-24f, 380f));
        panel.contextRect.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = panel.contextRect;
        var sentence = new SceneObject("Sentence", content);
        panel.sentenceRect = Rect(sentence, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(736f, 380f));
        panel.sentenceRect.Pivot = new Vector2(0.5f, 1f);
        panel.sentence = Text(sentence, "", 22f, TextAnchor.UpperLeft, TextColour);
        return obj;
    }

    /// <summary>The name input: one field whose text object is named "TextInput".</summary>
    public static SceneObject NameInput(SceneObject home, WindowLook look)
    {
        var obj = Panel("NameInputPanel", home, new Vector2(720f, 140f));
        Field(obj, "NameField", "TextInput", new Vector2(0f, 0f), look);
        return obj;
    }

    /// <summary>The account-transfer input: the user id over the transfer code.</summary>
    public static SceneObject Inheriting(SceneObject home, WindowLook look)
    {
        var obj = Panel("InheritingPanel", home, new Vector2(720f, 220f));
        var panel = obj.AddComponent<InheritingPanel>();
        panel.parentTransform = home.Transform;
        Text(Node("UidLabel", obj, new Vector2(-250f, 50f), new Vector2(180f, 56f)), "ID", 24f, TextAnchor.MiddleLeft, TextColour);
        panel.inputFieldUid = Field(obj, "InputUid", "TextInputId", new Vector2(80f, 50f), look);
        Text(Node("CodeLabel", obj, new Vector2(-250f, -50f), new Vector2(180f, 56f)), "パスワード", 24f, TextAnchor.MiddleLeft, TextColour);
        panel.inputFieldCode = Field(obj, "InputCode", "TextInputCode", new Vector2(80f, -50f), look);
        return obj;
    }

    private static InputFieldCustom Field(SceneObject parent, string name, string textName, Vector2 at, WindowLook look)
    {
        var obj = Node(name, parent, at, new Vector2(460f, 56f));
        Picture(obj, look.White, FieldColour, raycast: true);
        var text = Fill(textName, obj);
        var label = Text(text, "", 26f, TextAnchor.MiddleLeft, TextColour);
        var input = obj.AddComponent<InputField>();
        input.TextComponent = label;
        return obj.AddComponent<InputFieldCustom>();
    }

    private static SceneObject Panel(string name, SceneObject home, Vector2 size)
    {
        var obj = new SceneObject(name, home);
        obj.SetActive(false);
        Rect(obj, Centre, Centre, Vector2.Zero, size);
        return obj;
    }
}
