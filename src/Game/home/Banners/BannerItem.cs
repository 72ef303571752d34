/*
 * Setup stores the banner and loads its picture, and Clicked later reads the stored banner to
 * choose where the home screen goes.
 */
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.EventXmlData;

namespace Brenik.TamsineVesk.Home;

/// <summary>One banner: its picture from the banner bundle; a tap jumps to its target or opens its event.</summary>
public sealed class BannerItem : Component
{
    public Image? imageBanner;
    public BannerData? bannerData;

    public void Setup(BannerData? data)
    {
        bannerData = data;
        // Null data has already replaced the stored banner, so a later tap only plays its sound;
        // the old picture stays.
        if (imageBanner is null || data is null) return;
        var sprite = DataMgr.Require().abLoader?.LoadObject<Sprite>(BannerManager.BannerBundle, data.image);
        imageBanner.Sprite = sprite;
        // Without a sprite the image is a flat dark blue; white leaves a loaded picture's own
        // colours unchanged.
        imageBanner.Color = sprite is null ? new Color(0.25f, 0.3f, 0.45f, 1f) : Color.White;
    }

    public void Clicked()
    {
        SoundUtil.SseClickOk();
        if (bannerData is null || ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { } home) return;
        if (bannerData.nextScene == XmlTableCommon.eNextScene.Event) home.OpenEvent(bannerData.controlId);
        else home.OpenOtherScene(home.Object, (int)bannerData.nextScene, bannerData.controlId);
    }
}
