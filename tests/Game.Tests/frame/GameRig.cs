using System.Numerics;
using Brenik;
using Brenik.TamsineVesk.Ci;
using Brenik.Util;
using Engine;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.frame;

/// <summary>The game started headless on a data folder of its own (its preference store in it), stepped until the
/// stand-in logo scene is shown; the pointer presses widgets as a player would. <see cref="Restart"/> starts a new
/// runtime on the same folder, as a second start of the program.</summary>
public sealed class GameRig : IDisposable
{
    private readonly string _firstScene;

    public GameRig(string firstScene = GameBoot.FirstScene)
    {
        _firstScene = firstScene;
        Folder = Path.Combine(Path.GetTempPath(), "game-rig-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Open();
    }

    public string Folder { get; }
    /// <summary>What the layout check found on the screens the game settled on; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();

    public HeadlessHost Host { get; private set; } = null!;
    public ScriptedInput Pointer => Host.Input;
    public Engine.Testing.UiDriver Ui { get; private set; } = null!;
    public Preferences Prefs { get; private set; } = null!;

    public void Restart()
    {
        Host.Dispose();
        Open();
    }

    public void Click(SceneObject obj) => Ui.Click(obj);

    /// <summary>Presses a horizontal slider at a fraction of its width and lets go.</summary>
    public void SlideTo(SceneObject slider, float fraction)
    {
        var bounds = ((RectTransform)slider.Transform).GetWorldBounds();
        Ui.ClickAt(new Vector2(bounds.Min.X + bounds.Size.X * fraction, bounds.Center.Y));
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open after a failed test stays in the temporary folder; nothing reads it.
        }
        Layout.ThrowFound();
    }

    private void Open()
    {
        TestSettings.Use();
        Game.Tests.assets.BuiltInSet.Use();
        Host = new HeadlessHost();
        Layout.Watch(Host.Runtime);
        Ui = new Engine.Testing.UiDriver(Host);
        Prefs = new Preferences(new DataFolder(Folder));
        PlayerPrefs.Use(Host.Runtime, Prefs);
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Host.Runtime, Folder);
        TestSupport.ManagerParts.RegisterTitleWithServer(Host.Runtime);
        GameBoot.Register(Host.Runtime);
        Host.Runtime.Start(_firstScene);
        if (_firstScene == GameBoot.FirstScene)
            // The logos pass by themselves; the title then waits for the player, with the sub menu's option button beside it.
            Assert.True(Host.StepUntil(() => SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown), 900), "the title did not come up");
        else Assert.True(Host.StepUntil(() => Brenik.Game.Process.Instance is { started: true }, 300), "the managers did not come up");
    }
}
