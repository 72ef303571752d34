using Brenik;
using Brenik.TamsineVesk.Ci;
using Engine;
using Game.Tests.frame;

namespace Game.Tests.home;

/// <summary>The logos' timing: each fades in over 0.5 s, is held 1.0 s or until a tap, and fades out over 0.5 s.</summary>
public sealed class LogoSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Seconds each logo was shown (from its fade-in to the end of its fade-out), with a tap at the given time of
    // the first logo (negative: no tap).
    private List<float> ShowLogos(float tapAt, bool withLogos = true)
    {
        TestSettings.Use();
        Game.Tests.assets.BuiltInSet.Use();
        GameBoot.Register(_host.Runtime);
        _host.Runtime.Start(GameBoot.FirstScene);
        var manager = SceneObject.Find("Ci")!.GetComponent<CiManager>()!;
        if (!withLogos) manager.logoSprt.Clear();
        var shown = new List<float>();
        var tapped = false;
        var current = -1;
        var since = 0f;
        for (var frame = 0; frame < 900 && Scenes.ActiveSceneName != "Title"; frame++)
        {
            _host.Step();
            if (manager.IsAlive && manager.CurrentLogo != current)
            {
                if (current >= 0) shown.Add(since);
                current = manager.CurrentLogo;
                since = 0f;
            }
            else if (current >= 0) since += 1f / 30f;
            if (current == 0 && !tapped && tapAt >= 0f && since >= tapAt)
            {
                tapped = true;
                manager.OnClickSkip();
            }
        }
        Assert.Equal("Title", Scenes.ActiveSceneName);
        return shown;
    }

    [Theory]
    [InlineData(-1f, 2.0f)] // no tap: in, held, out
    [InlineData(0.2f, 1.0f)] // a tap in the fade-in: out right after the fade-in
    [InlineData(0.8f, 1.3f)] // a tap in the hold: out at once
    public void A_tap_cuts_only_the_shown_logo_short(float tapAt, float firstShown)
    {
        var shown = ShowLogos(tapAt);

        Assert.Equal(2, shown.Count);
        Assert.InRange(shown[0], firstShown - 0.1f, firstShown + 0.1f);
        Assert.InRange(shown[1], 1.9f, 2.1f); // the next logo keeps its full hold
    }

    [Fact]
    public void Without_logos_the_title_follows_the_voice_clean_up()
    {
        var shown = ShowLogos(-1f, withLogos: false);

        Assert.Empty(shown);
    }
}
