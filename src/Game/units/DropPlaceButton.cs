using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One entry of the drop-place list: a playable stage becomes a button that jumps to it; another shows its
/// lock and the reason.</summary>
public sealed class DropPlaceButton : Component
{
    public Label? nameText, miscText;
    public SceneObject? LockImage;
    public ExtraBoardsMgr.dropPlaces? drop;
    public Button? button;

    /// <summary>The place of the entry at <paramref name="position"/> in the list.</summary>
    public static RectPlacement Place(int position) => Rects.Top(70, y: position * 76);

    /// <summary>Builds an entry into <paramref name="e"/>, a row of the list: its plate, the stage's name, the reason
    /// it is shut and its lock.</summary>
    public static DropPlaceButton Make(UiBuilder e)
    {
        e.Add<Image>(plate => plate.Color = new Color(0.13f, 0.16f, 0.24f));
        var entry = e.Add<DropPlaceButton>();
        entry.nameText = e.Text("Name", "", Rects.At(TextAnchor.MiddleLeft, 420, 40, x: 16), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White).CatchesTaps(false);
        entry.miscText = e.Text("Misc", "", Rects.At(TextAnchor.MiddleRight, 300, 40, x: -60), size: 16f, align: TextAnchor.MiddleRight, color: new Color(1f, 0.7f, 0.6f)).CatchesTaps(false);
        entry.LockImage = e.Text("Lock", "🔒", Rects.At(TextAnchor.MiddleRight, 40, 40, x: -10), size: 26f, color: Color.White).CatchesTaps(false).Object;
        return entry;
    }

    public void Setup(string name, ExtraBoardsMgr.dropPlaces d, string mess)
    {
        if (nameText is not null) nameText.Text = name;
        drop = d;
        if (mess.Length == 0)
        {
            if (miscText is not null) miscText.Text = "";
            LockImage?.SetActive(false);
            button = Object.AddComponent<Button>();
            button.OnClick.AddListener(() => ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)
                ?.GotoDropPlace(drop, ChildManager.GetGameObject<ExtraBoardsMgr>("ExtraBoardCanvas")?.Object));
            return;
        }
        if (miscText is not null) miscText.Text = mess;
        LockImage?.SetActive(true);
    }
}
