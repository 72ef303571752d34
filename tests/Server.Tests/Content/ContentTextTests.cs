using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Content.MasterData;

namespace Server.Tests.Content;

/// <summary>The names and lines the master data gives the screens read as the game's own: no provisional mark, no
/// stand-in made of a word and a number.</summary>
public sealed partial class ContentTextTests
{
    [GeneratedRegex(@"^(物語|魔物|ステージ|クエスト|交換品|家具|壁紙|床|壁飾り|守護獣|.*の品)\d+$")]
    private static partial Regex StandIn();

    [Fact]
    public void No_name_or_comment_the_master_data_shows_is_a_provisional_or_numbered_stand_in()
    {
        var files = MasterDataGenerator.Make(MasterDataScale.Shipped).Files;
        var found = new List<string>();
        var episodes = new Dictionary<string, List<string>>();
        foreach (var (path, bytes) in files)
        {
            var text = Encoding.UTF8.GetString(bytes);
            if (text.Contains("（仮）", StringComparison.Ordinal)) found.Add($"{path}: （仮）");
            if (!path.EndsWith(".xml", StringComparison.Ordinal)) continue;
            foreach (var element in XDocument.Parse(text).Descendants().Where(e => e.Name.LocalName is "name" && !e.HasElements))
            {
                if (StandIn().IsMatch(element.Value.Trim())) found.Add($"{path}: {element.Value}");
                if (path.StartsWith("story/MainStory/", StringComparison.Ordinal) && element.Parent?.Element("controlId") is not null)
                    (episodes.TryGetValue(path, out var list) ? list : episodes[path] = []).Add(element.Value);
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found.Take(20)));
        // The episodes of one chapter are told apart by their titles.
        Assert.NotEmpty(episodes);
        Assert.All(episodes, chapter => Assert.Equal(chapter.Value.Count, chapter.Value.Distinct().Count()));
    }

    [Fact]
    public void Furniture_of_one_sort_never_shares_a_name()
    {
        var names = Enumerable.Range(0, MasterDataScale.Benchmark.Furniture).Select(MasterDataGenerator.FurnitureLabel).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
