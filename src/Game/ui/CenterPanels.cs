/*
 * Builds four ready-made window panels in code: costs, scrolling text, a name field and an
 * account-transfer form. The public methods all go through Panel, which places a centred rectangle
 * under the given home, lets a callback fill it and hands back the object hidden, so the caller
 * has to show it. The cost, scroll and transfer panels also get a component that is given
 * references to the widgets just built, while the name panel holds just its field. Nothing is kept
 * here between calls. The code relies on the builder running its callbacks during the call, since
 * locals set inside them are read straight afterwards.
 */
using Engine;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>Builds the shared centre panels, each hidden under its home, the host's panel canvas.</summary>
internal static class CenterPanels
{
    /// <summary>The cost panel: the message and one line per cost (stones, then the item), each a picture, the
    /// balance now, an arrow and the balance after.</summary>
    public static SceneObject Cost(UiBuilder home, WindowLook look, int lines)
    {
        // Half the panel's height, so the y of its top edge measured from the centre; rows hang
        // from it. With two lines the height is 252 and top is 126, which puts the message at 66
        // and the rows at -14 and -70.
        var top = 70f + 28f * lines;
        // The object's name depends on the count: one line gives "CostPanel", any other count
        // "JewelItemPanel".
        return Panel(home, lines == 1 ? "CostPanel" : "JewelItemPanel", 720f, 140f + 56f * lines, obj =>
        {
            var panel = obj.Add<CostPanel>(p => p.parentTransform = home.Node.Transform);
            panel.msgText = obj.Text("Message", "", Rects.Centre(700f, 110f, 0f, top - 60f), size: 22f);
            for (var i = 0; i < lines; i++)
            {
                var info = new CostPanel.CostPanelInfo();
                // Row 0 shows the stone and later rows the item, so infoList holds them in that
                // same order.
                var picture = i == 0 ? look.Stone : look.Item;
                obj.Image("Line" + i, Rects.Centre(560f, 48f, 0f, top - 140f - 56f * i), look.White, GameTheme.FieldColour, children: line =>
                {
                    info.itemImg = line.Image("Item", Rects.Centre(40f, 40f, -250f, 0f), picture).CatchesTaps(false);
                    info.nowText = line.Text("Now", "0", Rects.Centre(200f, 44f, -90f, 0f), align: TextAnchor.MiddleRight);
                    info.retText = line.Text("After", "0", Rects.Centre(200f, 44f, 170f, 0f), align: TextAnchor.MiddleRight);
                    line.Text("Arrow", "→", Rects.Centre(50f, 44f, 35f, 0f));
                }).CatchesTaps(false);
                panel.infoList.Add(info);
            }
        });
    }

    /// <summary>The scrolling text: a clipped view whose content grows to the text's height.</summary>
    public static SceneObject TextScroll(UiBuilder home, WindowLook look) =>
        Panel(home, "TextScrollView", 760f, 380f, obj =>
        {
            var panel = obj.Add<TextScrollVeiw>();
            obj.Add<Image>(picture =>
            {
                picture.Sprite = look.White;
                picture.Color = GameTheme.FieldColour;
                picture.RaycastTarget = false;
            });
            // Both are assigned inside the nested callbacks below and must be set before the panel
            // and the scroll view take them.
            RectTransform content = null!;
            Label sentence = null!;
            var view = obj.Image("Viewport", Rects.Fill(), look.White, GameTheme.FieldColour.WithAlpha(0f), children: v =>
                content = v.Rect("Content", Rects.Top(380f, left: 12f, right: 12f), c =>
                    sentence = c.Text("Sentence", "", Rects.At(TextAnchor.UpperCenter, 736f, 380f), size: 22f, align: TextAnchor.UpperLeft)));
            view.Object.AddComponent<RectMask>();
            panel.contextRect = content;
            panel.sentence = sentence;
            panel.sentenceRect = sentence.RectTransform;
            obj.Add<ScrollRect>(scroll =>
            {
                // Scrolling is vertical only, so the text has to fit the 736 width, which is the
                // 760 panel less 12 on either side.
                scroll.Horizontal = false;
                scroll.Viewport = view.RectTransform;
                // The same rectangle as the panel's contextRect, so a height set through the panel
                // also changes how far the view scrolls.
                scroll.Content = content;
            });
        });

    /// <summary>The name input: one field whose text object is named "TextInput".</summary>
    public static SceneObject NameInput(UiBuilder home, WindowLook look) =>
        Panel(home, "NameInputPanel", 720f, 140f, obj => Field(obj, "NameField", "TextInput", 0f, 0f, look));

    /// <summary>The account-transfer input: the user id over the transfer code.</summary>
    public static SceneObject Inheriting(UiBuilder home, WindowLook look) =>
        Panel(home, "InheritingPanel", 720f, 220f, obj =>
        {
            var panel = obj.Add<InheritingPanel>(p => p.parentTransform = home.Node.Transform);
            obj.Text("UidLabel", "ID", Rects.Centre(180f, 56f, -250f, 50f), size: 24f, align: TextAnchor.MiddleLeft);
            panel.inputFieldUid = Field(obj, "InputUid", "TextInputId", 80f, 50f, look);
            obj.Text("CodeLabel", "パスワード", Rects.Centre(180f, 56f, -250f, -50f), size: 24f, align: TextAnchor.MiddleLeft);
            panel.inputFieldCode = Field(obj, "InputCode", "TextInputCode", 80f, -50f, look);
        });

    // A field whose text object carries the name the game reads it by.
    private static InputFieldCustom Field(UiBuilder parent, string name, string textName, float x, float y, WindowLook look)
    {
        Label label = null!;
        var background = parent.Image(name, Rects.Centre(460f, 56f, x, y), look.White, GameTheme.FieldColour, children: f =>
            label = f.Text(textName, "", Rects.Fill(), align: TextAnchor.MiddleLeft));
        // The input writes into the label made just above, which fills the background and starts
        // empty.
        background.Object.AddComponent<InputField>(input => input.TextComponent = label);
        return background.Object.AddComponent<InputFieldCustom>();
    }

    private static SceneObject Panel(UiBuilder home, string name, float width, float height, Action<UiBuilder> body) =>
        home.Rect(name, Rects.Centre(width, height), body).Hidden().Object;
}
