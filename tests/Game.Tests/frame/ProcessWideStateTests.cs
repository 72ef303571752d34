/*
 * Compares the static fields that reflection finds in the game's assembly with the names listed in
 * docs/ARCHITECTURE.md. One helper walks the types, the other parses the section's backticked
 * names into single members and whole types. Both sides have to spell a name alike: outer types
 * joined by dots, without the namespace. A separate test switches between two hosts and checks
 * that per-runtime statics follow the current one.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Brenik.TamsineVesk;
using Engine;

namespace Game.Tests.frame;

/// <summary>The game's mutable statics: each one is named in the architecture notes' list of what lives for the
/// whole process, and the ones that belong to one running game do not leak into another.</summary>
public sealed partial class ProcessWideStateTests
{
    [Fact]
    public void Every_mutable_static_of_the_game_is_named_in_the_architecture_notes()
    {
        var (members, wholeTypes) = DocumentedStatics();
        // The dot added to a whole-type name lets an entry for Outer cover Outer.Inner without
        // also covering a type called OuterOther.
        var undocumented = MutableStatics()
            .Where(s => !members.Contains(s.Type + "." + s.Member) && !wholeTypes.Any(w => s.Type == w || s.Type.StartsWith(w + ".", StringComparison.Ordinal)))
            .Select(s => s.Type + "." + s.Member)
            .ToList();

        Assert.True(undocumented.Count == 0,
            "Mutable statics that docs/ARCHITECTURE.md's \"Process-wide state\" does not name (make them per runtime with PerRuntime<T>, or name them there with why they are process-wide):\n"
            + string.Join("\n", undocumented));
    }

    [Fact]
    public void State_of_one_running_game_is_not_seen_by_another()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        // The current runtime decides which copy the statics read and write, so it is chosen
        // before each use instead of relying on which host was built last.
        first.Runtime.MakeCurrent();
        StoryListManager.storyToken = "token-of-the-first";
        Brenik.TamsineVesk.Home.VoteDialog.numVote = 3;

        second.Runtime.MakeCurrent();
        Assert.Equal(("", 1), (StoryListManager.storyToken, Brenik.TamsineVesk.Home.VoteDialog.numVote));

        // Switching back shows that the first runtime's values were kept aside, not reset by the
        // switch.
        first.Runtime.MakeCurrent();
        Assert.Equal(("token-of-the-first", 3), (StoryListManager.storyToken, Brenik.TamsineVesk.Home.VoteDialog.numVote));
    }

    /// <summary>The static fields of the game that are neither constant nor read-only, an auto-property's by the
    /// property's name; compiler-made types (lambda caches) are left out.</summary>
    private static IEnumerable<(string Type, string Member)> MutableStatics()
    {
        var game = typeof(Brenik.BuildSettings).Assembly;
        foreach (var type in game.GetTypes())
        {
            // Names the compiler makes up contain '<', which no C# identifier can; generated types
            // with ordinary names are caught by the attribute.
            if (type.FullName is not { } full || full.Contains('<') || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Only reassignment counts here: a readonly field is passed over even when the
                // object it holds can change.
                if (field.IsLiteral || field.IsInitOnly) continue;
                // A property Count is stored in <Count>k__BackingField and is reported as Count,
                // the name the notes would use.
                var member = BackingField().Match(field.Name) is { Success: true } m ? m.Groups[1].Value : field.Name;
                yield return (NestedName(type), member);
            }
        }
    }

    /// <summary>
    /// Type.Name leaves out the enclosing types, so the recursion puts them back: Inner declared in
    /// Outer gives Outer.Inner.
    /// </summary>
    private static string NestedName(Type type) => type.DeclaringType is { } outer ? NestedName(outer) + "." + type.Name : type.Name;

    /// <summary>The names in backticks of the notes' "Process-wide state": `Type.member`, the shorthand
    /// `Type.a`/`b` (b of the same type), and "every static of `Type`".</summary>
    private static (HashSet<string> Members, List<string> WholeTypes) DocumentedStatics()
    {
        var notes = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "ARCHITECTURE.md"));
        var start = notes.IndexOf("## Process-wide state", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/ARCHITECTURE.md has no \"Process-wide state\" section");
        // The section ends at the next heading of the same level; a ### heading does not match,
        // and without a later heading it runs to the end of the notes.
        var end = notes.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = notes[start..(end < 0 ? notes.Length : end)];

        var members = new HashSet<string>(StringComparer.Ordinal);
        var whole = new List<string>();
        // lastType lets a shorthand name borrow the type of the last dotted name, and lastEnd
        // marks where the previous quote stopped, so that only the text between two quotes is
        // examined.
        var (lastType, lastEnd) = ("", 0);
        foreach (Match name in Quoted().Matches(section))
        {
            var text = name.Groups[1].Value;
            // Runs of white space become one space, so "every static of" is still recognised when
            // the notes wrap it over two lines.
            var before = Regex.Replace(section[lastEnd..name.Index], @"\s+", " ");
            var dot = text.LastIndexOf('.');
            if (dot > 0)
            {
                // For `A.x`/`y` the first match sets lastType to A; y has only a slash before it
                // and is added as A.y. Undotted names leave lastType alone, so a further /`z`
                // gives A.z.
                lastType = text[..dot];
                members.Add(text);
            }
            else if (before.Trim() == "/" && lastType.Length > 0) members.Add(lastType + "." + text);
            else if (before.EndsWith("every static of ", StringComparison.Ordinal)) whole.Add(text);
            lastEnd = name.Index + name.Length;
        }
        return (members, whole);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution; the parent of a
        // drive's root is null, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "TamsineVesk.sln"))) return folder.FullName;
        throw new InvalidOperationException("The test runs outside the repository; it reads docs/ARCHITECTURE.md.");
    }

    [GeneratedRegex(@"^<(\w+)>k__BackingField$")]
    private static partial Regex BackingField();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Quoted();
}
