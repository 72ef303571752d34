using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Home;

/// <summary>The help page "/api/help/help-faq.html" (GET): the content's "help/help-faq.html", read once per
/// request; 404 when the content has none.</summary>
public static class HelpPage
{
    public const string Path = "/api/help/help-faq.html";
    public const string ContentFile = "help/help-faq.html";

    public static void Map(IEndpointRouteBuilder routes, string contentDirectory) =>
        routes.MapGet(Path, () =>
        {
            var file = System.IO.Path.Combine(contentDirectory, ContentFile);
            return File.Exists(file) ? Results.Text(File.ReadAllText(file), "text/html; charset=utf-8") : Results.NotFound();
        });
}
