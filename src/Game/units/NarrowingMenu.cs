using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The unit list's filter panel: toggles by rarity, element and faction. The selections live in the buttons'
/// flags for the home scene's life; the unit list stores them as three bit masks and loads them before each showing.
/// Cancelling puts back the selections the panel was shown with.
/// </summary>
public sealed class NarrowingMenu : Component
{
    public enum NarrowingCategory
    {
        Rare = 0,
        Element = 1,
        Vesk = 2,
    }

    public List<NarrowingObject> narrowingRareObjs = [];
    public readonly string[] rareStrings = ["N", "R", "SR", "SSR"];
    public List<NarrowingObject> narrowingElementObjs = [];
    public readonly string[] elementStrings = ["火", "水", "土", "風", "光", "闇"];
    public List<NarrowingObject> narrowingVeskObjs = [];
    public List<NarrowingObject> narrowingObjs = [];
    public bool[] tmpNarrowingSeleced = [];

    /// <summary>Sets the buttons up once, after the stored selections were loaded into them. Faction buttons show
    /// only for enabled factions of the faction table; a hidden one is never selected, so a stored bit of a
    /// disabled faction cannot narrow the list unseen.</summary>
    public void Init()
    {
        narrowingObjs = [.. narrowingRareObjs, .. narrowingElementObjs, .. narrowingVeskObjs];
        for (var i = 0; i < narrowingRareObjs.Count; i++) Caption(narrowingRareObjs[i], i < rareStrings.Length ? rareStrings[i] : "");
        for (var i = 0; i < narrowingElementObjs.Count; i++) Caption(narrowingElementObjs[i], i < elementStrings.Length ? elementStrings[i] : "");
        for (var i = 0; i < narrowingVeskObjs.Count; i++)
        {
            var button = narrowingVeskObjs[i];
            if (IsFactionShown(i, out var name))
            {
                Caption(button, name);
            }
            else
            {
                button.selected = false;
                button.Object.SetActive(false);
            }
        }
        for (var j = 0; j < narrowingObjs.Count; j++)
        {
            var at = j;
            narrowingObjs[j].btn?.OnClick.AddListener(() => Push(at));
        }
        tmpNarrowingSeleced = new bool[narrowingObjs.Count];
    }

    /// <summary>Whether faction button <paramref name="i"/> shows: a row of the faction table that is enabled.</summary>
    public static bool IsFactionShown(int i, out string name)
    {
        var factions = DataMgr.Require().unitData?.veskTable;
        name = factions is not null && i < factions.Count ? factions[i].name : "";
        return factions is not null && i < factions.Count && factions[i].enable;
    }

    private static void Caption(NarrowingObject button, string text)
    {
        button.SetButtonText(text);
        button.Object.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (tmpNarrowingSeleced.Length != narrowingObjs.Count) tmpNarrowingSeleced = new bool[narrowingObjs.Count];
        for (var i = 0; i < narrowingObjs.Count; i++)
        {
            narrowingObjs[i].SetButton(narrowingObjs[i].selected, false);
            tmpNarrowingSeleced[i] = narrowingObjs[i].selected;
        }
    }

    public void Push(int iIndex) => narrowingObjs[iIndex].SetButton(!narrowingObjs[iIndex].selected, true);

    public void Cancel()
    {
        for (var i = 0; i < narrowingObjs.Count && i < tmpNarrowingSeleced.Length; i++) narrowingObjs[i].selected = tmpNarrowingSeleced[i];
        Object.SetActive(false);
    }

    public void Reset()
    {
        for (var i = 0; i < narrowingObjs.Count; i++) narrowingObjs[i].SetButton(false, false);
    }

    public void Close() => Object.SetActive(false);
}
