/*
 * Turns the keys of a combatant's timed effects into a row of icons that pages through the entries
 * too many to fit. DisplayBuffIcon is the way in: it takes a snapshot of the keys on a change,
 * counts its own calls in between, so the paging speed hangs on how often it is called, and hands
 * over to Walk. Walk picks the next page from the snapshot and the two indexes kept from the last
 * page, then fills or hides the slots that Build made.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.UnitParameter;

namespace Brenik.TamsineVesk;

/// <summary>
/// A combatant's icons: up to three buff or debuff icons and one bad-state icon from its timed list. A change of
/// the list rebuilds at once; otherwise the icons page on by one entry every 32 frames.
/// </summary>
public sealed class BuffIconList : Component
{
    public const int BadStateFirst = 113;
    public const int BadStateLast = 122;
    public const int Slots = 3;

    public List<BuffIcon> buffIcons = [];
    public Image? badStateIcon;
    public List<Sprite?> attributeSprites = [null, null, null, null];
    public int timeCount;
    /// <summary>
    /// Position of the page's first entry, counted among the buffs and debuffs only; −1 makes the
    /// next walk start at the first of them.
    /// </summary>
    public int buffDebuffIndex = -1;
    public int badStateIndex = -1;
    public List<int> buffDebuffDisplayList = [];

    /// <summary>The bad-state key shown, −1 for none, for logs and tests.</summary>
    public int badStateKey = -1;

    private static bool IsBadState(int key) => key is >= BadStateFirst and <= BadStateLast;

    private static Sprite? IconOf(int key)
    {
        var images = BattleParameter.Instance?.buffIconImages ?? [];
        return key >= 0 && key < images.Length ? images[key] : null;
    }

    public void DisplayBuffIcon(OrderedDictionary<int, BuffDebuffSet> table, bool isUpdate)
    {
        if (table.Count == 0)
        {
            foreach (var slot in buffIcons) Hide(slot);
            HideBadState();
            buffDebuffDisplayList.Clear();
            return;
        }
        if (isUpdate)
        {
            // The snapshot holds just the keys, in table order, so paging stays steady until the
            // next flagged update. Both indexes go back to −1 so that the new list shows from its
            // start.
            buffDebuffDisplayList = [.. table.Keys];
            timeCount = 1000;
            buffDebuffIndex = -1;
            badStateIndex = -1;
        }
        else if (timeCount <= 30)
        {
            // From 0 the counter lets 31 calls return here, and the 32nd walks. Without a snapshot
            // it stands still, so the first icons wait for a flagged update.
            if (buffDebuffDisplayList.Count > 0) timeCount++;
            return;
        }
        Walk();
        timeCount = 0;
    }

    /// <summary>
    /// Each walk starts one entry after the start of the last page and wraps round at the end. With
    /// buffs A to E the pages are ABC, BCD, CDE, DEA, EAB and then ABC again.
    /// </summary>
    private void Walk()
    {
        int filled = 0, i = 0, j = 0, fallback = -1;
        bool shown = false;
        var first = new List<int>();
        var list = buffDebuffDisplayList;
        for (int p = 0; p < list.Count; p++)
        {
            int k = list[p];
            if (!IsBadState(k))
            {
                if (filled <= 2 && buffDebuffIndex < i)
                {
                    // Only the first entry placed moves the index, which is why the page goes on
                    // by one entry and not by three.
                    if (filled == 0) buffDebuffIndex = i;
                    filled = SetBuffDebuffIcon(filled, k);
                }
                if (first.Count < Slots) first.Add(p);
                i++;
            }
            else
            {
                if (!shown && badStateIndex < j)
                {
                    ShowBadState(k);
                    badStateIndex = j;
                    shown = true;
                }
                else if (badStateIndex >= j && fallback < 0)
                {
                    // Remembers the first bad state for when none comes after the last one shown:
                    // two of them alternate, and a single one stays.
                    fallback = p;
                }
                j++;
            }
            // Stopping early can leave i short of the full count, but the page is full by then, so
            // the steps below need no further entries.
            if (shown && filled >= Slots) break;
        }
        // Three or fewer entries do not page: they are set again in list order from the first
        // slot, and the slots left over are hidden.
        if (i <= Slots)
        {
            int n = 0;
            for (; n < first.Count && n < buffIcons.Count; n++) SetBuffDebuffIcon(n, list[first[n]]);
            for (int s = first.Count; s < buffIcons.Count; s++) Hide(buffIcons[s]);
        }
        else if (filled < Slots)
        {
            if (filled == 0) buffDebuffIndex = 0;
            for (int n = 0; filled < Slots && n < first.Count; n++) filled = SetBuffDebuffIcon(filled, list[first[n]]);
        }
        if (!shown)
        {
            if (fallback < 0) HideBadState();
            else
            {
                ShowBadState(list[fallback]);
                badStateIndex = 0;
            }
        }
    }

    /// <summary>The marker of an element-bound key: 0 enchant and damage-up buffs, 1 protect and damage-cut buffs,
    /// 2 and 3 their debuffs; −1 for every other key.</summary>
    public static int MarkerOf(int key) => key switch
    {
        >= 24 and <= 30 or >= 76 and <= 82 => 0,
        >= 40 and <= 46 or >= 92 and <= 98 => 1,
        >= 32 and <= 38 or >= 84 and <= 90 => 2,
        >= 48 and <= 54 or >= 100 and <= 106 => 3,
        _ => -1,
    };

    public int SetBuffDebuffIcon(int slot, int key)
    {
        // A slot that does not exist still counts as filled, so the caller's count goes on even
        // with fewer than three slots.
        if (slot < 0 || slot >= buffIcons.Count) return slot + 1;
        var icon = buffIcons[slot];
        icon.key = key;
        if (key is >= 6 and <= 148 && icon.image is not null) icon.image.Sprite = IconOf(key);
        // The marker goes off first because a reused slot may still show the one of its last key.
        icon.image2?.Object.SetActive(false);
        icon.marker = MarkerOf(key);
        if (icon.marker >= 0 && icon.image2 is not null)
        {
            icon.image2.Sprite = attributeSprites[icon.marker];
            icon.image2.Object.SetActive(true);
        }
        icon.icon?.SetActive(true);
        return slot + 1;
    }

    /// <summary>The keys shown in the slots, for logs and tests.</summary>
    public IEnumerable<int> ShownKeys => buffIcons.Where(b => b.icon is null || b.icon.ActiveSelf).Where(b => b.key >= 0).Select(b => b.key);

    private static void Hide(BuffIcon slot)
    {
        slot.key = -1;
        slot.icon?.SetActive(false);
    }

    private void ShowBadState(int key)
    {
        badStateKey = key;
        if (badStateIcon is null) return;
        badStateIcon.Sprite = IconOf(key);
        badStateIcon.Object.SetActive(true);
    }

    private void HideBadState()
    {
        badStateKey = -1;
        badStateIcon?.Object.SetActive(false);
    }

    /// <summary>A copy's lists are its own (its slots are copied with the frame).</summary>
    protected override void OnCopied(Component source)
    {
        // DisplayBuffIcon clears the display list in place, so a shared list would be emptied for
        // both combatants.
        var from = (BuffIconList)source;
        attributeSprites = [.. from.attributeSprites];
        buffDebuffDisplayList = [.. from.buffDebuffDisplayList];
    }

    /// <summary>Three slots and the bad-state icon in a row above the gauge.</summary>
    public static BuffIconList Build(SceneObject parent)
    {
        BuffIconList list = null!;
        UiBuilder.Under(parent, Brenik.Common.GameTheme.Look, ui => ui.Rect("BuffIcons", Rects.Bottom(26, y: 40), r =>
        {
            list = r.Add<BuffIconList>();
            for (int s = 0; s < Slots; s++)
            {
                Image mark = null!;
                // Slots are 24 wide and stand 28 apart, at x 4, 32 and 60; the bad-state icon
                // follows at 88.
                var slot = r.Image("Slot" + s, Rects.At(TextAnchor.MiddleLeft, 24, 24, x: 4 + 28 * s), color: Color.White,
                    children: m => mark = m.Image("Mark", Rects.At(TextAnchor.LowerRight, 12, 12), color: Color.White).CatchesTaps(false)).CatchesTaps(false);
                list.buffIcons.Add(new BuffIcon { icon = slot.Object, image = slot, image2 = mark });
                slot.Object.SetActive(false);
            }
            list.badStateIcon = r.Image("BadState", Rects.At(TextAnchor.MiddleLeft, 24, 24, x: 4 + 28 * Slots), color: Color.White).CatchesTaps(false);
            list.badStateIcon.Object.SetActive(false);
        }));
        return list;
    }
}
