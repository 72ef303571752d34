using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A screen of the home scene whose own layout comes with a later part of the game: a plain panel with the
/// screen's name and a back button that closes it. It counts how often it was opened, so the hub's navigation can
/// be followed before the screen itself exists.
/// </summary>
public abstract class StandInScreen : ManagerBase
{
    /// <summary>How often the screen was opened.</summary>
    public int OpenCount { get; private set; }

    public override void Open(SceneObject? prevGameObject)
    {
        OpenCount++;
        base.Open(prevGameObject);
    }

    /// <summary>The back button: the cancel click, then back to the screen that opened this one.</summary>
    public void Back()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    /// <summary>Builds a plain screen object, hidden, named <paramref name="name"/>, with <typeparamref name="T"/> on it;
    /// its back button closes the screen.</summary>
    public static T Build<T>(UiBuilder ui, string name, string title) where T : ManagerBase, new()
    {
        T screen = null!;
        ui.Rect(name, Rects.Fill(), root =>
        {
            screen = root.Add<T>(_ => { });
            var back = root.Add<StandInBack>(_ => { });
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            root.Text("Title", title, Rects.Centre(900, 80, y: 60), size: 40f, color: Color.White);
            root.Text("Note", name, Rects.Centre(900, 40, y: 0), size: 22f, color: new Color(0.7f, 0.75f, 0.85f));
            root.Button("BackButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 32), back.Back,
                Window.Instance?.look?.ButtonFaces[1]);
        }).Hidden();
        return screen;
    }
}

/// <summary>The back button's handler of a plain screen: the cancel click, then the screen closes. A component of
/// its own, so that a copy of a template closes the copy.</summary>
public sealed class StandInBack : Component
{
    public void Back()
    {
        if (GetComponent<StandInScreen>() is { } standIn)
        {
            standIn.Back();
            return;
        }
        SoundUtil.SseClickNg();
        GetComponent<ManagerBase>()?.Close();
    }
}

/// <summary>A hub screen that another part of the game builds; until it lands the entry is a plain panel.</summary>
public sealed class PendingScreen : StandInScreen
{
}
