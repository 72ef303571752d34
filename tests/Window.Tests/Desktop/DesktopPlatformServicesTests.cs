/*
 * Gives OpenUrl addresses that are not http or https and takes the logged refusal as the evidence
 * that each was turned down.
 */
using Engine;
using Engine.Desktop;

namespace Window.Tests.Desktop;

public sealed class DesktopPlatformServicesTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("not an address")]
    public void Only_web_addresses_reach_the_browser(string url)
    {
        var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Action<LogLevel, string> listen = (level, line) =>
        {
            // The log event is static and may carry other lines, so only this refusal's text is
            // counted; Assert.Single then also fails on a repeated warning.
            if (level == LogLevel.Warning && line.Contains("Only http and https", StringComparison.Ordinal)) warnings.Enqueue(line);
        };
        Log.LineWritten += listen;
        try
        {
            using var services = new DesktopPlatformServices("test");
            services.OpenUrl(url);
        }
        finally
        {
            Log.LineWritten -= listen;
        }

        Assert.Single(warnings);
    }
}
