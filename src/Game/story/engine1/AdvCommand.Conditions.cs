using Brenik.Game;
using Engine;

namespace Brenik.Adv;

// The condition blocks and the flag and counter commands: XIF, XELSEIF, XELSE, XENDIF, XCCTER, and the evaluator
// the choice uses for its conditional options.
public sealed partial class AdvCommand
{
    public const int ADV_IF_SPRT = 4;

    /// <summary>The slot a choice passes: evaluate only, leaving the blocks and the code counter alone.</summary>
    public const string EvaluateOnlySlot = "-2";

    private static readonly AdvMacro.Command[] BranchEnds = [AdvMacro.Command.XELSEIF, AdvMacro.Command.XELSE, AdvMacro.Command.XENDIF];
    private static readonly AdvMacro.Command[] BlockEnd = [AdvMacro.Command.XENDIF];

    private void CmdXif(AdvScript.Data.Message entry)
    {
        ClearSkip();
        data.loop = AdvLoop.Keep;
        if (!TryIfSlot(entry, out _))
        {
            Advance(AdvLoop.Keep);
            return;
        }
        if (AdvOpera(entry.argument) >= 0) Advance(AdvLoop.Keep);
    }

    private void CmdXelseif(AdvScript.Data.Message entry)
    {
        ClearSkip();
        data.loop = AdvLoop.Keep;
        if (!TryIfSlot(entry, out var slot))
        {
            Advance(AdvLoop.Keep);
            return;
        }
        if (data.xif[slot])
        {
            NextEntry(BlockEnd);
            return;
        }
        if (AdvOpera(entry.argument) >= 0) Advance(AdvLoop.Keep);
    }

    private void CmdXelse(AdvScript.Data.Message entry)
    {
        ClearSkip();
        data.loop = AdvLoop.Keep;
        if (!TryIfSlot(entry, out var slot))
        {
            Advance(AdvLoop.Keep);
            return;
        }
        if (data.xif[slot]) NextEntry(BlockEnd);
        else Advance(AdvLoop.Keep);
    }

    /// <summary>The slot of a block entry; a slot outside 0..31 is reported and the entry does nothing.</summary>
    private bool TryIfSlot(AdvScript.Data.Message entry, out int slot)
    {
        if (int.TryParse(entry.Arg(0), out slot) && slot >= 0 && slot < AdvDefine.ADV_IF_NEST_MAX) return true;
        ReportOnce(data.codeCount, entry.function, $"slot '{entry.Arg(0)}' is not 0 to {AdvDefine.ADV_IF_NEST_MAX - 1}; stepped over");
        return false;
    }

    /// <summary>
    /// Runs the condition of an argument list (slot, then groups of source, relation, target, connective). True
    /// gives the slot; false gives -1 and, for a slot of 0 or more, clears the slot's branch and moves to the
    /// block's next XELSEIF, XELSE or XENDIF. A negative slot only evaluates.
    /// </summary>
    public int AdvOpera(IReadOnlyList<string> arguments)
    {
        var slot = arguments.Count > 0 && int.TryParse(arguments[0], out var s) ? s : -1;
        var groups = arguments.Count / ADV_IF_SPRT;
        var ok = false;
        if (groups > 0)
        {
            ok = EvaluateGroup(arguments, 0);
            for (var k = 0; k + 1 < groups; k++)
            {
                var connective = arguments[1 + k * ADV_IF_SPRT + 3];
                var next = EvaluateGroup(arguments, k + 1);
                if (!UsrDef.EnumTryParse(connective, out AdvMacro.Command join)) break;
                if (join == AdvMacro.Command.C_OR) ok = ok || next;
                else if (join == AdvMacro.Command.C_AND) ok = ok && next;
                else break;
            }
        }
        else ReportOnce(data.codeCount, "XIF", "has no condition group; it reads false");
        if (slot >= 0 && slot < AdvDefine.ADV_IF_NEST_MAX)
        {
            data.xif[slot] = ok;
            if (!ok) NextEntry(BranchEnds);
        }
        data.loop = AdvLoop.Keep;
        ClearSkip();
        return ok ? slot : -1;
    }

    private bool EvaluateGroup(IReadOnlyList<string> arguments, int group)
    {
        var at = 1 + group * ADV_IF_SPRT;
        string Token(int i) => at + i < arguments.Count ? arguments[at + i] ?? "" : "";
        var value = SourceValue(Token(0));
        var target = TargetValue(Token(2));
        if (!UsrDef.EnumTryParse(Token(1), out AdvMacro.Command relation)) return false;
        return relation switch
        {
            AdvMacro.Command.C_LT => value < target,
            AdvMacro.Command.C_LTE => value <= target,
            AdvMacro.Command.C_EQU => value == target,
            AdvMacro.Command.C_NEQ => value != target,
            AdvMacro.Command.C_GT => value > target,
            AdvMacro.Command.C_GTE => value >= target,
            _ => false,
        };
    }

    private static int TargetValue(string token)
    {
        if (token.Contains(nameof(AdvMacro.Command.C_FALSE), StringComparison.Ordinal)) return 0;
        if (token.Contains(nameof(AdvMacro.Command.C_TRUE), StringComparison.Ordinal)) return 1;
        return int.TryParse(token, out var n) ? n : 0;
    }

    /// <summary>The value of a source token "(C_XX|NAME)"; -1 for an unknown source.</summary>
    private int SourceValue(string token)
    {
        var pieces = token.Split('|');
        var source = pieces[0];
        var name = "";
        if (pieces.Length >= 2)
        {
            source = source.Replace("(", "");
            name = pieces[1].Replace(")", "");
        }
        else if (!token.Contains(nameof(AdvMacro.Command.C_GH), StringComparison.Ordinal))
        {
            ReportOnce(data.codeCount, "XIF", $"source '{token}' has no '|'; it reads -1");
            return -1;
        }
        else source = source.Replace("(", "").Replace(")", "");
        if (!UsrDef.EnumTryParse(source, out AdvMacro.Command kind)) return -1;
        var game = Game;
        static int Bit(bool on) => on ? 1 : 0;
        switch (kind)
        {
            case AdvMacro.Command.C_SC:
                return Bit(game?.penv.scripts.Get(UsrDef.IntParse("SC", name)) ?? false);
            case AdvMacro.Command.C_BLK:
                return Bit(int.TryParse(name, out var block) && (game?.penv.scrblks.Get(block) ?? false));
            case AdvMacro.Command.C_GF:
                return Bit(game?.gbal.gflag.Get(UsrDef.IntParse("GF", name)) ?? false);
            case AdvMacro.Command.C_EXT:
                return Bit(AdvScEXIST(name));
            case AdvMacro.Command.C_GH:
                return GetAdvScHERO();
            case AdvMacro.Command.C_SF:
                return Bit(game?.penv.sysflag.Get(UsrDef.IntParse("SF", name)) ?? false);
            case AdvMacro.Command.C_TRUST:
                return Trust(UsrDef.IntParse("ID", name));
            case AdvMacro.Command.C_CCTER:
                var counter = UsrDef.IntParse("TK", name);
                return counter < 0 ? -1 : game?.gbal.ccter.Get(counter) ?? 0;
            default:
                return -1;
        }
    }

    private static int Trust(int index)
    {
        var trust = Game?.gbal.note.trust;
        return trust is not null && index >= 0 && index < trust.Length ? trust[index] : 0;
    }

    /// <summary>Whether the character of the "ID" name has any trust.</summary>
    public bool AdvScEXIST(string name) => Trust(UsrDef.IntParse("ID", name)) > 0;

    public bool AdvIfGetFlagExt(string name) => AdvScEXIST(name);

    /// <summary>The index of the largest trust entry, the first of equal ones.</summary>
    public int GetAdvScHERO()
    {
        var trust = Game?.gbal.note.trust;
        var best = 0;
        if (trust is null) return best;
        for (var k = 1; k < trust.Length; k++)
            if (trust[k] > trust[best]) best = k;
        return best;
    }

    public int AdvIfGetFlagGh() => GetAdvScHERO();

    public bool AdvScHERO(string name) => UsrDef.IntParse("ID", name) == GetAdvScHERO();

    public void AdvOperaXENDIF()
    {
        ClearSkip();
        Advance(AdvLoop.Keep);
    }

    /// <summary>
    /// Moves the code counter to the next entry, after the current one, that is one of <paramref name="names"/>
    /// at the current block's depth: blocks opened by XIF in between are passed over whole. A block that never
    /// closes is reported and the script ends as XEOS would.
    /// </summary>
    private void NextEntry(AdvMacro.Command[] names)
    {
        var depth = 0;
        var messages = data.code.message;
        for (var i = data.codeCount + 1; i < messages.Count; i++)
        {
            if (!messages[i].TryGetCommand(out var command)) continue;
            if (command == AdvMacro.Command.XIF)
            {
                depth++;
                continue;
            }
            if (depth > 0)
            {
                if (command == AdvMacro.Command.XENDIF) depth--;
                continue;
            }
            if (Array.IndexOf(names, command) < 0) continue;
            data.codeCount = i;
            data.loop = AdvLoop.Keep;
            return;
        }
        ReportOnce(data.codeCount, messages.Count > data.codeCount && data.codeCount >= 0 ? messages[data.codeCount].function : "XIF",
            "opens a block that is never closed; the script ends here");
        data.codeCount = messages.Count;
        data.loop = AdvLoop.Keep;
    }

    /// <summary>XCCTER: "TK" name, then operation "|" value.</summary>
    private void CmdXccter(AdvScript.Data.Message entry)
    {
        ClearSkip();
        AdvSubCmdCCTER(entry);
        Advance(AdvLoop.Keep);
    }

    public void AdvSubCmdCCTER(AdvScript.Data.Message entry)
    {
        var counter = UsrDef.IntParse("TK", entry.Arg(0));
        if (counter < 0)
        {
            ReportOnce(data.codeCount, entry.function, $"'{entry.Arg(0)}' is not a counter; nothing changes");
            return;
        }
        var parts = entry.Arg(1).Split('|');
        if (parts.Length < 2 || !int.TryParse(parts[1], out var n))
        {
            ReportOnce(data.codeCount, entry.function, $"'{entry.Arg(1)}' is not operation|value; nothing changes");
            return;
        }
        AdvSubCmdSetCCTER(counter, UsrDef.EnumParse<AdvMacro.CCTER>(parts[0]), n);
    }

    public static void AdvSubCmdSetCCTER(int counter, AdvMacro.CCTER operation, int n)
    {
        if (Game is not { } game) return;
        var c = game.gbal.ccter.Get(counter);
        var value = operation switch
        {
            AdvMacro.CCTER.CCTER_EQU => n,
            AdvMacro.CCTER.CCTER_MNS => c - n,
            AdvMacro.CCTER.CCTER_PLS => c + n,
            _ => c,
        };
        game.gbal.ccter.Set(counter, value);
    }
}
