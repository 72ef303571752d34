/*
 * Fills the player's first memoria slots with chosen story lines, opens the memoria by taps from
 * Home and checks which icon texture those slots display. MemoriaIconLines picks the lines, and
 * the setup callback writes them to the database before the client plays. The frame callback then
 * moves through steps 0, -1, 1 and 2, one wait at a time, and collects a screenshot and the
 * texture names, which the assertions read once the run has ended. Slot number, list index and
 * icon index are the same, so the heroine's line stays at index 0 throughout.
 */
using System.Text.Json.Nodes;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Content.Sources;

namespace Window.Tests.home;

// The memoria's slot list in the real window with saved lines of the heroine and of voiced characters in both icon
// sets: each slot shows its speaker's icon from the memoria's own icon bundle.
public partial class HomeWindowTests
{
    // The heroine's line of the first episode, then from two voiced character stories a line of icon set 0 and one of set 1.
    private static List<(string Script, int MsgIdx)> MemoriaIconLines()
    {
        // Joins two views of a story: SaveableLines gives the message indices that can be saved,
        // and the form's JSON gives the speaker and face key for them. Messages with an empty
        // logfc are dropped, so a FaceKey has at least one character.
        IEnumerable<(string Name, int MsgIdx, string FaceKey)> Saveable(Content.Story.StoryScriptForm form)
        {
            var saveable = form.SaveableLines().ToHashSet();
            foreach (var m in JsonNode.Parse(form.ToJson())!["message"]!.AsArray())
                if ((string)m!["function"]! == "XMESS" && saveable.Contains((int)m["msgidx"]!) && ((string)m["logfc"]!).Length > 0)
                    yield return ((string)m["name"]!, (int)m["msgidx"]!, (string)m["logfc"]!);
        }
        var first = StoryScripts.VoicedStories.Single(f => f.Name == StoryScripts.FirstScript);
        // First throws when nothing matches, so a story without a fitting line fails the test here
        // instead of leaving a slot out.
        var lines = new List<(string, int)> { (first.Name, Saveable(first).First(l => l.Name == "XLNAME").MsgIdx) };
        // Two stories times two icon sets give four lines, five with the heroine's, which is the
        // count asserted after the run. The set is read from the end of the face key, ",0" or
        // ",1".
        foreach (var form in StoryScripts.VoicedStories.Where(f => f.Name != StoryScripts.FirstScript).Take(2))
            foreach (var set in new[] { ",0", ",1" })
                lines.Add((form.Name, Saveable(form).First(l => l.Name != "XLNAME" && l.FaceKey.EndsWith(set, StringComparison.Ordinal)).MsgIdx));
        return lines;
    }

    [SkippableFact]
    public void The_memoria_slots_show_their_speakers_memoria_icons()
    {
        var lines = MemoriaIconLines();
        using var run = ClientRun.FromHome("memoria-icons", (db, uid) =>
        {
            // The upsert overwrites a slot that already has a row, so the outcome does not depend
            // on what the account starts with.
            for (var slot = 0; slot < lines.Count; slot++)
                db.Execute("""
                    INSERT INTO player_memoria (user_id, slot, scrpt, msgidx) VALUES ((SELECT user_id FROM accounts WHERE uid = $u), $n, $s, $m)
                    ON CONFLICT DO UPDATE SET scrpt = $s, msgidx = $m
                    """, ("$u", uid), ("$n", slot), ("$s", lines[slot].Script), ("$m", lines[slot].MsgIdx));
        });
        var shot = WindowTestSupport.ScreenshotPath("memoria-icons");
        var icons = new List<string?>();
        var step = 0;
        var settled = 0;
        var code = run.Run(save =>
        {
            switch (step)
            {
                case 0 when WindowRoad.IdleHome() is { } home && !WindowRoad.HelpOpen:
                    // Home's menu button, then the menu's memoria entry, as the player opens it.
                    if (WindowRoad.Tap(home.Object.FindChild("Buttons/SubMenuButton"))) (step, settled) = (-1, 0);
                    return false;
                case -1 when ChildManager.GetGameObject<HomeSubMenu>("SubMenu") is { Object.ActiveInHierarchy: true } sub && !Brenik.Util.Fade.IsFading:
                    if (++settled < 20) return false;
                    if (WindowRoad.Tap(sub.Object.FindChild("Entries/Memoria"))) (step, settled) = (1, 0);
                    return false;
                case 1 when ChildManager.GetGameObject<MemoriaManager>("MemoriaManager")?.saveList is { opening: false } list && list.Object.ActiveInHierarchy
                            && !WindowRoad.HelpOpen:
                    if (++settled < 20) return false;
                    save(shot);
                    // A hidden icon or a missing sprite is recorded as null, which the equality
                    // and prefix assertions then reject.
                    icons.AddRange(list.dataWndList.Take(lines.Count).Select(w => w.iconObj!.ActiveSelf ? w.iconImg!.Sprite?.Texture.Name : null));
                    step = 2;
                    return true;
                default:
                    return false;
            }
        });

        Assert.Equal(0, code);
        Assert.True(step == 2, $"reached step {step}: {run.Route}");
        Assert.Equal(5, lines.Count);
        Assert.Equal(Content.Sources.MemoriaIcons.HeroineIcon, icons[0]);
        Assert.All(icons.Skip(1), name => Assert.StartsWith("memoriaicon_", name));
        Assert.Contains(icons, name => name!.EndsWith("_0", StringComparison.Ordinal));
        Assert.Contains(icons, name => name!.EndsWith("_1", StringComparison.Ordinal));
        Shot.AssertText(shot, (80, 84, 900, 400), "the slots");
    }
}
