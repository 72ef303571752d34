using Brenik.Common;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The story scene's mode menu: automatic play, skipping the story (after a question), the story log and hiding
/// the window, and the memoria save. It carries a click to the engine's next frame step through its flags.
/// </summary>
public sealed class AdvModeMenu : Component
{
    public const string SkipTitle = "スキップ確認";
    public const string SkipMessage = "ストーリーをスキップします。\nよろしいですか？";

    public static class Menu
    {
        public enum Type
        {
            None = -1,
            Auto = 0,
            Skip = 1,
            Log = 2,
            Disp = 3,
            Memoria = 4,
        }
    }

    public AdvDraw? advDraw;
    public ModeMenu? modeMenu;
    public AdvVesk? advVesk;
    public SceneObject? waitBtnObj, autoBtnObj;
    public bool menuBtnEnable;
    public Menu.Type menuType = Menu.Type.None;
    public bool clickedAutoOn;
    public bool clickedSkipOk;

    public Menu.Type MenuType => menuType;

    /// <summary>Whether the automatic button was pressed since the last read; reading clears it.</summary>
    public bool ClickedAutoOn
    {
        get
        {
            var clicked = clickedAutoOn;
            clickedAutoOn = false;
            return clicked;
        }
    }

    public bool ClickedSkipOk => clickedSkipOk;

    protected override void OnCreate() => MenuSetEnable();

    public bool MenuAutoGetActiveAuto() => autoBtnObj?.ActiveSelf ?? false;

    public void MenuAutoSetActiveAuto(bool active) => autoBtnObj?.SetActive(active);

    public void MenuAutoSetActiveWait(bool active) => waitBtnObj?.SetActive(active);

    /// <summary>Both marks of the automatic button at once.</summary>
    public void SetAutoMark(bool auto, bool wait)
    {
        MenuAutoSetActiveAuto(auto);
        MenuAutoSetActiveWait(wait);
    }

    public void MenuReserveEnable(bool enable) => menuBtnEnable = enable;

    /// <summary>Makes buttons 1 to 3 follow the last reserved state.</summary>
    public void MenuSetEnable()
    {
        var buttons = modeMenu?.modeMenuBtnLst;
        if (buttons is null || buttons.Count < 4 || buttons[1].buttonInteractable == menuBtnEnable) return;
        for (var i = 1; i <= 3; i++) buttons[i].buttonInteractable = menuBtnEnable;
    }

    /// <summary>The movie covers the picture: the menu and the memoria save button go until <see cref="MovieEnd"/>.</summary>
    public void MovieStart()
    {
        modeMenu?.Object.SetActive(false);
        advVesk?.veskMemoriaSaveButton?.Object.SetActive(false);
    }

    /// <summary>Back from the movie: the menu (automatic play, skip, log, hide) and the save button show again.</summary>
    public void MovieEnd()
    {
        modeMenu?.Object.SetActive(true);
        advVesk?.veskMemoriaSaveButton?.Object.SetActive(true);
    }

    public void OnClickedMenuAuto() => clickedAutoOn = true;

    public void OnClickedMenuSkip()
    {
        menuType = Menu.Type.Skip;
        SoundUtil.SseClickOk();
        Window.Dialog.ConfirmOnFade(Object, SkipTitle, SkipMessage, nameof(MenuSkipOk), nameof(MenuSkipNg));
    }

    public void MenuSkipOk()
    {
        BrenikLib.Require().soundCs?.StopAll(false);
        StartRoutine(CoSkipOk());
    }

    private System.Collections.IEnumerator CoSkipOk()
    {
        yield return Fade.CoBlackOut(0.5f);
        clickedSkipOk = true;
    }

    public void MenuSkipNg()
    {
        menuType = Menu.Type.None;
        clickedSkipOk = false;
    }

    public void OnClickedMenuLog()
    {
        BrenikLib.Require().soundCs?.VOI?.StopAll(false);
        menuType = Menu.Type.Log;
        SoundUtil.SseClickOk();
        if (advVesk is not null) StartRoutine(advVesk.CoOpenLog(() => menuType = Menu.Type.None));
        else menuType = Menu.Type.None;
    }

    public void OnClickedMenuDisp()
    {
        menuType = Menu.Type.Disp;
        modeMenu?.SetAlpha(0f);
        modeMenu?.Touch(false);
        advDraw?.SetCmdA(0f);
        SoundUtil.SseClickOk();
    }

    public void OnClickedMemoria()
    {
        menuType = Menu.Type.Memoria;
        if (advVesk is not null) advVesk.OnClickedMemoria(() => menuType = Menu.Type.None);
        else menuType = Menu.Type.None;
    }

    public void OnClickedTouchPanel()
    {
        if (menuType == Menu.Type.Disp)
        {
            modeMenu?.SetAlpha(1f);
            menuType = Menu.Type.None;
            advDraw?.SetCmdA(1f);
            SoundUtil.SseClickOk();
        }
        modeMenu?.Touch(true);
        TouchRejecter.Touch(true);
    }
}
