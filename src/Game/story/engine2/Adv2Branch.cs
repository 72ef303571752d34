using System.Collections;
using Engine;

namespace Brenik.Adv2;

/// <summary>The option list of the choice commands MSTD and MRND: each option's text and jump label.</summary>
public sealed class Adv2Branch : Adv2ClassBase
{
    private static readonly char[] strs_canma = [','];

    private int index = -1;
    private List<SelectionItem> itemLst = new(5);

    public int Index => index;

    public List<SelectionItem> ItemLst => itemLst;

    public override void InitAwake()
    {
        index = -1;
        itemLst = new List<SelectionItem>(5);
    }

    public void Clear()
    {
        index = -1;
        itemLst.Clear();
    }

    /// <summary>Builds the options from a choice line's arguments: argument 1 an integer, each argument from 3 on
    /// "text,(unread),label". True when at least one option was built; an option of fewer than three parts is
    /// dropped and logged.</summary>
    public bool Init(List<string> arguments)
    {
        Clear();
        if (arguments.Count <= 3 || !int.TryParse(arguments[1], out var number)) return false;
        index = number;
        for (var i = 3; i < arguments.Count; i++)
        {
            var parts = (arguments[i] ?? "").Split(strs_canma, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3)
            {
                Log.Warning($"Choice option '{arguments[i]}' needs a text, a second part and a label; it is dropped.");
                continue;
            }
            itemLst.Add(new SelectionItem { text = parts[0], label = parts[2], index = itemLst.Count == 0 ? 0 : -itemLst.Count });
        }
        return itemLst.Count > 0;
    }

    public IEnumerator Run()
    {
        yield return null;
    }

    public IEnumerator Post()
    {
        yield return null;
    }

    /// <summary>Whether the choice still waits: until the caller goes on or picks an option; never in a run that
    /// has no callback, whose caller could not say either.</summary>
    public bool IsWait() => mgr.command.HasCallback && !mgr.isNextCmnd && !mgr.isSelection;

    public sealed class SelectionItem
    {
        public string text = "";
        public string label = "";
        public int index = -1;
        public bool selected;
    }
}
