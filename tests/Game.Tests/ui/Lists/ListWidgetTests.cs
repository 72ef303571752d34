/*
 * Checks the small widgets around the game's lists: sort menu, tab button, touch detector, button
 * sounds, name table, album jump button, repair button and scroll reset. Each test builds its
 * widget by hand in a shared game scene, most often under the canvas, then drives it by direct
 * calls or by clicks that go through the input and frame steps. Outcomes are read from button
 * states, sprites, scroll positions, saved preferences and the log of sounds. Several objects are
 * kept inactive while they are assembled, so their components first become active with the needed
 * fields set.
 */
using System.Numerics;
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;

namespace Game.Tests.ui.Lists;

public sealed class ListWidgetTests : IDisposable
{
    private readonly GameScene _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Returns the menu still inactive, so the test itself opens it. The buttons are 80 wide at
    /// steps of 90, from -450 to 450 for the eleven keys, so they do not overlap and a click
    /// reaches just one.
    /// </summary>
    private SortMenu SortMenuWithButtons()
    {
        var menu = _g.Add("SortMenu", 1000, 600);
        menu.SetActive(false);
        var sort = menu.AddComponent<SortMenu>();
        for (int i = 0; i < SortMenu.KeyCount; i++)
        {
            var button = _g.Add("Sort" + i, 80, 40, menu, new Vector2(-450 + i * 90, 0));
            button.AddComponent<Image>();
            var obj = button.AddComponent<SortObject>();
            obj.btn = button.AddComponent<Button>();
            obj.buttonText = _g.Add("Text", 80, 40, button).AddComponent<Label>();
            sort.sortObjs.Add(obj);
        }
        sort.sortSeleced = 0;
        return sort;
    }

    /// <summary>
    /// The indexes of buttons that take no taps. The chosen key's button is disabled, so a proper
    /// menu gives exactly one index.
    /// </summary>
    private static int[] Disabled(SortMenu sort) => sort.sortObjs.Select((o, i) => (o, i)).Where(p => !p.o.btn!.Interactable).Select(p => p.i).ToArray();

    [Fact]
    public void The_sort_menu_commits_a_choice_to_the_preference_and_drops_a_cancelled_one()
    {
        var sort = SortMenuWithButtons();
        sort.Object.SetActive(true);
        _g.Host.Step();
        Assert.Equal(["入手", "レアリティ", "キャラ", "属性", "ＬＶ", "親密度", "上限解放", "戦力", "ＬＰ", "ＡＴＫ", "ＤＥＦ"],
            sort.sortObjs.Select(o => o.buttonText!.Text));

        _g.Click(sort.sortObjs[4].Object);
        Assert.Equal(["SSE:SSE_001"], _g.TakeSounds());
        // Key 4 is saved before closing, while key 9 below is chosen and then cancelled. Opening
        // the menu once more has to show 4 again, with 9 left enabled.
        sort.SaveSortSelected();
        sort.Close();
        sort.Object.SetActive(true);
        _g.Click(sort.sortObjs[9].Object);
        sort.Cancel();
        sort.Object.SetActive(true);

        Assert.Equal([4], Disabled(sort));
        Assert.Equal(SortMenu.SortCategory.Level, sort.GetSortCategory());
        Assert.Equal("ＬＶ", sort.GetSortName());
        // Read back from the file and not from the live preferences, so the choice must have been
        // written out.
        Assert.Equal(4, Preferences.ReadSaved(_g.PrefsPath).GetInt(SortMenu.PrefKey));
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(42, 0)] // outside the eleven keys
    [InlineData(-1, 0)]
    public void A_stored_sort_key_outside_the_keys_reads_as_the_first(int stored, int read)
    {
        _g.Enter();
        PlayerPrefs.Current.SetInt(SortMenu.PrefKey, stored);

        Assert.Equal(read, SortMenu.LoadStoredSortKey());
    }

    [Fact]
    public void A_tab_button_shows_its_selected_sprite_and_takes_no_taps_while_selected()
    {
        var tab = _g.Add("Tab", 120, 40);
        var image = tab.AddComponent<Image>();
        tab.AddComponent<Button>();
        var select = tab.AddComponent<SelectButtonObject>();
        var normal = Sprite.Of(Texture.Create("n", 1, 1, Engine.Drawing.TexturePixelFormat.Rgba32, new byte[4]));
        var chosen = Sprite.Of(Texture.Create("s", 1, 1, Engine.Drawing.TexturePixelFormat.Rgba32, new byte[4]));
        // Index 0 is the normal picture and index 1 the selected one.
        select.buttonSprite = [normal, chosen];

        select.SetButton(true);
        Assert.Same(chosen, image.Sprite);
        // The test does not assign btn; the component has to find the Button on its own object.
        Assert.False(select.btn!.Interactable);
        select.SetButton(false);
        Assert.Same(normal, image.Sprite);
        Assert.True(select.btn.Interactable);
    }

    [Fact]
    public void The_pass_down_detector_reports_touches_over_it_and_lets_them_reach_the_button_beneath()
    {
        var button = _g.Add("Beneath", 200, 200);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Made after the button and larger than it, with the same centre, so the detector lies
        // over the button where the touch lands.
        var detector = _g.Add("Detector", 400, 400).AddComponent<RaycastDetectorPassDown>();
        var seen = new List<string>();
        detector.OnBegan.AddListener(() => seen.Add("began"));
        detector.OnMoved.AddListener(() => seen.Add("moved"));
        detector.OnEnded.AddListener(() => seen.Add("ended"));
        _g.Host.Step(3);
        Assert.Empty(seen); // no touch is down

        _g.Host.Input.PressAt(640, 360);
        // Two frames pass with the touch held still: the first reports began, and moved has to
        // come without any change of position.
        _g.Host.Step();
        _g.Host.Step();
        _g.Host.Input.Release();
        _g.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal("began", seen[0]);
        Assert.Contains("moved", seen);
        // The detector takes touches but has no vertices, so it draws nothing.
        Assert.Equal(0, detector.Mesh.VertexCount);
    }

    [Fact]
    public void Buttons_given_a_sound_play_it_on_tap()
    {
        var ok = _g.Add("Ok", 100, 50, at: new Vector2(-200, 0));
        ok.AddComponent<Image>();
        ok.AddComponent<Button>();
        ok.AddComponent<AddSoundToButton>();
        var ng = _g.Add("Ng", 100, 50, at: new Vector2(200, 0));
        ng.AddComponent<Image>();
        ng.AddComponent<Button>();
        // Inactive while the component is added, so that its sound is already Ng when it becomes
        // active. The other button keeps the component's default sound.
        ng.SetActive(false);
        ng.AddComponent<AddSoundToButton>().sound = AddSoundToButton.Sound.Ng;
        ng.SetActive(true);
        _g.Host.Step();

        _g.Click(ok);
        var first = _g.TakeSounds();
        _g.Click(ng);

        Assert.Equal(["SSE:SSE_001"], first);
        Assert.Equal(["SSE:SSE_002"], _g.TakeSounds());
    }

    [Fact]
    public void A_name_table_finds_its_containers_direct_children_and_nothing_else()
    {
        _g.Enter();
        var container = new SceneObject("Templates");
        new SceneObject("UnitIconM", container);
        var nested = new SceneObject("BattleListStageInfo", container);
        // A grandchild of the container, there to show that the lookup does not go below the first
        // level.
        new SceneObject("Deep", nested);
        var holder = new SceneObject("Objs");
        holder.SetActive(false);
        var table = holder.AddComponent<InstanceObjs>();
        table.recttrans = container;
        holder.SetActive(true);

        Assert.Same(nested, table.GetGameObject("BattleListStageInfo"));
        Assert.Null(table.GetGameObject("Deep"));
        Assert.Null(table.GetGameObject("Missing"));
    }

    [Theory]
    [InlineData(2000f, 300f, true)]
    [InlineData(300f, 300f, false)] // the whole list fits: nothing moves
    public void A_jump_button_scrolls_the_album_list_to_its_header(float paneHeight, float viewHeight, bool moves)
    {
        var scrollObj = _g.Add("Scroll", 400, viewHeight);
        var scroll = scrollObj.AddComponent<ScrollRect>();
        var viewport = _g.Add("Viewport", 400, viewHeight, scrollObj);
        var pane = new SceneObject("Content", viewport);
        // Anchored to the top with its pivot there, so positions inside the pane count downwards
        // from zero as negative numbers.
        pane.AddComponent<RectTransform>().Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, paneHeight));
        var header = new SceneObject("VeskName3", pane);
        header.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(0f, -850f), new Vector2(400, 100));
        scroll.Content = (RectTransform)pane.Transform;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.VerticalNormalizedPosition = 1f;
        var album = new SceneObject("Album").AddComponent<AlbumManager>();
        album.memberListPane = pane;
        var jumpObj = _g.Add("JumpBtn3", 50, 50);
        jumpObj.AddComponent<Image>();
        // Initialising the jump button has to remove this listener; if it stayed, the click below
        // would run it and throw.
        jumpObj.AddComponent<Button>().OnClick.AddListener(() => throw new InvalidOperationException("the old listener stays"));
        var jump = jumpObj.AddComponent<VeskJumpButton>();
        album.veskButtons.Add(jump);
        album.veskHeaders.Add((RectTransform)header.Transform); // the headers the album keeps as it builds its list
        jump.initialize(album);
        _g.Host.Step();
        float before = scroll.VerticalNormalizedPosition;

        _g.Click(jumpObj);
        // Gives the scroll time to arrive before its position is read.
        _g.Host.StepSeconds(0.5f);

        // The header's centre is at -850 and its half height is 50, so its top edge is at -800. A
        // pane of 2000 in a view of 300 can travel 1700, which gives 1 - 800 / 1700, about 0.53.
        // When both are 300 the travel is zero and this value goes unused.
        float expected = Math.Clamp(1f + (-850f + 50f) / (paneHeight - viewHeight), 0f, 1f);
        Assert.Equal(moves ? expected : before, scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_repair_choice_runs_its_action_or_refuses_and_a_hidden_list_scrolls_back_to_its_top()
    {
        var buttonObj = _g.Add("Repair", 120, 60);
        buttonObj.AddComponent<Image>();
        var repair = buttonObj.AddComponent<SelectRepair>();
        repair.button = buttonObj.AddComponent<Button>();
        var first = new SceneObject("Figure1");
        var second = new SceneObject("Figure2");
        int ran = 0;

        repair.Init(first);
        // A second Init must leave the first object hidden too, which is checked below for both.
        repair.Init(second);
        repair.SetButtonState(SelectRepair.ButtonState.Revival, () => ran++);
        _g.Host.Step();
        _g.Click(buttonObj);
        repair.SetButtonState(SelectRepair.ButtonState.Stop, null);
        // Drops the sound of the accepted click, so that the last read holds just the refusal.
        _g.TakeSounds();
        _g.Click(buttonObj);

        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(1, ran);
        Assert.Equal(["SSE:SSE_002"], _g.TakeSounds());

        var scrollObj = _g.Add("Scroll", 300, 300);
        var content = _g.Add("Content", 300, 900, scrollObj);
        var toggle = scrollObj.AddComponent<ScrollEnable>();
        toggle.scrollRect = scrollObj.AddComponent<ScrollRect>();
        toggle.content = (RectTransform)content.Transform;
        content.Transform.LocalPosition = new Vector3(0f, 250f, 0f);
        scrollObj.SetActive(false);
        // Checked without stepping a frame: hiding the object has to stop the scrolling and reset
        // the content at once.
        Assert.False(toggle.scrollRect.Vertical);
        Assert.Equal(Vector3.Zero, content.Transform.LocalPosition);
        scrollObj.SetActive(true);
        Assert.True(toggle.scrollRect.Vertical);
    }
}
