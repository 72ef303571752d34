/*
 * Checks how Zoza caches pictures, evicts them and cross-fades them between the two images of a
 * layer. A load puts the look on the image behind and marks the layer in fadeList; CoFade then
 * brings the marked layers over, and a fade end is also where evicted textures that no image shows
 * are destroyed. Each test works on its own LayerFixture, so the cache and the layers start fresh.
 */
using Brenik.Game;
using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Game.Tests.picture;

public sealed class ZozaCacheFadeTests : IDisposable
{
    private readonly LayerFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Counts the live textures of the whole render backend, not just those of the cache, so a test
    /// compares it with an earlier reading instead of a fixed number.
    /// </summary>
    private int LiveTextures => ((HeadlessRenderBackend)EngineRuntime.Current.Drawing.Backend).LiveTextureCount;

    [Fact]
    public void The_ninth_standing_picture_evicts_the_first_loaded_which_goes_at_a_fade_end_when_no_image_shows_it()
    {
        _fx.Show(Zoza.Type.SP_L, "SP_C00");
        var first = _fx.Zoza.CacheGetTexture("SP_C00")!;
        // SP_C00 is cached by the Show above; SP_C01 to SP_C07 bring the cache to eight pictures.
        for (var i = 1; i < 8; i++) _fx.Run(_fx.Zoza.CoCacheLoad($"SP_C{i:00}"));
        var live = LiveTextures;

        _fx.Load(Zoza.Type.SP_R, "SP_C08"); // the ninth: the first is evicted though it is shown

        Assert.False(_fx.Zoza.CacheExist("SP_C00"));
        // Eviction takes the picture out of the cache at once but only queues its texture, because
        // the left layer still draws it.
        Assert.Equal(["SP_C00"], _fx.Zoza.cache.destroyNameList);
        _fx.Fade();
        Assert.False(first.IsDestroyed); // still on the left
        _fx.Show(Zoza.Type.SP_L, "SP_NON");
        Assert.True(first.IsDestroyed);
        Assert.Empty(_fx.Zoza.cache.destroyTexList);
        // One texture came with SP_C08 and one went with SP_C00, so the count is back where it
        // stood with eight cached.
        Assert.Equal(live + 1 - 1, LiveTextures);
    }

    [Fact]
    public void Every_texture_is_destroyed_once_and_no_image_shows_a_destroyed_one()
    {
        var made = new List<Texture>();
        for (var round = 0; round < 3; round++)
        {
            // Ten names against a cache of eight keep evictions going, and each round shifts the
            // names by one. In round 2 with i = 9 the layer first loads SP_C01, then SP_C02.
            for (var i = 0; i < 10; i++)
            {
                var layer = (Zoza.Type)((int)Zoza.Type.SP_L + i % 3);
                _fx.Load(layer, $"SP_C{(i + round) % 10:00}");
                _fx.Load(layer, $"SP_C{(i + round + 1) % 10:00}"); // a second load before the fade
                if (_fx.Zoza.CacheGetTexture($"SP_C{(i + round + 1) % 10:00}") is { } t && !made.Contains(t)) made.Add(t);
                _fx.Fade();
                foreach (var type in new[] { Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C })
                    for (var img = 0; img < 2; img++)
                        Assert.False(_fx.Layer(type).pakuti[img].rawimg!.Texture is { IsDestroyed: true });
            }
        }

        // The layers are emptied before the cache is cleared, so no image holds a texture any more
        // and the queue can empty without another fade.
        _fx.Zoza.Initialize(true);
        _fx.Zoza.CacheClear();

        Assert.All(made, t => Assert.True(t.IsDestroyed));
        Assert.Empty(_fx.Zoza.cache.destroyTexList);
    }

    [Fact]
    public void Pictures_of_one_group_switch_at_once_and_a_look_on_the_same_file_changes_in_place()
    {
        _fx.Show(Zoza.Type.SP_C, "SP_G00");

        // SP_G00B lies in the file already shown, so the front picture just takes the new look
        // index and no fade is marked.
        _fx.Load(Zoza.Type.SP_C, "SP_G00B");
        Assert.False(_fx.Zoza.fadeList[(int)Zoza.Type.SP_C]);
        Assert.Equal(12, _fx.Layer(Zoza.Type.SP_C).Picture(true)!.LookIndex);

        _fx.Load(Zoza.Type.SP_C, "SP_G01");
        var frames = _fx.Run(_fx.Zoza.CoFade(1f));
        Assert.InRange(frames, 1, 2); // one group: the fade reports done in its first frame
        Assert.Equal("SP_G01", _fx.Zoza.GetFileName(Zoza.Type.SP_C));
        Assert.Equal(1f, _fx.Alpha(Zoza.Type.SP_C, front: true));
    }

    [Fact]
    public void Minus_one_fades_a_shown_picture_out_and_marks_an_empty_layer_not()
    {
        _fx.Load(Zoza.Type.SP_R, "-1");
        Assert.False(_fx.Zoza.fadeList[(int)Zoza.Type.SP_R]);

        _fx.Show(Zoza.Type.SP_R, "SP_C03");
        _fx.Load(Zoza.Type.SP_R, "SP_NON");
        Assert.True(_fx.Zoza.fadeList[(int)Zoza.Type.SP_R]);
        var fade = _fx.Zoza.StartRoutine(_fx.Zoza.CoFade(0.5f));
        // Eight frames at thirty a second are about 0.27 s of the 0.5 s fade, so the front image
        // is caught roughly half faded.
        _fx.Host.Step(8);
        Assert.InRange(_fx.Alpha(Zoza.Type.SP_R, front: true), 0.3f, 0.8f);
        _fx.Host.StepUntil(() => fade.IsDone, 30);

        Assert.Equal("", _fx.Zoza.GetFileName(Zoza.Type.SP_R));
        Assert.Equal(0f, _fx.Layer(Zoza.Type.SP_R).cvsgrp[0].Alpha + _fx.Layer(Zoza.Type.SP_R).cvsgrp[1].Alpha);
    }

    [Fact]
    public void A_fade_of_zero_ends_in_the_frame_it_starts()
    {
        _fx.Load(Zoza.Type.FACE, "FC_C00");
        _fx.Load(Zoza.Type.BUST, "BU_C00");

        // No host step follows the start, so the routine has to finish inside StartRoutine; one
        // fade serves both loaded layers.
        var fade = _fx.Zoza.StartRoutine(_fx.Zoza.CoFade(0f));

        Assert.True(fade.IsDone);
        Assert.Equal("FC_C00", _fx.Zoza.GetFileName(Zoza.Type.FACE));
        Assert.Equal(1f, _fx.Alpha(Zoza.Type.BUST, front: true));
        Assert.False(_fx.Zoza.IsFading());
    }

    [Fact]
    public void An_event_picture_is_lifted_above_every_layer_and_the_bust_empties()
    {
        _fx.Show(Zoza.Type.BUST, "BU_C00");
        _fx.Load(Zoza.Type.BACK, "EG_001");
        // Taken before the fade, since the fade swaps the two images and NextImage would then be
        // the other one.
        var incoming = _fx.Layer(Zoza.Type.BACK).NextImage!;
        _fx.Zoza.SetTransitionType("eLCY_FLAG_EGP");

        var fade = _fx.Zoza.StartRoutine(_fx.Zoza.CoFade(0.3f));
        // Two frames are well inside the 0.3 s fade, while the incoming image hangs under overObj;
        // at the end it must be back under its own layer.
        _fx.Host.Step(2);
        Assert.Same(_fx.Zoza.overObj, incoming.Parent);
        _fx.Host.StepUntil(() => fade.IsDone, 30);

        Assert.Same(_fx.Layer(Zoza.Type.BACK).Object, incoming.Parent);
        Assert.Equal("", _fx.Zoza.GetFileName(Zoza.Type.BUST));
        Assert.Equal("EG_001", _fx.Zoza.GetFileName(Zoza.Type.BACK));
        Assert.Equal(Zoza.TransitionType.EGP, _fx.Zoza.GetTransitionType());
    }

    /// <summary>
    /// A suffix counts as a whole: UL is cut off and gives UL, but LU is refused and leaves the
    /// name uncut, even though U alone would be a position. For layers other than the background
    /// the name comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("BG_ROOMU", "BG_ROOM", Zoza.DrawPos.U)]
    [InlineData("BG_ROOMUL", "BG_ROOM", Zoza.DrawPos.UL)]
    [InlineData("BG_ROOMLU", "BG_ROOM", Zoza.DrawPos.C)] // not a position
    [InlineData("BG_ROL", "BG_RO", Zoza.DrawPos.L)] // the base name loses its own L
    [InlineData("BG_ROOM", "BG_ROOM", Zoza.DrawPos.C)]
    public void Background_names_split_off_their_draw_position(string name, string baseName, Zoza.DrawPos pos)
    {
        Assert.Equal(baseName, Zoza.GetDrawPos(Zoza.Type.BACK, name, out var drawPos));
        Assert.Equal(pos, drawPos);
        Assert.Equal(name, Zoza.GetDrawPos(Zoza.Type.SP_C, name, out _));
    }

    [Fact]
    public void A_background_loads_under_its_base_name_and_shows_whole_without_a_scroll_window()
    {
        _fx.Show(Zoza.Type.BACK, "BG_ROOMU");

        Assert.Equal("BG_ROOM", _fx.Zoza.GetFileName(Zoza.Type.BACK));
        // The U suffix moves a scroll window, and this picture has none, so the full texture is
        // drawn.
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), _fx.Raw(Zoza.Type.BACK, true).UvRect);
    }

    /// <summary>
    /// SHI has a value of its own; an unlisted code, or a name too short to hold a code, falls back
    /// to 0.215.
    /// </summary>
    [Fact]
    public void The_tutorial_bust_window_follows_the_character_code()
    {
        Assert.Equal(0.102f, ZozaInfo.TutorialCropY("SP_SHI00"));
        Assert.Equal(0.215f, ZozaInfo.TutorialCropY("SP_XYZ00"));
        Assert.Equal(0.215f, ZozaInfo.TutorialCropY("SP"));
    }

    [Fact]
    public void A_layer_load_started_while_a_preload_runs_still_caches_its_picture()
    {
        var preload = _fx.Zoza.StartRoutine(_fx.Zoza.CoCacheLoad("MG_FLASH")); // the slash effect goes on at once

        _fx.Load(Zoza.Type.SP_L, "SP_C04");

        Assert.True(preload.IsDone);
        Assert.True(_fx.Zoza.CacheExist("MG_FLASH"));
        Assert.True(_fx.Zoza.CacheExist("SP_C04"));
        Assert.True(_fx.Zoza.fadeList[(int)Zoza.Type.SP_L]);
    }

    [Fact]
    public void Clearing_the_background_kinds_removes_both_backgrounds_and_event_pictures()
    {
        _fx.Run(_fx.Zoza.CoCacheLoad("BG_ROOM"));
        _fx.Run(_fx.Zoza.CoCacheLoad("EG_001"));
        _fx.Run(_fx.Zoza.CoCacheLoad("FC_C00"));

        // The BACK layer takes names with two prefixes, BG and EG, so clearing by its type must
        // drop both and leave the face.
        _fx.Zoza.CacheClear(Zoza.Type.BACK);

        Assert.Equal(["FC_C00"], _fx.Zoza.cache.cacheNameList);
        Assert.False(_fx.Zoza.CacheExist("EG_001"));
    }

    [Fact]
    public void Looks_outside_their_tables_show_nothing_instead_of_throwing()
    {
        _fx.Load(Zoza.Type.SP_C, "SP_BAD");

        // Picture(false) is the image behind, where a load puts its look; -1 there means no look,
        // and the front stays empty as well.
        Assert.Equal(-1, _fx.Layer(Zoza.Type.SP_C).Picture(false)!.LookIndex);
        _fx.Run(_fx.Zoza.CoLoad(Zoza.Type.SP_C, "x", 99));
        _fx.Run(_fx.Zoza.CoLoad(Zoza.Type.SP_C, "SP_UNKNOWN"));
        Assert.Equal("", _fx.Zoza.GetFileName(Zoza.Type.SP_C));
    }
}
