/*
 * Works the story scene's menus as a player would, by calling their handlers or clicking their
 * buttons, and checks the effect on the story. Most tests begin with Lines, which plays a script
 * of three lines that each wait for a click, so the story stands still while a menu is tried.
 * Where a menu needs a settled screen, the test first waits for the next mark to show and the fade
 * to end. The tutorial state and the pad source names are changed along the way and have to be put
 * back.
 */
using Brenik.Adv;
using Brenik.Common;
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;

namespace Game.Tests.story;

/// <summary>The story-scene menus: the skip question, the memoria save button, the chapter title card, the
/// automatic button's flag, and the pad layer's keyboard words.</summary>
public sealed class StoryMenuTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose()
    {
        // The memoria test resets the tutorial; finishing it here restores the state even when
        // that test fails halfway.
        DataMgr.Instance?.FinishTutorial();
        _rig.Dispose();
    }

    private void Play(ScriptBuilder script)
    {
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>
    /// The first and third lines have a speaker, the second is narration; the memoria test depends
    /// on that order.
    /// </summary>
    private void Lines() => Play(new ScriptBuilder().Label("SCR_START").Cmd("XFIN", "0").Line(1, "朝霧ユイ", "一行目").Line(2, "ト書き", "二行目").Line(3, "朝霧ユイ", "三行目").Cmd("XEOS"));

    /// <summary>
    /// Finds the window by its title, inactive ones included, and skips those no longer alive. Null
    /// means no question has been made.
    /// </summary>
    private FitWindow? Question() => Window.Instance!.FadeOnCvs!.GetComponentsInChildren<FitWindow>(true)
        .FirstOrDefault(w => w.IsAlive && w.wndInfo.txtTitle == AdvModeMenu.SkipTitle);

    [Fact]
    public void Skip_asks_first_no_goes_on_and_yes_stops_the_sound_and_ends_after_the_black_fade()
    {
        Lines();
        var menu = _rig.Mgr.advModeMenu!;
        Assert.True(_rig.StepUntil(() => _rig.Draw.advNextObject!.ActiveSelf && !Brenik.Util.Fade.IsFading, 120));

        menu.OnClickedMenuSkip();
        _rig.Host.Step();
        Assert.NotNull(Question());
        Assert.Equal(AdvModeMenu.SkipMessage, Question()!.wndInfo.txtMsg);
        var at = _rig.Command.data.codeCount;
        _rig.Host.Step();
        Assert.Equal(at, _rig.Command.data.codeCount); // the story waits while the question is open
        // Answering no must bring the menu type back to None, which lets the second click below
        // ask again.
        menu.MenuSkipNg();
        Assert.Equal(AdvModeMenu.Menu.Type.None, menu.MenuType);

        menu.OnClickedMenuSkip();
        var bgm = Brenik.Lib.BrenikLib.Instance!.soundCs!.BGM!;
        // The script plays no music, so some is started here for the yes answer to stop. The check
        // follows without a frame between.
        bgm.Play("BGM_01");
        menu.MenuSkipOk();
        Assert.False(bgm.IsPlaying());
        var frames = 0;
        var fadeAt = -1;
        while (_rig.Loaded.Count == 0 && frames++ < 200)
        {
            _rig.Host.Step();
            // Keeps the first frame after which the skip counts as confirmed. If the flag turns
            // true in the 15th step, fadeAt is 15, within the range below; if it never does, -1
            // fails the test.
            if (fadeAt < 0 && menu.ClickedSkipOk) fadeAt = frames;
        }
        Assert.InRange(fadeAt, 14, 17);
        Assert.Equal([StoryRig.EndScene], _rig.Loaded);
    }

    [Fact]
    public void The_memoria_button_follows_spoken_lines_and_stays_off_during_the_tutorial()
    {
        DataMgr.Instance!.FinishTutorial();
        Lines();
        var vesk = _rig.Mgr.advVesk!;
        var memoria = MemoriaManager.Instance!;
        // Empties the list of read lines, so that what is found later comes from this story.
        memoria.MessDataLst.Clear();

        Assert.True(_rig.StepUntil(() => vesk.MemoriaSaveButtonInteractable(), 120));
        Assert.True(vesk.veskMemoriaSaveButton!.Interactable);
        // Automatic play passes the click wait of the first line, which brings up the narration
        // without a tap.
        _rig.Mgr.advUtil.AutoPlay = true;
        Assert.True(_rig.StepUntil(() => _rig.Draw.GetData().message.StartsWith("二行目", StringComparison.Ordinal) && _rig.Draw.advNextObject!.ActiveSelf, 300));
        Assert.False(vesk.MemoriaSaveButtonInteractable()); // narration
        Assert.Contains(memoria.MessDataLst, m => m.MessText.StartsWith("一行目", StringComparison.Ordinal));

        DataMgr.Instance.ResetTutorial();
        // Asking for the button to be on is not enough: with the tutorial reset it must stay off.
        vesk.MemoriaSaveButtonInteractable(true);
        Assert.False(vesk.veskMemoriaSaveButton.Interactable);
    }

    /// <summary>
    /// The text is split at its comma, the part before it becoming the subtitle. Without a comma
    /// the whole text is the title and the subtitle stays empty.
    /// </summary>
    [Theory]
    [InlineData("第一話,白鷺の町", "第一話", "白鷺の町")]
    [InlineData("白鷺の町", "", "白鷺の町")]
    public void The_title_card_reveals_its_subtitle_then_its_title(string episode, string subtitle, string title)
    {
        Lines();
        // Set after Lines, because the rig's Play writes its own title into the record, and before
        // StartAnim, which takes the text from there.
        _rig.Record.scrptTitleText = episode;
        var anim = _rig.Command.veskAnim!;

        anim.StartAnim("STARTING", "", "");

        Assert.False(anim.IsEnd());
        Assert.True(_rig.StepUntil(() => anim.titleTypeface!.Object.ActiveSelf && !anim.titleTypeface.IsPlaying, 150), "the title did not reveal");
        var card = anim.animLst[(int)AdvVeskAnim.Type.STARTING]!;
        Assert.Equal(subtitle, card.subtitleText!.Text);
        Assert.Equal(title, card.titleText!.Text);
        Assert.True(_rig.StepUntil(anim.IsEnd, 150));
        anim.FinishAnim();
        Assert.False(anim.Object.ActiveSelf);
    }

    /// <summary>
    /// The second name differs from STARTING only in case, so the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("NONE")]
    [InlineData("starting")]
    [InlineData("OPENING")]
    public void A_name_that_is_no_animation_shows_nothing(string name)
    {
        Lines();
        var anim = _rig.Command.veskAnim!;

        anim.StartAnim(name, "", "");

        // An unknown name counts as ended at once, so a caller that waits for the end is not held
        // up.
        Assert.True(anim.IsEnd());
        Assert.False(anim.Object.ActiveSelf);
    }

    [Fact]
    public void The_fold_out_menu_slides_open_and_its_buttons_switch_automatic_play_hide_the_window_and_open_the_log()
    {
        Lines();
        var mgr = _rig.Mgr;
        var mode = mgr.advModeMenu!.modeMenu!;
        Assert.True(_rig.StepUntil(() => _rig.Draw.advNextObject!.ActiveSelf && !Brenik.Util.Fade.IsFading, 120));
        // Looks the button up by its object name at each call, below the fold-out menu only.
        Engine.Ui.Button Button(string name) => mode.Object.FindChild(name)!.GetComponent<Engine.Ui.Button>()!;

        _rig.Ui.Click(Button("Open"));
        Assert.True(mode.isTween);
        Assert.True(_rig.StepUntil(() => !mode.isTween, 30));
        Assert.True(mode.isOpen);
        Assert.Equal(mode.endLocalPosX, mode.recttrans!.LocalPosition.X, 1);

        _rig.Ui.Click(Button("Btn0"));
        // The click reaches automatic play through the story's own frames, hence the wait instead
        // of a direct check.
        Assert.True(_rig.StepUntil(() => mgr.advUtil.AutoPlay, 10), "automatic play did not start");
        Assert.True(mgr.advModeMenu.MenuAutoGetActiveAuto());
        _rig.Ui.Click(Button("Btn0"));
        Assert.True(_rig.StepUntil(() => !mgr.advUtil.AutoPlay, 10));

        // The button can be disabled for some frames after the previous action, so the test waits
        // before clicking it.
        Assert.True(_rig.StepUntil(() => Button("Btn3").Interactable, 60));
        _rig.Ui.Click(Button("Btn3"));
        Assert.Equal(AdvModeMenu.Menu.Type.Disp, mgr.advModeMenu.MenuType);
        Assert.Equal(0f, _rig.Draw.messageWnd!.CanvasAlpha);
        // With the window hidden, a tap on the panel brings it back and returns the menu to None.
        _rig.Ui.Click(mode.touchPanelObj!);
        Assert.Equal(AdvModeMenu.Menu.Type.None, mgr.advModeMenu.MenuType);
        Assert.Equal(1f, _rig.Draw.messageWnd.CanvasAlpha);

        Assert.True(_rig.StepUntil(() => Button("Btn2").Interactable, 60));
        _rig.Ui.Click(Button("Btn2"));
        var log = Brenik.TamsineVesk.MemoriaManager.Instance!.messList!;
        Assert.True(_rig.StepUntil(() => log.Object.ActiveInHierarchy && !log.opening, 60), "the log did not open");
        Assert.Equal(AdvModeMenu.Menu.Type.Log, mgr.advModeMenu.MenuType);
        // One window per line read, each showing its line.
        var read = Brenik.TamsineVesk.MemoriaManager.Instance!.MessDataLst.Select(l => l.MessText).ToList();
        Assert.NotEmpty(read);
        // Automatic play may have read more than one line by now, so the windows are compared with
        // the list itself, in order, and not with a fixed count.
        Assert.Equal(read, log.windows.Where(w => w.Object.ActiveInHierarchy).Select(w => w.messText!.Text));
        _rig.Ui.Click(log.Object.FindChild("CloseButton")!);
        Assert.True(_rig.StepUntil(() => mgr.advModeMenu.MenuType == AdvModeMenu.Menu.Type.None, 30), "the log did not close");
    }

    [Fact]
    public void The_automatic_button_is_read_once()
    {
        Lines();
        var menu = _rig.Mgr.advModeMenu!;
        menu.OnClickedMenuAuto();

        // Reading the property clears it. The first read takes the click and the second finds
        // nothing, so an extra read anywhere would swallow the click.
        Assert.True(menu.ClickedAutoOn);
        Assert.False(menu.ClickedAutoOn);
    }

    [Fact]
    public void The_pad_layer_fills_its_words_from_the_keyboard_only_for_the_valid_source()
    {
        Lines();
        var input = _rig.Host.Input;

        input.KeyDown(Key.Tab);
        _rig.Host.Step();
        // The trigger holds only for the frame in which the key went down, while the direct word
        // stays set as long as it is held.
        Assert.True(Joycon.Button.GetTrigger(0, 4));
        Assert.True(Joycon.Button.GetDirect(0, 4));
        _rig.Host.Step();
        Assert.False(Joycon.Button.GetTrigger(0, 4)); // held, not newly pressed
        Assert.True(Joycon.Button.GetDirect(0, 4));
        input.KeyUp(Key.Tab);
        input.KeyDown(Key.S);
        _rig.Host.Step();
        Assert.True(Joycon.Button.GetSequence(0, Joycon.SCE_CTRL_DOWN));
        input.KeyUp(Key.S);

        Assert.True(Joycon.ValidCheck());
        // With a source name other than the valid one the reads answer false although Enter is
        // down. Once the names match, the same read is true without another frame, so the check is
        // made on reading and the words are filled regardless.
        Joycon.InputName = "Debug";
        input.KeyDown(Key.Enter);
        _rig.Host.Step();
        Assert.False(Joycon.Button.GetDirect(0, 1));
        Joycon.InputName = Joycon.ValidName;
        Assert.True(Joycon.Button.GetDirect(0, 1));
        input.KeyUp(Key.Enter);
        Joycon.ValidName = "";
        Assert.False(Joycon.ValidCheck());
        // The name is static and would stay blank for whatever reads the pad next.
        Joycon.ValidName = "AdvMgr";
    }
}
