/*
 * Adds two HTML pages to the content set as UTF-8 data files: a constant terms page, and a licence
 * page assembled when Contribute runs. The licence page joins the font's licence text, read from
 * beside the font file, with the table of library names and licences.
 */
using System.Text;
using Content.Listing;
using Content.Pictures;

namespace Content.Sources;

/// <summary>The application's own pages in the built-in set: the terms "Html/kiyaku.html" and the licences
/// "Html/license.html" (the font's licence and the libraries the program ships with).</summary>
public sealed class HomePages : IBuiltInContentSource
{
    public string Name => "home-pages";

    public void Contribute(ContentSet set, ContentContext context)
    {
        set.AddFile(new ContentFile("Html/kiyaku.html", Encoding.UTF8.GetBytes(Kiyaku), FileType.Data, Timing.Pre));
        set.AddFile(new ContentFile("Html/license.html", Encoding.UTF8.GetBytes(License()), FileType.Data, Timing.Pre));
    }

    public const string Kiyaku = """
        <html><body><h1>利用規約</h1>
        <p>本アプリケーションをご利用いただく前に、この利用規約をお読みください。</p>
        <p>第1条　本規約は、本アプリケーションの利用に関する条件を定めるものです。</p>
        <p>第2条　利用者は、法令および本規約に従って本アプリケーションを利用するものとします。</p>
        </body></html>
        """;

    /// <summary>
    /// The page lists the entries in this order and appends them unencoded, so each string must
    /// already be valid HTML text.
    /// </summary>
    private static readonly (string Name, string Licence)[] Libraries =
    [
        ("Raylib-cs", "zlib License"), ("raylib", "zlib License"), ("AngleSharp", "MIT License"), ("BouncyCastle.Cryptography", "MIT License"),
        ("NVorbis", "MIT License"), ("Microsoft.Data.Sqlite", "MIT License"), ("System.IO.Hashing", "MIT License"),
        ("Tmds.DBus.Protocol", "MIT License"), (".NET", "MIT License"),
    ];

    private static string License()
    {
        var text = new StringBuilder("<html><body><h1>ライセンス</h1>\n<h2>VL PGothic</h2>\n<pre>");
        // Encoding keeps characters such as < and & in the licence text from being read as markup
        // inside the pre element.
        text.Append(System.Net.WebUtility.HtmlEncode(FontLicence())).Append("</pre>\n");
        foreach (var (name, licence) in Libraries) text.Append("<h2>").Append(name).Append("</h2><p>").Append(licence).Append("</p>\n");
        return text.Append("</body></html>\n").ToString();
    }

    private static string FontLicence()
    {
        // A location without a directory part gives null or an empty string, and the name is then
        // looked up relative to the current directory.
        var path = Path.Combine(Path.GetDirectoryName(ContentFonts.Locate()) ?? "", "VL-PGothic-LICENSE.txt");
        // A missing licence file doesn't stop the build; the page shows this one sentence instead.
        return File.Exists(path) ? File.ReadAllText(path) : "VL PGothic: see the font's licence file.";
    }
}
