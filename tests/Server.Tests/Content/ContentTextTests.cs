using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Content.MasterData;

namespace Server.Tests.Content;

/// <summary>The names and lines the master data gives the screens read as the game's own: no provisional mark, no
/// stand-in made of a word and a number.</summary>
public sealed partial class ContentTextTests
{
    // A name closing on a number is a stand-in ("イベント3", "思い出12", "交換所2"), whatever its word.
    [GeneratedRegex(@"^\D*[^\x00-\x7F]\d+$")]
    private static partial Regex StandIn();

    // A line no one has written yet: an undecided entry, a numbered condition.
    [GeneratedRegex(@"未定|条件\d")]
    private static partial Regex Unwritten();

    // Fields the screens show besides the names: a title's condition, a character's voice actor.
    private static readonly string[] Shown = ["name", "condition", "cv"];

    [Fact]
    public void No_name_or_comment_the_master_data_shows_is_a_provisional_or_numbered_stand_in()
    {
        var files = MasterDataGenerator.Make(MasterDataScale.Shipped).Files;
        var found = new List<string>();
        var lists = new Dictionary<string, List<string>>();
        foreach (var (path, bytes) in files)
        {
            var text = Encoding.UTF8.GetString(bytes);
            if (text.Contains("（仮）", StringComparison.Ordinal)) found.Add($"{path}: （仮）");
            if (!path.EndsWith(".xml", StringComparison.Ordinal)) continue;
            foreach (var element in XDocument.Parse(text).Descendants().Where(e => Shown.Contains(e.Name.LocalName) && !e.HasElements))
            {
                var value = element.Value.Trim();
                if (StandIn().IsMatch(value) || Unwritten().IsMatch(value)) found.Add($"{path}: {value}");
                // The rows a player picks from (those with an id of their own) are told apart by their names.
                if (element.Name.LocalName == "name" && element.Parent?.Element("controlId") is not null)
                    (lists.TryGetValue(path, out var list) ? list : lists[path] = []).Add(value);
            }
        }

        // One line per file is enough to find the maker of the stand-in.
        Assert.True(found.Count == 0, string.Join("\n", found.DistinctBy(f => Regex.Replace(f.Split(": ")[0], @"\d+", "#")).Take(40)));
        Assert.Contains(lists.Keys, path => path.StartsWith("story/MainStory/", StringComparison.Ordinal));
        Assert.All(lists, list => Assert.True(list.Value.Count == list.Value.Distinct().Count(),
            $"{list.Key}: {string.Join(", ", list.Value.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key))}"));
    }

    [Fact]
    public void Furniture_of_one_sort_never_shares_a_name()
    {
        var names = Enumerable.Range(0, MasterDataScale.Benchmark.Furniture).Select(MasterDataGenerator.FurnitureLabel).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
