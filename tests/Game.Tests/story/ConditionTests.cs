/*
 * Tests conditions in two ways. Start loads a script that only waits, so that AdvOpera can be
 * called directly with chosen arguments, while PlayToEnd runs a whole script until a scene loads
 * and the test then reads the flags and counters it left behind. The stores are reset before each
 * test, because many expectations rest on a flag being unset or a counter being zero.
 */
using Brenik.Adv;
using Brenik.Game;

namespace Game.Tests.story;

/// <summary>The condition language, the blocks and the flag and counter commands, played through the interpreter
/// on stored flags, counters and trust.</summary>
public sealed class ConditionTests : IDisposable
{
    private readonly StoryRig _rig = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so this reset runs before every row of a
    /// theory too.
    /// </summary>
    public ConditionTests()
    {
        _rig.Game.gbal.gflag.InitData();
        _rig.Game.penv.sysflag.InitData();
        _rig.Game.gbal.ccter.InitData();
    }

    public void Dispose() => _rig.Dispose();

    private bool Flag(string name) => AdvFlag.AdvFlagGlobalGet(name);

    /// <summary>
    /// A script counts as ended once the rig records a loaded scene; one that hangs fails after 300
    /// steps instead of blocking the run.
    /// </summary>
    private void PlayToEnd(ScriptBuilder script)
    {
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
        Assert.True(_rig.StepUntil(() => _rig.Loaded.Count > 0, 300), "the script did not end");
    }

    private void Start()
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XWAI").Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>
    /// T holds only once a test has set GF_A, and F is false as long as GF_B stays unset.
    /// </summary>
    private const string T = "(C_GF|GF_A)", F = "(C_GF|GF_B)";

    /// <summary>
    /// Each row is a slot, then source, relation and target, with a connective before each further
    /// triple. A set flag equals both C_TRUE and 1, an unset or unknown flag equals C_FALSE or 0,
    /// and an unknown relation such as C_NONSENSE makes the condition false.
    /// </summary>
    public static TheoryData<string[], bool> Folds => new()
    {
        { ["-2", T, "C_EQU", "C_TRUE"], true },
        { ["-2", F, "C_EQU", "C_TRUE"], false },
        { ["-2", F, "C_EQU", "C_TRUE", "C_OR", T, "C_EQU", "C_TRUE"], true },
        // Folded left to right: A or B or C with only C true is true.
        { ["-2", F, "C_EQU", "C_TRUE", "C_OR", F, "C_EQU", "C_TRUE", "C_OR", T, "C_EQU", "C_TRUE"], true },
        { ["-2", T, "C_EQU", "C_TRUE", "C_AND", F, "C_EQU", "C_TRUE"], false },
        { ["-2", T, "C_EQU", "C_TRUE", "C_AND", T, "C_EQU", "C_TRUE", "C_OR", F, "C_EQU", "C_TRUE"], true },
        // C_END and an unknown connective stop with what stands so far.
        { ["-2", F, "C_EQU", "C_TRUE", "C_END", T, "C_EQU", "C_TRUE"], false },
        { ["-2", T, "C_EQU", "C_TRUE", "C_END", F, "C_EQU", "C_TRUE"], true },
        { ["-2", F, "C_EQU", "C_TRUE", "C_XOR", T, "C_EQU", "C_TRUE"], false },
        { ["-2", T, "C_NONSENSE", "C_TRUE"], false },
        { ["-2", "(C_NOPE|GF_A)", "C_LT", "0"], true }, // an unknown source reads -1
        { ["-2", T, "C_EQU", "1"], true },
        { ["-2", F, "C_EQU", "C_FALSE"], true },
        { ["-2", "(C_GF|GF_NOTHING)", "C_EQU", "0"], true },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void Conditions_fold_left_to_right_and_stop_at_an_end(string[] arguments, bool expected)
    {
        Start();
        AdvFlag.AdvFlagGlobalSet("GF_A");

        var at = _rig.Command.data.codeCount;
        // AdvOpera answers -1 for a condition that does not hold; anything else counts as true.
        Assert.Equal(expected, _rig.Command.AdvOpera(arguments) != -1);
        Assert.Equal(at, _rig.Command.data.codeCount); // a negative slot moves nothing
    }

    [Fact]
    public void Each_source_reads_its_store()
    {
        Start();
        var game = _rig.Game;
        // Index 0 is what SF_A names, as index 1 below is what TK_B names; a counter name that is
        // not known, such as TK_NONE, reads -1 rather than 0.
        game.penv.sysflag.Set(0);
        game.gbal.ccter.Set(1, 7);
        game.penv.scripts.Set(1);
        game.penv.scrblks.Set(12);
        // Only the value 9 passes the "greater than 8" check below, so ID_SOR has to read the
        // third element.
        game.gbal.note.trust = [0, 3, 9];
        bool Holds(string source, string relation, string target) => _rig.Command.AdvOpera(["-2", source, relation, target]) != -1;

        Assert.True(Holds("(C_SF|SF_A)", "C_EQU", "C_TRUE"));
        Assert.True(Holds("(C_CCTER|TK_B)", "C_EQU", "7"));
        Assert.True(Holds("(C_CCTER|TK_A)", "C_EQU", "0"));
        Assert.True(Holds("(C_CCTER|TK_NONE)", "C_EQU", "-1"));
        Assert.True(Holds("(C_SC|WS_TEST)", "C_EQU", "C_TRUE"));
        Assert.True(Holds("(C_BLK|12)", "C_EQU", "C_TRUE"));
        Assert.True(Holds("(C_TRUST|ID_SOR)", "C_GT", "8"));
        Assert.True(Holds("(C_EXT|ID_YUI)", "C_EQU", "C_TRUE"));
        Assert.True(Holds("C_GH", "C_EQU", "2"));
    }

    [Fact]
    public void Blocks_take_one_branch_and_pass_over_a_skipped_nested_block()
    {
        // GF_C marks every branch that must not run. Block 0 fails on GF_B, so nested block 1 is
        // passed over even though its own condition is true, and its XELSE and XENDIF must not be
        // taken for those of block 0. XELSEIF then holds on GF_A and sets SF_A, after which the
        // last XELSE is skipped.
        PlayToEnd(new ScriptBuilder().Label("SCR_START")
            .Cmd("FSG", "GF_A")
            .Cmd("XIF", "0", "(C_GF|GF_B)", "C_EQU", "C_TRUE")
            .Cmd("XIF", "1", "(C_GF|GF_A)", "C_EQU", "C_TRUE")
            .Cmd("FSG", "GF_C")
            .Cmd("XELSE", "1")
            .Cmd("FSG", "GF_C")
            .Cmd("XENDIF")
            .Cmd("XELSEIF", "0", "(C_GF|GF_A)", "C_EQU", "C_TRUE")
            .Cmd("FSS", "SF_A")
            .Cmd("XELSE", "0")
            .Cmd("FSG", "GF_C")
            .Cmd("XENDIF")
            .Cmd("XEOS"));

        Assert.False(Flag("GF_C"));
        Assert.True(_rig.Game.penv.sysflag.Get(0));
        Assert.Equal(0, _rig.Warnings("never closed"));
    }

    [Fact]
    public void An_unclosed_block_is_reported_and_ends_the_script()
    {
        // The condition is false and no XENDIF follows, so the search for the block's end finds
        // nothing; with no XEOS in the script either, the ending comes from that failure.
        PlayToEnd(new ScriptBuilder().Label("SCR_START").Cmd("XIF", "0", "(C_GF|GF_B)", "C_EQU", "C_TRUE").Cmd("FSG", "GF_C").Cmd("XWAI"));

        Assert.False(Flag("GF_C"));
        Assert.Equal(1, _rig.Warnings("never closed"));
    }

    [Fact]
    public void A_flag_set_by_FSG_is_seen_by_GSG_GNG_PGF_and_XIF()
    {
        // GSG jumps to L1 because GF_A is set, and GNG does not jump for the same reason, so GF_B
        // gets set. PGF goes to L2 with both flags set, FCG clears GF_A, and the XIF that wants it
        // false sets GF_C. A wrong turn anywhere leaves one of the three final flags different.
        PlayToEnd(new ScriptBuilder().Label("SCR_START")
            .Cmd("FSG", "GF_A")
            .Cmd("GSG", "GF_A", "L1").Cmd("XEOS")
            .Label("L1").Cmd("GNG", "GF_A", "END").Cmd("FSG", "GF_B")
            .Cmd("PGF", "L2", "GF_A", "GF_B").Cmd("XEOS")
            .Label("L2").Cmd("FCG", "GF_A")
            .Cmd("XIF", "0", "(C_GF|GF_A)", "C_EQU", "C_FALSE").Cmd("FSG", "GF_C").Cmd("XENDIF")
            .Label("END").Cmd("XEOS"));

        Assert.False(Flag("GF_A"));
        Assert.True(Flag("GF_B"));
        Assert.True(Flag("GF_C"));
    }

    [Fact]
    public void XCCTER_sets_adds_and_subtracts_and_ignores_a_malformed_change()
    {
        // TK_A goes 10, then 15, then 12, with the lower-case operator accepted. The change
        // without an amount, the unknown counter and the unknown operator alter neither counter,
        // yet only two XCCTER warnings are expected in all.
        PlayToEnd(new ScriptBuilder().Label("SCR_START")
            .Cmd("XCCTER", "TK_A", "CCTER_EQU|10")
            .Cmd("XCCTER", "TK_A", "CCTER_PLS|5")
            .Cmd("XCCTER", "TK_A", "ccter_mns|3")
            .Cmd("XCCTER", "TK_A", "CCTER_PLS")
            .Cmd("XCCTER", "TK_NONE", "CCTER_EQU|1")
            .Cmd("XCCTER", "TK_B", "NOT_AN_OP|4")
            .Cmd("XEOS"));

        Assert.Equal(12, _rig.Game.gbal.ccter.Get(0));
        Assert.Equal(0, _rig.Game.gbal.ccter.Get(1));
        Assert.Equal(2, _rig.Warnings("XCCTER"));
    }
}
