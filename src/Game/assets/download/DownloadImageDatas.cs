using System.Text.Json;
using Brenik.Util;
using Engine;
using Engine.Rendering;

namespace Brenik.FileManager;

/// <summary>
/// The built-in template "DefaultDatas/DownloadImageDatas" of the download screen's pages: a page-data object
/// whose pictures come from the built-in texture archive "downloadimages" and whose picture names and texts come
/// from the built-in text of the same path, both made by the content builder. A missing or unreadable text gives
/// page data without pages (the carousel then stays hidden); a picture that cannot be read leaves its page blank.
/// </summary>
public static class DownloadImageDatas
{
    public const string ResourcePath = "DefaultDatas/DownloadImageDatas";
    public const string TextureArchive = "downloadimages";

    /// <summary>Adds the template and its texture archive to the built-in resources.</summary>
    public static void Register()
    {
        BuiltInResources.RegisterTextureArchive(TextureArchive);
        BuiltInResources.RegisterTemplate(ResourcePath, Build);
    }

    private static SceneObject Build(SceneObject parent)
    {
        var obj = new SceneObject("DownloadImageDatas", parent);
        var datas = obj.AddComponent<ProgressImageDatas>();
        if (Read() is not { } page) return obj;
        for (var i = 0; i < page.pictures.Length; i++)
        {
            var texture = BuiltInResources.GetTexture(page.pictures[i]);
            if (texture is null) Log.Warning($"The download page picture '{page.pictures[i]}' is not built in.");
            datas.sprtList.Add(texture is null ? null : Sprite.Of(texture, pixelsPerUnit: 1f));
            datas.textList.Add(i < page.texts.Length ? page.texts[i] : "");
        }
        return obj;
    }

    private static PageData? Read()
    {
        var text = Brenik.Adv.BuiltInTexts.Read(ResourcePath);
        if (text is null)
        {
            Log.Warning($"The download pages '{ResourcePath}' are not built in; the screen shows no pictures.");
            return null;
        }
        try
        {
            var data = JsonSerializer.Deserialize<PageData>(text, new JsonSerializerOptions { IncludeFields = true });
            if (data is { pictures: not null, texts: not null }) return data;
        }
        catch (JsonException)
        {
            // Reported below.
        }
        Log.Warning($"The download pages '{ResourcePath}' cannot be read; the screen shows no pictures.");
        return null;
    }

    private sealed class PageData
    {
        public string[] pictures = [];
        public string[] texts = [];
    }
}
