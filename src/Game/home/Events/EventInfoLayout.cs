using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Builds an event notice "EventInfo_" + id: the opening text, the card reveal of the event's units, the
/// closing picture with the event's name and the full-screen tap catcher.</summary>
public static class EventInfoLayout
{
    public static SceneObject Build(SceneObject? parent, string name, string units)
    {
        var root = new SceneObject(name, parent);
        Rects.Fill().ApplyTo(root.AddComponent<RectTransform>());
        root.SetActive(false);
        var notice = root.AddComponent<EventInfoCtrl>();
        foreach (var part in units.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) notice.listUnit.Add(id);
        var id2 = name.StartsWith(HomeManager.EventInfoPrefix, StringComparison.Ordinal) ? name[HomeManager.EventInfoPrefix.Length..] : name;
        UiBuilder.Under(root, GameTheme.Look, ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.02f, 0.02f, 0.08f, 0.97f));
            notice.effectNewEvent = ui.Text("NewEvent", "新イベント開催！", Rects.Centre(900, 120, y: 120), size: 64f, color: new Color(1f, 0.85f, 0.3f)).Object;
            notice.objLastImage = ui.Text("LastImage", DataMgr.Require().eventList?.listEvent?.Find(e => e.controlId == id2)?.name ?? id2,
                Rects.Centre(1000, 100, y: -40), size: 44f, color: Color.White).Object;
            // The notice's own reveal, over its texts; a copy of the notice points at the copy's reveal.
            notice.gachaEffectManager = GachaEffectManager.Build(ui);
            notice.touchScreen = ui.Button("TouchScreen", "", Rects.Fill(), notice.Touchhed, null, b =>
            {
                // A clear full-screen picture still takes every tap.
                b.Node.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
                b.Text("Note", "タップして続ける", Rects.Bottom(60, y: 30), size: 24f, color: Color.White);
            }).Object;
        });
        return root;
    }
}
