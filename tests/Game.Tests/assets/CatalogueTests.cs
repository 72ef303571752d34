/*
 * Checks how the loader's catalogue turns unit, battle, icon and guardian requests into bundle and
 * asset names, and what it loads under those names. The name tests call static functions only and
 * need neither files nor a rig. The load tests write small bundles under the expected names, so a
 * wrongly made name shows up as a missing asset or bundle. They also check which bundles and
 * sprite lists remain after a failure or an unload.
 */
using Brenik;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Engine;
using T = Brenik.Lib.ABLoader.EnumUnitImageType;

namespace Game.Tests.assets;

public sealed class CatalogueNameTests
{
    /// <summary>
    /// Each row holds the call as text, the name it made and the name expected. Numbers are padded
    /// to four digits and longer ones are kept whole: 12 gives 0012, 12345 stays. The profile name
    /// is the exception, with no padding and no A or B. Unit card paths give their number from the
    /// four characters after "unit_card_", positions 10 to 13 of the file name, and "00x2" there,
    /// not being a number, gives 0000.
    /// </summary>
    public static TheoryData<string, string, string> Names => new()
    {
        { "CardDetail, 12", ABLoader.GetUnitAssetBundleName(T.CardDetail, 12), "unit_detail/unit_detail_0012" },
        { "CardDetailS, 12345", ABLoader.GetUnitAssetBundleName(T.CardDetailS, 12345), "unit_detail/unit_detail_12345" },
        { "PartyList, 12", ABLoader.GetUnitAssetBundleName(T.PartyList, 12), "unit_detail/unit_partylist" },
        { "(T)9, 12", ABLoader.GetUnitAssetBundleName((T)9, 12), "" },
        { "CardDetail, 12, false", ABLoader.GetUnitAssetName(T.CardDetail, 12, false), "unit_card_0012_A" },
        { "CardDetail, 12, true", ABLoader.GetUnitAssetName(T.CardDetail, 12, true), "unit_card_0012_B" },
        { "CardDetailS, 12, false", ABLoader.GetUnitAssetName(T.CardDetailS, 12, false), "unit_iconG_0012_A" },
        { "Profile, 12, true", ABLoader.GetUnitAssetName(T.Profile, 12, true), "profile_12" },
        { "Battle/Unit/Player/character_spine_0001.prefab", ABLoader.GetBattleAssetBundleName("Battle/Unit/Player/character_spine_0001.prefab"), "player_spines/player_spines" },
        { "Battle/Unit/Enemy/Slime.prefab", ABLoader.GetBattleAssetBundleName("Battle/Unit/Enemy/Slime.prefab"), "enemy_spines/slime" },
        { "Battle/Unit/BossDragon.prefab", ABLoader.GetBattleAssetBundleName("Battle/Unit/BossDragon.prefab"), "enemy_spines/bossdragon" },
        { "Battle/Effects/Fire01.prefab", ABLoader.GetBattleAssetBundleName("Battle/Effects/Fire01.prefab"), "effects/fire01" },
        { "Battle/Bg/Stage01.prefab", ABLoader.GetBattleAssetBundleName("Battle/Bg/Stage01.prefab"), "battle_bg/stage01" },
        { "Common/UnitCard/unit_card_0042_a.png", ABLoader.GetBattleAssetBundleName("Common/UnitCard/unit_card_0042_a.png"), "unit_detail/unit_detail_0042" },
        { "Common/UnitCard/unit_card_00x2_a.png", ABLoader.GetBattleAssetBundleName("Common/UnitCard/unit_card_00x2_a.png"), "unit_detail/unit_detail_0000" },
        { "Common/UnitCard/card_42.png", ABLoader.GetBattleAssetBundleName("Common/UnitCard/card_42.png"), "unit_detail/unit_detail_0000" }, // shorter than 14
        { "Common/unit_iconL/unit_iconL_0042_A.png", ABLoader.GetBattleAssetBundleName("Common/unit_iconL/unit_iconL_0042_A.png"), "unit_detail/unit_partylist" },
        { "battle/bg/stage01.prefab", ABLoader.GetBattleAssetBundleName("battle/bg/stage01.prefab"), "unknown" }, // the prefixes are case-sensitive
    };

    /// <summary>
    /// The label goes into the failure message, because the two names alone would not tell which
    /// call made the wrong one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_catalogue_gives_the_names_its_patterns_make(string of, string made, string expected) => Assert.True(expected == made, $"{of}: {made}");
}

public sealed class CatalogueLoadTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private ABLoader Loader => _rig.Loader;

    /// <summary>
    /// Each bundle carries its pictures and one template, whose name is what the slot checks
    /// compare. The second unit icon exists only as variant 1 (uniticon_0002_1), so a lookup of
    /// variant 0 has something to miss.
    /// </summary>
    private void WriteIconBundles()
    {
        BundleFiles.Write(_rig, "icons/uniticon", ["uniticon_0001", "uniticon_0002_1"], ("UnitIcon", GameTemplates.IconList, ["uniticon_0001", "uniticon_0002_1"]));
        BundleFiles.Write(_rig, "icons/uniticonm", ["uniticonm_0001"], ("UnitIconM", GameTemplates.IconList, ["uniticonm_0001"]));
        BundleFiles.Write(_rig, "icons/charaicon", ["charaicon_0001"], ("CharaIcon", GameTemplates.IconList, ["charaicon_0001"]));
        BundleFiles.Write(_rig, "icons/itemicon", ["itemicon_0001"], ("ItemIcon", GameTemplates.IconList, ["itemicon_0001"]));
    }

    [Theory]
    [InlineData(14, new[] { "UnitIcon", "UnitIconM", "CharaIcon", "ItemIcon" })]
    [InlineData(5, new[] { "UnitIcon", "UnitIconM", "ItemIcon", null })] // during the tutorial the item icons take slot 2
    public void The_icon_templates_fill_their_slots_and_bring_the_icon_lists(int tutorialStep, string?[] slots)
    {
        WriteIconBundles();
        // The tutorial step has to be set before the load, which chooses the slots by it. At 14
        // all four templates load. At 5 the character icons are left out, the item icons move from
        // slot 3 to slot 2 and slot 3 stays null.
        DataMgr.Instance!.progressTutorial = (DataMgr.EnumTutorial)tutorialStep;

        _rig.Run(Loader.CoLoadUnitIcon());

        Assert.Equal(slots, Loader.unitIconObjects.Select(o => o?.Name));
        Assert.NotNull(UnitIconSpriteList.Instance!.GetSprite(1));
        Assert.NotNull(UnitIconSpriteList.Instance.GetSprite(2, 1));
        Assert.Null(UnitIconSpriteList.Instance.GetSprite(2, 0));
        Assert.NotNull(ItemIconSpriteList.Instance);
        // The character icon list must exist exactly when its template was loaded, so step 5
        // expects none.
        Assert.Equal(tutorialStep == 14, CharaIconSpriteList.Instance is not null);
    }

    [Fact]
    public void One_missing_icon_bundle_undoes_the_whole_set()
    {
        WriteIconBundles();
        // File.Delete does not complain about a file that is not there. If this path stopped
        // matching the one the bundle was written to, nothing would be removed and the load would
        // succeed.
        File.Delete(_rig.PathOf("AssetBundles/icons/charaicon.bundle"));

        var made = Loader.LoadUnitIcon();
        // One step passes before the checks, so they look at the state after the host has had a
        // frame to finish the undoing.
        _rig.Host.Step();

        Assert.False(made);
        Assert.All(Loader.unitIconObjects, Assert.Null);
        Assert.Null(UnitIconSpriteList.Instance);
        // The unit icon bundle was written and is sound, yet it must not stay cached once the set
        // has failed.
        Assert.False(Loader.IsExistAssetBundle("icons/uniticon"));
    }

    [Fact]
    public void Guardian_icons_take_the_index_plus_one_and_the_skin_prefix_and_story_icons_the_index_and_letter()
    {
        BundleFiles.Write(_rig, "guardian/guardian_icon_s", ["revolution_before_01", "revolution__01"]);
        BundleFiles.Write(_rig, "guardian/guardian_story", ["guardian_story_05_B"]);

        // Guardian index 0 becomes "01", and skin 0 gives the prefix "before". The story icon
        // below uses its index as it is, so 5 becomes "05", and its second argument 1 becomes the
        // letter B.
        var before = Loader.LoadGuardianIcon(0, GuardianIconNames.EnumGurdianIconType.TypeS, 0);
        var awakened = Loader.LoadGuardianIcon(0, GuardianIconNames.EnumGurdianIconType.TypeS, 3); // the empty prefix leaves two underscores
        var story = Loader.LoadGuardianStoryIcon(5, 1);

        Assert.Equal(["revolution_before_01", "revolution__01", "guardian_story_05_B"], new[] { before!.Name, awakened!.Name, story!.Name });
        // No caution window means that all three names were found in the two bundles.
        Assert.Equal(0, Brenik.Common.Window.Instance!.FadeOnCvs!.ChildCount);
    }

    [Fact]
    public void A_guardian_set_holding_only_its_first_skin_calls_back_with_that_one()
    {
        // Only the template for the first skin, Unit7_A, is written. The other skins must be left
        // out of the set, not entered as null, so the only key is 0.
        BundleFiles.Write(_rig, "guardian_spines/guardian7", ["body"], ("Unit7_A", GameTemplates.Card, ["body"]));
        Dictionary<int, SceneObject>? set = null;

        _rig.Run(Loader.CoLoadGuardianSkeletonSet(7, s => set = s));

        Assert.Equal([0], set!.Keys);
        // The loader remembers the name of the bundle it opened, and the unload below is given no
        // name of its own.
        Assert.Equal("guardian_spines/guardian7", Loader.guardianAssetBundleName);
        Loader.UnloadGuardianAssetBundle();
        Assert.False(Loader.IsExistAssetBundle("guardian_spines/guardian7"));
    }

    [Fact]
    public void A_card_image_is_the_picture_its_templates_root_shows_and_the_lists_drop_what_they_opened()
    {
        // The bundle answers the two requests differently. The detail card is the template
        // unit_card_0012_A, whose root shows the picture card_0012_a, while the small one is a
        // plain picture with no template.
        BundleFiles.Write(_rig, "unit_detail/unit_detail_0012", ["card_0012_a", "unit_iconG_0012_A"],
            ("unit_card_0012_A", GameTemplates.Card, ["card_0012_a"]));

        var card = Loader.GetUnitImage(12, T.CardDetail, false);
        var small = Loader.GetUnitImage(12, T.CardDetailS, false);
        // A copy is taken because the unload empties the list. Both images came from the same
        // bundle, and its name must be recorded once, not twice.
        var recorded = Loader.listUnitImageDetailBundleNames.ToArray();
        Loader.UnloadUnitAssetBundleAll(T.CardDetail, true);

        // The name returned is that of the picture shown, not of the template asked for.
        Assert.Equal("card_0012_a", card!.Name);
        Assert.Equal("unit_iconG_0012_A", small!.Name, ignoreCase: true);
        Assert.Equal(["unit_detail/unit_detail_0012"], recorded);
        Assert.Empty(Loader.listUnitImageDetailBundleNames);
        Assert.False(Loader.IsExistAssetBundle("unit_detail/unit_detail_0012"));
    }
}
