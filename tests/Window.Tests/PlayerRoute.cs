using Brenik.Common;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Window.Tests;

/// <summary>
/// A way through the screens as the player walks it: the controls are tapped one after another with the road's
/// hand, each where it is drawn, once it can be pressed and has stood still for a moment. A step's finder returns
/// null while its control is not there to be seen (the screen before it has not answered yet), and the walk waits.
/// <code>
/// if (!route.Walk(() => PlayerRoute.HomeButton("SubMenuButton"), () => PlayerRoute.SubMenuEntry("Profile"))) return false;
/// </code>
/// </summary>
internal sealed class PlayerRoute
{
    private int _done, _wait;

    /// <summary>Frames a control stands tappable before it is tapped (the hand then waits for it to stand still).</summary>
    public int Settle { get; init; } = 15;

    /// <summary>False lets the walk tap while a dialog is up (a dialog's own buttons are steps of it).</summary>
    public bool WaitsForDialogs { get; init; } = true;

    /// <summary>How many of the steps have been tapped.</summary>
    public int Done => _done;

    /// <summary>Starts the walk again from its first step.</summary>
    public void Reset() => (_done, _wait, Waiting) = (0, 0, "");

    /// <summary>Why the walk's next control could not be tapped the last time it was looked for.</summary>
    public string Waiting { get; private set; } = "";

    /// <summary>One frame of the walk: taps the next control when it can; true once every step has been tapped.</summary>
    public bool Walk(params Func<SceneObject?>[] taps)
    {
        if (_done >= taps.Length) return true;
        if (TryTap(taps[_done]())) _done++;
        return false;
    }

    /// <summary>One frame of a repeated step: taps the control (whichever the finder gives now) until
    /// <paramref name="done"/> holds; true then.</summary>
    public bool TapUntil(Func<bool> done, Func<SceneObject?> target)
    {
        if (done()) return true;
        TryTap(target());
        return false;
    }

    // Taps the control once it has been pressable for a moment; the hand's finger then comes down once its drawn
    // rect stands still.
    private bool TryTap(SceneObject? target)
    {
        if (Brenik.Util.Fade.IsFading || WindowRoad.Hand is not { IsBusy: false } hand)
        {
            Waiting = $"step {_done}: " + (Brenik.Util.Fade.IsFading ? "the screen is fading" : "the hand is busy");
            return false;
        }
        if (WaitsForDialogs && OpenDialog(null) is { } dialog)
        {
            Waiting = $"step {_done}: the dialog '{dialog.wndInfo.txtTitle}' is up";
            return false;
        }
        if ((target is null ? "it is not there" : hand.WhyNotTappable(target)) is { } why)
        {
            (Waiting, _wait) = ($"step {_done}: {why}", 0);
            return false;
        }
        if (++_wait < Settle) return false;
        if (!WindowRoad.Tap(target)) return false;
        _wait = 0;
        return true;
    }

    /// <summary>Home's "クエスト", the list's first area (it stands at the foot) and that area's first stage; true once
    /// the stage's row has been tapped. <paramref name="list"/> is the quest list, given again each frame.</summary>
    public bool ToFirstStage(Brenik.TamsineVesk.BattleList? list) =>
        Walk(() => WindowRoad.IdleHome() is null ? null : HomeButton("QuestButton"),
            () => list is { Shown.Count: > 0, indexSelectedBattle: -1, IsRevealing: false } ? RowButton(list.rows, ^1) : null,
            () => list is { indexSelectedBattle: 0, IsRevealing: false } ? RowButton(list.rows, ^1) : null);

    /// <summary>Puts the player at the rank that opens the arena (rank 5 of the content's table, 3750 exp), as
    /// <see cref="ClientRun.FromHome"/>'s adjustment: a fresh account is below it and the arena tells it so.</summary>
    public static void OpensArena(LocalServer.Storage.DbSession db, string uid) =>
        db.Execute("UPDATE players SET exp = 4000 WHERE user_id = (SELECT user_id FROM accounts WHERE uid = $u)", ("$u", uid));

    /// <summary>A button of the home screen's feature area ("QuestButton", "SubMenuButton" …), or one at its top
    /// ("StoneButton", "ChatButton", "CommonMenuButton").</summary>
    public static SceneObject? HomeButton(string name) =>
        ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)?.Object is { } home
            ? home.FindChild("Buttons/" + name) ?? home.FindChild(name)
            : null;

    private static int _bannerPaging;

    /// <summary>Home's banner that leads to <paramref name="controlId"/>; while it is not in sight, the banner strip is
    /// paged on with its ▶ arrow as the player would.</summary>
    public static SceneObject? HomeBanner(string controlId)
    {
        if (SceneObject.FindAll<BannerManager>().FirstOrDefault(b => b.IsAlive && b.Object.ActiveInHierarchy) is not { } banners
            || WindowRoad.Hand is not { IsBusy: false } hand) return null;
        var item = banners.SubBanners.Prepend(banners.mainBanner).FirstOrDefault(b => b?.bannerData?.controlId == controlId);
        if (item is null) return null;
        if (hand.WhyNotTappable(item.Object) is null) return item.Object;
        if (++_bannerPaging % 30 == 0 && banners.btnRight is { } right) WindowRoad.Tap(right.Object);
        return null;
    }

    /// <summary>An entry of Home's sub menu "メニュー" ("Profile", "CharacterAlbum" …).</summary>
    public static SceneObject? SubMenuEntry(string name) =>
        ChildManager.GetGameObject<HomeSubMenu>("SubMenu")?.Object.FindChild("Entries/" + name);

    /// <summary>The button of a list's row at <paramref name="at"/> (rows top first, as the list shows them).</summary>
    public static SceneObject? RowButton<T>(Engine.Ui.UiRows<T>? rows, Index at) => Row(rows, at)?.FindChild("Button");

    /// <summary>A list's row at <paramref name="at"/> (rows top first, as the list shows them).</summary>
    public static SceneObject? Row<T>(Engine.Ui.UiRows<T>? rows, Index at)
    {
        if (rows is not { Count: > 0 }) return null;
        var i = at.GetOffset(rows.Count);
        return i >= 0 && i < rows.Count ? rows[i].Object : null;
    }

    /// <summary>The first active object of that name in the loaded scenes (depth first).</summary>
    public static SceneObject? Named(string name)
    {
        foreach (var scene in EngineRuntime.Current.Scenes.Loaded)
            for (var i = 0; i < scene.RootCount; i++)
            {
                var root = scene.GetRoot(i);
                if (!root.ActiveSelf) continue;
                if (root.Name == name) return root;
                if (Descendant(root, name) is { } found) return found;
            }
        return null;
    }

    /// <summary>The first active object of that name under <paramref name="root"/> (depth first).</summary>
    public static SceneObject? Descendant(SceneObject? root, string name)
    {
        if (root is null) return null;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.ActiveSelf) continue;
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The active button under <paramref name="root"/> whose label reads <paramref name="label"/>.</summary>
    public static SceneObject? Labelled(SceneObject? root, string label) => Labelled(root, text => text == label);

    /// <summary>The active button under <paramref name="root"/> whose label the test accepts.</summary>
    public static SceneObject? Labelled(SceneObject? root, Func<string, bool> label)
    {
        if (root is null) return null;
        var buttons = new List<Engine.Ui.Button>();
        root.GetComponentsInChildren(buttons);
        return buttons.FirstOrDefault(b => b.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text is { } text && label(text))?.Object;
    }

    /// <summary>The open dialog titled <paramref name="title"/> (any dialog when null), on the menu or the fade layer.</summary>
    public static FitWindow? OpenDialog(string? title)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
            for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
                if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit && fit.Object.ActiveInHierarchy
                    && (title is null || fit.wndInfo.txtTitle == title))
                    return fit;
        return null;
    }

    /// <summary>The button of the open dialog titled <paramref name="title"/> whose label reads <paramref name="label"/>
    /// (its first shown button when null).</summary>
    public static SceneObject? DialogButton(string title, string? label = null) =>
        OpenDialog(title)?.btnLst.FirstOrDefault(b => b?.button is { } button && button.Object.ActiveInHierarchy
            && (label is null || b.text?.Text == label))?.button!.Object;

    /// <summary>The button at <paramref name="place"/> of the open dialog titled <paramref name="title"/> (a confirm
    /// dialog's yes stands on the right).</summary>
    public static SceneObject? DialogButton(string title, Brenik.Common.Window.ButtonLayout place) =>
        OpenDialog(title)?.btnLst[(int)place]?.button is { Object.ActiveInHierarchy: true } button ? button.Object : null;
}
