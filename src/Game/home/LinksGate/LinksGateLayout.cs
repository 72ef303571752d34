/*
 * Creates the links gate's objects and wires them to a LinksGateManager, which it returns. The
 * manager is added first, and the callbacks then fill its fields with the button, scene, rows,
 * dialog and confirmation template. Nothing here decides when the gate is open: LinksGateManager
 * and LinksGateButton switch these objects on and off afterwards.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the links gate inside the home screen: the gate button with its countdown and the gate scene
/// (sphere cells, received-items panel, close button), and the confirmation's centre panel template.</summary>
public static class LinksGateLayout
{
    public static LinksGateManager Build(UiBuilder root)
    {
        LinksGateManager gate = null!;
        var look = GameTheme.Pictures;
        root.Rect("LinksGateManager", Rects.Fill(), area =>
        {
            gate = area.Add<LinksGateManager>(_ => { });
            // No click action is passed here, since the LinksGateButton component that handles the
            // tap is only added inside this callback.
            var button = area.Button("LinksGateButton", "", Rects.At(TextAnchor.UpperLeft, 200, 90, x: 380, y: -104), null, look?.ButtonFaces[2], b =>
            {
                var c = b.Add<LinksGateButton>(_ => { });
                b.Text("Caption", "リンクスゲート", Rects.Top(40), size: 22f);
                c.textRemain = b.Text("Remain", "", Rects.Bottom(44), size: 26f, color: Color.White);
            });
            gate.linksGateButton = button.GetComponent<LinksGateButton>();
            // The field is read at tap time, so the tap goes to whichever button component the
            // manager holds then.
            button.OnClick.AddListener(() => gate.linksGateButton!.Enter());
            // Built without being hidden; the manager's OnFirstFrame deactivates it, and ShowGate
            // brings it back.
            gate.sceneGate = area.Rect("SceneGate", Rects.Fill(), scene =>
            {
                scene.Image("Shade", Rects.Fill(), color: new Color(0.04f, 0.02f, 0.1f, 0.95f));
                scene.Text("Title", "リンクスゲート", Rects.Top(80, y: 30), size: 40f, color: Color.White);
                scene.Rect("Items", Rects.Fill(left: 80, right: 80, top: 130, bottom: 140), items =>
                {
                    // Child control is off, so cells keep their own size of 200 by 240. Three
                    // cells with the spacing take 3 × 200 + 2 × 24 = 648, centred in the area.
                    items.Add<HorizontalLayoutGroup>(g => { g.Spacing = 24f; g.ChildAlignment = TextAnchor.MiddleCenter; g.ChildControlWidth = false; g.ChildControlHeight = false; });
                    // Describes how one cell is made from one menu row; ShowGate supplies the rows
                    // through itemRows.Show.
                    gate.itemRows = items.Rows<ItemXmlData.LinksGateItemMenu>("Item", Rects.Size(200, 240), (cell, row) =>
                    {
                        cell.Add<LayoutElement>(e => { e.PreferredWidth = 200; e.PreferredHeight = 240; });
                        var c = cell.Add<LinksGateItem>();
                        c.button = cell.Button("Button", "", Rects.Fill(), null, look?.ButtonFaces[0], face =>
                        {
                            // The icon lies on top of the button's face and must let taps through
                            // to it.
                            c.imageItem = face.Image("Icon", Rects.Top(150, y: 16)).CatchesTaps(false);
                            c.textName = face.Text("Name", "", Rects.Bottom(60), size: 20f);
                        });
                        // Has to come after the three fields are set: Setup skips a null picture
                        // or label and returns early without a button, leaving the cell with no
                        // tap action.
                        c.Setup(gate, row);
                    });
                });
                // ShowGate hides this panel on entry, and SelectItem shows it once the server has
                // accepted a spend.
                gate.linksGateGetItemDialog = scene.Panel("GetItems", Rects.Centre(600, 320), look?.Panel, panel =>
                {
                    var d = panel.Add<LinksGateGetItemDialog>(_ => { });
                    panel.Text("Caption", "入手したアイテム", Rects.Top(56, y: 12), size: 26f);
                    d.textItems = panel.Text("Items", "", Rects.Fill(top: 70, bottom: 20, left: 30, right: 30), size: 24f, align: TextAnchor.UpperCenter);
                }).GetComponent<LinksGateGetItemDialog>();
                scene.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 40), () => gate.HideGateWithSound(), look?.ButtonFaces[1]);
            }).Object;
            // Stays hidden as a pattern: AskSpend instantiates it for each confirmation and calls
            // Setup on the copy, so this object keeps its blank name and picture.
            gate.confirmTemplate = area.Rect("ConfirmTemplate", Rects.Size(400, 200), panel =>
            {
                var c = panel.Add<LinksGateItemConfirm>(_ => { });
                c.imageItem = panel.Image("Icon", Rects.Top(130));
                c.textItemName = panel.Text("Name", "", Rects.Bottom(56), size: 24f);
            }).Hidden().GetComponent<LinksGateItemConfirm>();
        });
        return gate;
    }
}
