using Brenik.TamsineVesk.Home;
using Engine;

namespace Window.Tests;

/// <summary>
/// One client run that a test class's tests share (a class fixture): the class's first test starts it on a copy of
/// the prepared first start, and each test plays its goal on it from an idle Home. The run's frames go on a thread
/// of the session's own, which owns the window; between goals it stands still, and before each goal after the first
/// the player goes back to Home as a player does: the open dialog closed by its cancel, then the top screen's menu
/// button and the common menu's "ホーム", or its "戻る" or "閉じる". A test whose goal depends on what an earlier one
/// did to the account has a run of its own, in a class of its own: the window is the process's one, so no other
/// client can open in the class's tests while the session holds it.
/// </summary>
public sealed class ClientSession : IDisposable
{
    // Only a hung run meets these: a goal or the way back Home that has not ended in this much time fails its test.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(20);
    private const int FramesHome = 3000;

    private readonly object _gate = new();
    private readonly SemaphoreSlim _asked = new(0);
    private ClientRun? _run;
    private WindowRoad? _road;
    private bool _continues;
    private string _name = "";
    private Thread? _thread;
    private Goal? _pending, _active;
    private volatile bool _stopping;
    private bool _played;
    private Exception? _ended;
    private int _code;
    private readonly ManualResetEventSlim _finished = new(false);

    private sealed class Goal(Func<Action<string>, bool> each, Action<EngineRuntime>? input, int frames)
    {
        public readonly Func<Action<string>, bool> Each = each;
        public readonly Action<EngineRuntime>? Input = input;
        public readonly int Frames = frames;
        public readonly ManualResetEventSlim Done = new(false);
        public int Ran;
        public bool Home;
        public int HomeFrames, HomeSettled, PressWait;
        public string HomeWaiting = "";
    }

    /// <summary>The class's run, on a copy of the prepared first start (see <see cref="ClientRun.FromHome"/>, which
    /// <paramref name="adjust"/> is given to), its server taking forced answers with <paramref name="withTestControl"/>;
    /// the first call makes it, later ones give the same run.</summary>
    internal ClientRun FromHome(string name, Action<LocalServer.Storage.DbSession, string>? adjust = null, bool withTestControl = false)
    {
        lock (_gate)
        {
            if (_run is not null)
            {
                if (name != _name) throw new InvalidOperationException($"The class's run is '{_name}'; one session holds one run.");
                return _run;
            }
            _run = ClientRun.FromHome(name, adjust);
            _run.WithTestControl = withTestControl;
            _name = name;
            return _run;
        }
    }

    /// <summary>The class's run on a data folder without an account (see <see cref="ClientRun.FirstStart"/>), played with
    /// <paramref name="road"/>: its tests look at one first start one after another, each goal going on from where the
    /// one before stopped (no way back Home between them), so the class runs its tests in the order written
    /// (<see cref="DeclarationOrder"/>) and each also reaches its screens when run alone.</summary>
    internal ClientRun FirstStart(string name, WindowRoad road)
    {
        lock (_gate)
        {
            if (_run is not null)
            {
                if (name != _name) throw new InvalidOperationException($"The class's run is '{_name}'; one session holds one run.");
                return _run;
            }
            (_run, _name, _road, _continues) = (ClientRun.FirstStart(name), name, road, true);
            return _run;
        }
    }

    /// <summary>Plays one goal on the class's run, as <see cref="ClientRun.Run"/> does on a run of its own:
    /// <paramref name="each"/> is called after every shown frame with a way to save it until it returns true, or
    /// until <paramref name="frames"/> frames have run. Returns 0 while the run goes on, or the exit code it ended
    /// with; a failure the runtime caught ends the run and is thrown here, and by every later goal.</summary>
    internal int Play(Func<Action<string>, bool> each, Action<EngineRuntime>? input = null, int frames = 20000)
    {
        var run = _run ?? throw new InvalidOperationException("Call FromHome first: the session has no run.");
        var goal = new Goal(each, input, frames) { Home = _played && !_continues };
        _played = true;
        lock (_gate)
        {
            if (_ended is not null) throw new InvalidOperationException("The class's client run failed in an earlier test.", _ended);
            if (_finished.IsSet) return _code;
            _pending = goal;
            if (_thread is null)
            {
                _thread = new Thread(() => Loop(run)) { Name = "Window test run", IsBackground = true };
                _thread.Start();
            }
        }
        _asked.Release();
        var which = WaitHandle.WaitAny([goal.Done.WaitHandle, _finished.WaitHandle], HangGuard);
        if (which == WaitHandle.WaitTimeout) throw new TimeoutException($"The goal has not ended in {HangGuard.TotalMinutes} minutes: {run.Route}");
        if (_ended is not null) throw new InvalidOperationException("The class's client run failed.", _ended);
        if (goal.Home)
            throw new InvalidOperationException($"The run did not get back to Home for the next test ({goal.HomeWaiting}): {run.Route}");
        return _finished.IsSet ? _code : 0;
    }

    private void Loop(ClientRun run)
    {
        try
        {
            _code = run.Run(Each, _road, input: runtime =>
            {
                if (_active is { Home: false, Done.IsSet: false } goal) goal.Input?.Invoke(runtime);
            }, frames: int.MaxValue);
        }
        catch (Exception e)
        {
            _ended = e;
        }
        finally
        {
            _finished.Set();
            _pending?.Done.Set();
        }
    }

    // One frame of the session: the way back Home, then the goal's own check; between goals the loop waits here.
    private bool Each(Action<string> save)
    {
        if (_active is null || _active.Done.IsSet)
        {
            _asked.Wait();
            if (_stopping) return true;
            _active = _pending!;
        }
        var goal = _active;
        if (goal.Home)
        {
            if (StepHome(goal)) goal.Home = false;
            else if (++goal.HomeFrames >= FramesHome) goal.Done.Set();
            return false;
        }
        if (goal.Each(save) || ++goal.Ran >= goal.Frames) goal.Done.Set();
        return false;
    }

    // Closes what is open over Home, one press a frame; true once Home is the top screen and takes touches.
    private static bool StepHome(Goal goal)
    {
        var hand = WindowRoad.Hand;
        if (hand is not { IsBusy: false } || Brenik.Util.Fade.IsFading || WindowRoad.HelpOpen)
        {
            goal.HomeSettled = 0;
            goal.PressWait = 0;
            goal.HomeWaiting = hand is null ? "the run has no hand" : hand.IsBusy ? "the hand is busy" : Brenik.Util.Fade.IsFading ? "the screen is fading" : "a help pop-up is open";
            return false;
        }
        if (EngineRuntime.Current.Scenes.ActiveSceneName != ChildManager.HomeSceneName)
        {
            goal.HomeWaiting = $"the scene is '{EngineRuntime.Current.Scenes.ActiveSceneName}'";
            return false;
        }
        if (PlayerRoute.OpenDialog(null) is { } dialog)
        {
            goal.HomeSettled = 0;
            var close = new[] { "キャンセル", "閉じる", "戻る", "いいえ", "OK" }
                .Select(label => PlayerRoute.DialogButton(dialog.wndInfo.txtTitle, label)).FirstOrDefault(b => b is not null)
                ?? PlayerRoute.DialogButton(dialog.wndInfo.txtTitle);
            goal.HomeWaiting = $"the dialog '{dialog.wndInfo.txtTitle}' is up";
            if (close is not null) Press(close, goal);
            return false;
        }
        if (CommonMenu.Instance is { menuWindow: { ActiveInHierarchy: true } menu })
        {
            goal.HomeSettled = 0;
            goal.HomeWaiting = "the common menu is open";
            if (menu.FindChild("Frame/Home") is { } home) Press(home, goal);
            return false;
        }
        if (HomeOnTop())
        {
            goal.HomeWaiting = "Home is settling";
            return WindowRoad.IdleHome() is not null && ++goal.HomeSettled >= 30;
        }
        goal.HomeSettled = 0;
        // The top screen's "メニュー" (its "≡"), or its "戻る" or "閉じる": the only ones not covered by the screen above them.
        var refused = new List<string>();
        foreach (var scene in EngineRuntime.Current.Scenes.Loaded)
            for (var i = 0; i < scene.RootCount; i++)
            {
                var buttons = new List<Engine.Ui.Button>();
                scene.GetRoot(i).GetComponentsInChildren(buttons);
                foreach (var button in buttons)
                {
                    if (!button.IsAlive || !button.Object.ActiveInHierarchy
                        || (button.Object.Name != "CommonMenuButton" && button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text is not ("戻る" or "閉じる"))) continue;
                    if (hand.WhyNotTappable(button.Object) is { } why)
                    {
                        refused.Add($"{button.Object.Parent?.Name}/{button.Object.Name}: {why}");
                        continue;
                    }
                    goal.HomeWaiting = $"pressing {button.Object.Parent?.Name}/{button.Object.Name}";
                    Press(button.Object, goal);
                    return false;
                }
            }
        goal.HomeWaiting = "no screen's menu or back button can be pressed: " + string.Join("; ", refused);
        return false;
    }

    // A control is pressed once it has stood tappable for half a second, as the player reads before pressing.
    private static void Press(SceneObject target, Goal goal)
    {
        if (WindowRoad.Hand?.WhyNotTappable(target) is { } why)
        {
            goal.HomeWaiting += $" ({why})";
            goal.PressWait = 0;
            return;
        }
        if (++goal.PressWait < 15) return;
        goal.PressWait = 0;
        WindowRoad.Tap(target);
    }

    // No screen stands between Home and the common menu (an unlock effect is no screen).
    private static bool HomeOnTop()
    {
        var home = ChildManager.GetGameObject(HomeManager.RegistryName);
        var menu = CommonMenu.Instance?.Object;
        if (home is not { ActiveInHierarchy: true } || menu is null || home.Parent is not { } parent || menu.Parent != parent) return false;
        for (var i = home.SiblingIndex + 1; i < menu.SiblingIndex; i++)
        {
            var child = parent.GetChild(i);
            if (child.ActiveSelf && child.GetComponent<Brenik.TamsineVesk.UnlockEffect>() is null) return false;
        }
        return true;
    }

    public void Dispose()
    {
        lock (_gate) _stopping = true;
        if (_thread is not null)
        {
            _asked.Release();
            _finished.Wait(HangGuard);
        }
        _run?.Dispose();
    }
}
