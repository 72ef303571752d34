/*
 * Checks how the bundle loader opens, caches, refuses and unloads asset bundles, both at once and
 * over frames. The tests write real bundle files into the rig's folder, call the loader and then
 * look at its cache tables. Whether a failure was told to the player is read from the number of
 * caution windows on the canvas. Routines advance only as the rig's host steps or when a test
 * moves them by hand.
 */
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Bundles;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets;

public sealed class ABLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own rig
    /// and ends it in Dispose.
    /// </summary>
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private ABLoader Loader => _rig.Loader;

    /// <summary>
    /// Counts the windows now on the canvas, not the failures since the last look, so a test that
    /// fails twice has to allow for a window still standing.
    /// </summary>
    private static int Cautions => Window.Instance!.FadeOnCvs!.ChildCount;

    [Fact]
    public void A_bundle_opens_once_with_its_listed_crc_and_is_served_from_the_cache()
    {
        var crc = BundleFiles.Write(_rig, "test/good", ["pic"]);
        BundleFiles.List("test/good", crc);

        // The first call uses mixed case and the second lower case. Getting the same object back
        // shows that bundle and asset names are matched without regard to case.
        var first = Loader.LoadObject<BundlePicture>("Test/Good", "PIC");
        var second = Loader.LoadObject<BundlePicture>("test/good", "pic");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.True(Loader.IsExistAssetBundle("test/good"));
        Assert.Null(Loader.LoadObject<BundlePicture>("test/good", "nothing")); // a missing asset: no caution
        Assert.Equal(0, Cautions);
    }

    [Fact]
    public void A_caller_stopped_while_a_shared_opening_runs_leaves_the_bundle_to_the_other_caller()
    {
        BundleFiles.Write(_rig, "test/shared", ["pic"]);
        AssetBundle? kept = null;
        var stopped = Loader.StartRoutine(Loader.CoOpenAssetBundleAsync("test/shared", _ => { }));
        Loader.StartRoutine(Loader.CoOpenAssetBundleAsync("test/shared", b => kept = b));

        // Both callers have asked by now, so the stop hits the one that asked first. The opening
        // must not end with it, or the second callback would never come.
        stopped.Stop();
        _rig.Host.StepUntil(() => kept is not null, 300);

        Assert.NotNull(kept);
        Assert.True(Loader.IsExistAssetBundle("test/shared"));
    }

    [Fact]
    public void A_bundle_failing_its_listed_crc_is_refused_with_the_caution_and_a_later_call_tries_the_file_again()
    {
        var crc = BundleFiles.Write(_rig, "test/checked", ["pic"]);
        // The row lists a CRC one above the real one, so the file itself is sound and only the
        // comparison can refuse it.
        BundleFiles.List("test/checked", crc + 1);

        var refused = Loader.LoadObject<BundlePicture>("test/checked", "pic");
        // Read before the retry, because a successful retry puts the bundle into the cache.
        var cached = Loader.IsExistAssetBundle("test/checked");
        // Index 0 has to be the row just listed, so this relies on the new file list being empty
        // when the rig starts.
        FM.Instance!.newFileLst[0].crc = crc;
        var retried = Loader.LoadObject<BundlePicture>("test/checked", "pic");

        Assert.Null(refused);
        Assert.False(cached);
        Assert.Equal(1, Cautions);
        Assert.NotNull(retried);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void A_bundle_name_that_leaves_the_bundle_folder_never_opens(string name)
    {
        // The names cover a parent folder, a rooted path, a backslash and no name at all. The path
        // lookup and the load together must show one caution, so the lookup refuses without a
        // window of its own.
        Assert.Equal("", Loader.GetAssetBundlePath(name));
        Assert.Null(Loader.LoadObject<BundlePicture>(name, "pic"));
        Assert.Equal(1, Cautions);
    }

    [Fact]
    public void A_batch_with_one_bundle_that_does_not_open_loads_nothing_and_keeps_the_others_cached()
    {
        BundleFiles.Write(_rig, "test/good", ["a", "b"]);

        // The missing bundle stands between two good entries, so the result must be empty even
        // though "a" and "b" could be loaded. In the second batch only an asset is missing: that
        // entry is left out, the others load, and the caution count stays at 1.
        var failed = Loader.LoadObjects([new("test/good", "a"), new("test/missing", "x"), new("test/good", "b")]);
        var loaded = Loader.LoadObjects([new("test/good", "a"), new("test/good", "none"), new("test/good", "b")]);

        Assert.Empty(failed);
        Assert.Equal(1, Cautions);
        Assert.True(Loader.IsExistAssetBundle("test/good"));
        Assert.Equal(["a", "b"], loaded.Keys.Order());
    }

    [Theory]
    [InlineData("Battle/Bg/stage02.prefab", 5)] // a kind code without a type
    [InlineData("Battle/Somewhere/stage02.prefab", 0)] // a path the map does not know: "unknown"
    [InlineData("Battle/Bg/nothing.png", 0)] // a bundle that is not there
    [InlineData("Battle/Bg/stage01.png", 2)] // an asset of another type
    public void A_failed_battle_batch_unloads_every_battle_bundle_of_earlier_batches_too(string path, int kind)
    {
        BundleFiles.Write(_rig, "battle_bg/stage01", ["stage01"]);
        BundleFiles.Write(_rig, "battle_bg/stage02", ["stage02"]);
        // This batch succeeds, and its picture is kept so that the test can see it destroyed when
        // a later batch fails.
        var first = Loader.LoadBattleObjects([new("Battle/Bg/stage01.png", 0)], false);
        var picture = (BundlePicture)Loader.tableLoadedObjects!["Battle/Bg/stage01.png"]!;

        // The first entry is good and the second fails in a different way per case. For example,
        // stage01.png with kind 2 finds its bundle, but the picture inside is not of the type
        // asked for.
        var second = Loader.LoadBattleObjects([new("Battle/Bg/stage02.png", 0), new(path, kind)], false);

        Assert.True(first);
        Assert.False(second);
        Assert.Null(Loader.tableLoadedObjects);
        Assert.Empty(Loader.listBattleAssetBundleNames);
        Assert.False(Loader.IsExistAssetBundle("battle_bg/stage01"));
        Assert.True(picture.IsDestroyed);
        Assert.Equal(1, Cautions);
    }

    [Fact]
    public void An_open_over_frames_of_a_cached_bundle_calls_back_before_it_first_waits()
    {
        BundleFiles.Write(_rig, "test/good", ["pic"]);
        var bundle = Loader.OpenAssetBundle("test/good");
        AssetBundle? called = null;

        var routine = Loader.CoOpenAssetBundleAsync("test/good", b => called = b);
        // The routine is moved by hand instead of being started. False from the first MoveNext
        // means it ended without yielding once, so the callback ran inside that call.
        var waits = routine.MoveNext();

        Assert.False(waits);
        Assert.Same(bundle, called);
    }

    [Fact]
    public void Two_opens_over_frames_of_one_name_share_the_one_bundle()
    {
        BundleFiles.Write(_rig, "test/good", ["pic"]);
        AssetBundle? a = null, b = null;

        var first = Loader.StartRoutine(Loader.CoOpenAssetBundleAsync("test/good", x => a = x));
        var second = Loader.StartRoutine(Loader.CoOpenAssetBundleAsync("test/good", x => b = x));
        // The result of StepUntil is asserted, so running out of its 3000 steps fails here and not
        // as a null bundle below.
        Assert.True(_rig.Host.StepUntil(() => first.IsDone && second.IsDone, 3000));

        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Same(a, Loader.tableAssetBundles["test/good"]);
    }

    [Fact]
    public void Loads_over_frames_call_back_with_the_asset_and_a_missing_bundle_only_shows_the_caution()
    {
        BundleFiles.Write(_rig, "test/good", ["pic"]);
        BundlePicture? picture = null;
        var called = false;

        _rig.Run(Loader.CoLoadObject<BundlePicture>("test/good", "pic", p => picture = p));
        // For a bundle that is not there the callback is not called with null, it is not called at
        // all. A caller waiting on the callback alone would wait forever.
        _rig.Run(Loader.CoLoadObject<BundlePicture>("test/none", "pic", _ => called = true));

        Assert.NotNull(picture);
        Assert.False(called);
        Assert.Equal(1, Cautions);
    }

    [Fact]
    public void The_cautions_ok_returns_to_the_title_which_unloads_every_bundle()
    {
        BundleFiles.Write(_rig, "test/good", ["pic"]);
        Loader.OpenAssetBundle("test/good");
        Loader.ErrorDialogShown();
        var window = Window.Instance!.FadeOnCvs!.GetChild(0).GetComponent<FitWindow>()!;
        _rig.Host.StepSeconds(1f);

        // The button's centre is worked out from its world bounds, so the press follows the
        // window's layout and needs no fixed coordinates.
        var at = ((Engine.Ui.RectTransform)window.btnLst[(int)Window.ButtonLayout.Center]!.Transform).GetWorldBounds().Center;
        _rig.Host.Input.PressAt(at.X, at.Y);
        // The step between press and release lets the host see the pointer down. The release is
        // taken up by the stepping in the wait that follows.
        _rig.Host.Step();
        _rig.Host.Input.Release();

        // The title's start unloads them, before it fades in.
        Assert.True(_rig.Host.StepUntil(() => Scenes.ActiveSceneName == "Title"
            && SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().Any(t => t.IsShown), 300));
        Assert.Empty(Loader.tableAssetBundles);
    }
}
