using Engine;
using Engine.Rendering;

namespace Brenik.FileManager;

/// <summary>The carousel's page data: one picture and one text per page, in page order.</summary>
public sealed class ProgressImageDatas : Component
{
    public List<Sprite?> sprtList = new();
    public List<string> textList = new();

    public int GetDataMax() => sprtList.Count;

    public Sprite? GetSprite(int index) => index >= 0 && index < sprtList.Count ? sprtList[index] : null;

    public string? GetText(int index) => index >= 0 && index < textList.Count ? textList[index] : null;

    // A copy keeps lists of its own, so a change to one page data never reaches the template.
    protected override void OnCopied(Component source)
    {
        sprtList = new List<Sprite?>(sprtList);
        textList = new List<string>(textList);
    }
}
