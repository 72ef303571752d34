using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Builds an event notice "EventInfo_" + id: the opening text, the card reveal of the event's units, the
/// closing picture with the event's name and the full-screen tap catcher.</summary>
public static class EventInfoLayout
{
    public static SceneObject Build(SceneObject? parent, string name, string units) =>
        Build(name, units, (build, setUp) => UiBuilder.Root(parent, name, GameTheme.Look, build, Rects.Fill(), setUp));

    /// <summary>The notice as its bundle's template builds it (named after the template, its units from parameter
    /// "units").</summary>
    public static SceneObject BuildTemplate(TemplateContext context) =>
        Build(context.Template.Name, context.GetString("units"), (build, setUp) => context.BuildUi(GameTheme.Look, build, Rects.Fill(), setUp));

    // The notice's tree, its root made by the caller's own maker (a template's or a plain parent's), hidden.
    private static SceneObject Build(string name, string units, Func<Action<UiBuilder>, Action<SceneObject>, SceneObject> makeRoot)
    {
        EventInfoCtrl notice = null!;
        var id2 = name.StartsWith(HomeManager.EventInfoPrefix, StringComparison.Ordinal) ? name[HomeManager.EventInfoPrefix.Length..] : name;
        return makeRoot(ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.02f, 0.02f, 0.08f, 0.97f));
            notice.effectNewEvent = ui.Text("NewEvent", "新イベント開催！", Rects.Centre(900, 120, y: 120), size: 64f, color: new Color(1f, 0.85f, 0.3f)).Object;
            notice.objLastImage = ui.Text("LastImage", DataMgr.Require().eventList?.listEvent?.Find(e => e.controlId == id2)?.name ?? id2,
                Rects.Centre(1000, 100, y: -40), size: 44f, color: Color.White).Object;
            // The notice's own reveal, over its texts; a copy of the notice points at the copy's reveal.
            notice.gachaEffectManager = GachaEffectManager.Build(ui);
            // A clear full-screen picture still takes every tap.
            notice.touchScreen = ui.Button("TouchScreen", "", Rects.Fill(), notice.Touchhed, null,
                b => b.Text("Note", "タップして続ける", Rects.Bottom(60, y: 30), size: 24f, color: Color.White), color: new Color(0f, 0f, 0f, 0f)).Object;
        }, root =>
        {
            root.SetActive(false);
            notice = root.AddComponent<EventInfoCtrl>();
            foreach (var part in units.Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) notice.listUnit.Add(id);
        });
    }
}
