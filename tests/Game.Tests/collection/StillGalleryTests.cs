using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Game.Tests.home;

namespace Game.Tests.collection;

/// <summary>The still gallery: captions, the obtained stills only and numbered without gaps, the faction tab, and a
/// still shown through the album view and closed again, against the local server.</summary>
public sealed class StillGalleryTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public StillGalleryTests(HomeContent content) => _content = content;

    [Theory]
    [InlineData("はじまりの 朝の 1", "はじまりの 朝の\n1")]
    [InlineData("ひとこと", "ひとこと")]
    [InlineData("ふたつの 言葉", "ふたつの 言葉")]
    [InlineData("よっつ の 言葉 です", "よっつ の 言葉 です")]
    [InlineData("二つの  空白 ここ", "二つの  空白 ここ")]
    public void A_caption_of_three_words_goes_on_two_lines(string name, string shown)
    {
        Assert.Equal(shown, AlbumStill.GetThumbnailText(name, true));
        Assert.Equal(name, AlbumStill.GetThumbnailText(name, false));
    }

    private static List<StillButton> Buttons(AlbumStill gallery) =>
        Enumerable.Range(0, gallery.scrollView!.ChildCount).Select(gallery.scrollView.GetChild)
            .Where(o => o.ActiveSelf && o.Name.StartsWith(AlbumStill.ButtonPrefix, StringComparison.Ordinal))
            .Select(o => o.GetComponent<StillButton>()!).ToList();

    [Fact]
    public async Task The_obtained_stills_are_listed_and_one_is_shown_and_closed()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var sub = rig.OpenSubMenuEntry(home, ui, "StillAlbum");
        rig.Host.Step(2);
        var gallery = ChildManager.GetGameObject<AlbumStill>("StillAlbumView")!;
        Assert.True(gallery.Object.ActiveSelf);
        Assert.False(sub.Object.ActiveSelf);

        // The main story: stills 0 and 2 of four are held, numbered 0 and 1, with their thumbnails.
        var main = Buttons(gallery);
        Assert.Equal(["StillNum0", "StillNum1"], main.Select(b => b.Object.Name));
        Assert.Equal([Content.MasterData.ContentNames.MainStill(0), Content.MasterData.ContentNames.MainStill(2)], main.Select(b => b.text!.Text));
        Assert.All(main, b => Assert.NotNull(b.image!.Sprite));
        Assert.False(gallery.mainTab!.Interactable);

        // The character tab: faction 0 holds one still, faction 1 none.
        ui.Click(gallery.characterTab!);
        rig.Host.Step(2);
        Assert.True(gallery.veskButtonTab!.ActiveSelf);
        Assert.Single(Buttons(gallery));
        ui.Click(gallery.veskButtonTab.FindChild("VeskBtn1")!);
        rig.Host.Step(2);
        Assert.Empty(Buttons(gallery));
        Assert.Equal(1, gallery.selectedVesk);

        // A still shown: the album view takes the background layer with the picture; its close control hides it.
        ui.Click(gallery.mainTab);
        rig.Host.Step(2);
        ui.Click(Buttons(gallery)[1].Object);
        var zoza = BrenikGame.Instance!.zoza!;
        rig.StepUntil(() => gallery.pictureClose!.ActiveSelf, 600);
        Assert.True(zoza.BgAlbumActiveSelf());
        var view = zoza.zozaAlbum!.Object.GetComponent<ZozaInfo>()!;
        Assert.Equal("EG_00034", view.Picture(true)?.rawimg?.Texture?.Name);
        Assert.Equal(1f, view.cvsgrp[view.current].Alpha);
        Assert.True(view.imgObjs[view.current].ActiveInHierarchy);
        // The third still is twice the screen's height: the view is sized to scroll through it.
        Assert.Equal(2 * Zoza.AlbumHeight, zoza.zozaAlbum.contentRect!.Rect.Height, 1);
        Assert.False(gallery.body!.ActiveSelf);
        ui.Click(gallery.pictureClose!);
        rig.StepUntil(() => gallery.body.ActiveSelf, 600);
        Assert.Equal(Zoza.AlbumHeight, zoza.zozaAlbum.contentRect.Rect.Height, 1);
        Assert.DoesNotContain(view.cvsgrp, c => c.Alpha > 0f);

        // Closed, the menu is back and the layer is the story's again; opened again, the character tab is faction 0.
        ui.Click(gallery.body.FindChild("CloseButton")!);
        rig.Host.Step(2);
        Assert.True(sub.Object.ActiveSelf);
        Assert.False(zoza.BgAlbumActiveSelf());
        ui.Click(sub.Object.FindChild("Entries/StillAlbum")!);
        rig.Host.Step(2);
        ui.Click(gallery.characterTab!);
        rig.Host.Step(2);
        Assert.Equal(0, gallery.selectedVesk);
        Assert.Single(Buttons(gallery));
    }
}
