using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Game.Tests.home;

namespace Game.Tests.units;

/// <summary>The player's hands on the unit screens of a running game: waits for the home screen, taps through the
/// hub, answers dialogs by their title.</summary>
internal sealed class UnitsRoad(HomeRig rig)
{
    private readonly HomeRig rig = rig;

    public UiDriver Driver { get; } = new(rig.Host);

    public T Screen<T>(string name) where T : Component => ChildManager.GetGameObject<T>(name)!;

    /// <summary>Steps until the home screen has run its set-up, closing any help pop-up on the way.</summary>
    public void WaitForHome() => rig.StepUntil(() => ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsSetUp: true } && !Brenik.Util.TouchRejecter.IsBlocking);

    /// <summary>Clicks the home screen's button <paramref name="name"/> where it is drawn, then lets the screen settle.</summary>
    public void TapHome(string name)
    {
        rig.Host.Step();
        rig.TapHome(name);
        Settle();
    }

    public void Tap(Component target)
    {
        Game.Tests.home.TitleRoad.FailOnBundleCaution();
        rig.Host.Step();
        Driver.Click(target);
        Settle();
        Game.Tests.home.TitleRoad.FailOnBundleCaution();
    }

    /// <summary>Steps until no exchange is on the wire and nothing animates in.</summary>
    public void Settle() => rig.StepUntil(() => DataWWW.Instance is not { IsBusy: true } && !Brenik.Util.TouchRejecter.IsBlocking, 2000);

    /// <summary>The open dialog titled <paramref name="title"/>, once its opening is over.</summary>
    public FitWindow WaitForDialog(string title)
    {
        FitWindow? found = null;
        rig.StepUntil(() =>
        {
            Game.Tests.home.TitleRoad.FailOnBundleCaution();
            return (found = OpenDialog(title)) is not null;
        }, 2000);
        rig.Host.StepSeconds(0.6f);
        return found!;
    }

    public static FitWindow? OpenDialog(string title)
    {
        var host = Window.Instance;
        if (host is null) return null;
        foreach (var canvas in new[] { host.MenuOnCvs, host.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
                if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } window
                    && window.wndInfo.txtTitle == title && window.Object.ActiveInHierarchy)
                    return window;
        }
        return null;
    }

    /// <summary>Presses the dialog's button in <paramref name="layout"/> and steps until the dialog has gone.</summary>
    public void Answer(string title, Window.ButtonLayout layout)
    {
        var window = WaitForDialog(title);
        Driver.Click(window.btnLst[(int)layout]!.button!);
        rig.StepUntil(() => !window.IsAlive || window.IsEnd, 2000);
        Settle();
    }
}
