/*
 * Feeds argument arrays to ClientOptions.TryParse and checks both outcomes: an accepted line fills
 * the options, a refused one returns false with a non-empty error text.
 */
using Client;

namespace Window.Tests.Client;

public class ClientOptionsTests
{
    [Fact]
    public void All_options_parse_together()
    {
        Assert.True(ClientOptions.TryParse(["--data", "/tmp/d", "--frames", "12", "--screenshot", "a.png"], out var options, out _));

        // Compared as a whole, so the switches that were not passed must leave their properties as
        // a new ClientOptions has them.
        Assert.Equal(new ClientOptions { DataFolder = "/tmp/d", Frames = 12, ScreenshotPath = "a.png" }, options);
        Assert.True(ClientOptions.TryParse(["--developer-scene", "CheckZozaData"], out var developer, out _));
        Assert.Equal("CheckZozaData", developer.DeveloperScene);
    }

    [Theory]
    [InlineData("TestPackFs")]
    [InlineData("TestCameraFx")]
    public void The_developer_switch_opens_the_developer_scenes(string scene)
    {
        Assert.True(ClientOptions.TryParse(["--developer-scene", scene], out var options, out _));

        Assert.Equal(scene, options.DeveloperScene);
    }

    /// <summary>
    /// A frame count must be a whole number above zero, so 0, -3 and ten all fail. A switch that
    /// needs a value does not take the next switch for it: --data followed by --headless is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("--developer-scene", "Title")] // not a developer scene
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--data")]
    [InlineData("--data", "--headless")]
    [InlineData("--headless", "--screenshot", "a.png")] // a screenshot needs the window
    [InlineData("--fullscreen")]
    [InlineData("--developer-scene", "Home")] // only the developer scenes
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(ClientOptions.TryParse(args, out _, out var error));
        Assert.NotEmpty(error);
    }
}
