using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Home;

/// <summary>The help page "/api/help/help-faq.html" (GET): the page of the content's bundle "settings/homehub",
/// read once at start; 404 when the content has none.</summary>
public static class HelpPage
{
    public const string Path = "/api/help/help-faq.html";
    public static void Map(IEndpointRouteBuilder routes, string contentDirectory)
    {
        var page = HomeHubBundle.Text(contentDirectory, HomeHubBundle.HelpAsset);
        routes.MapGet(Path, () => page is null ? Results.NotFound() : Results.Text(page, "text/html; charset=utf-8"));
    }
}
