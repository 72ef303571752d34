/*
 * Checks the record of which list effects have been played: how four numbers pack into one key,
 * and how the keys are stored in the preferences as JSON, with a separate entry for each list
 * type. The storage tests open a game scene over a preferences file, ask or mark through the
 * static methods, and read the saved file back to see what was written.
 */
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine.Storage;
using T = Brenik.TamsineVesk.ListEffectHistory.EnumListType;

namespace Game.Tests.ui.Lists;

public sealed class ListEffectHistoryTests
{
    /// <summary>
    /// Each number is shifted by 24, 16, 8 or 0 bits and added without a mask. Episode 300 is 256 +
    /// 44, so it adds one to the chapter; 255, 255, 255, 256 sums to exactly 2^32, which wraps to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, (1 << 24) + (2 << 16) + (3 << 8) + 4)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 1, 300, (2 << 8) + 44)] // an episode above 255 carries into the chapter
    [InlineData(128, 0, 0, 0, int.MinValue)] // a category above 127 wraps to a negative key
    [InlineData(255, 255, 255, 256, 0)] // the carry runs off the top
    public void Keys_keep_the_unmasked_formula_with_its_carries_and_wrap(int category, int part, int chapter, int episode, int key) =>
        Assert.Equal(key, ListEffectHistory.ToIndex(category, part, chapter, episode));

    [Fact]
    public void A_saved_entry_answers_false_once_then_true_also_in_a_new_run_over_the_same_file()
    {
        using var first = new GameScene();
        Assert.False(ListEffectHistory.IsPlayed(T.Story, 1, 2, 3, 4, savePlayed: true));
        Assert.True(ListEffectHistory.IsPlayed(T.Story, 1, 2, 3, 4, savePlayed: true));
        ListEffectHistory.SetPlayed(T.Story, 1, 2, 3, 4);

        // A second scene over the same path stands for a new run. It was given the path, so
        // disposing it leaves the folder for the reads below.
        using (var second = new GameScene(first.PrefsPath))
        {
            Assert.True(ListEffectHistory.IsPlayed(T.Story, 1, 2, 3, 4, savePlayed: false));
            Assert.False(ListEffectHistory.IsPlayed(T.Battle, 1, 2, 3, 4, savePlayed: false));
        }

        var stored = Preferences.ReadSaved(first.PrefsPath);
        // One key is stored although the entry was asked for twice with saving and then marked
        // again.
        Assert.Equal($"{{\"history\":[{ListEffectHistory.ToIndex(1, 2, 3, 4)}]}}", stored.GetString("StoryListEffectHistory"));
        Assert.False(stored.HasKey("BattleListEffectHistory"));
        Assert.False(stored.HasKey("QuestListEffectHistory"));
    }

    [Fact]
    public void An_unsaved_question_never_writes_and_marks_keep_their_order()
    {
        using var game = new GameScene();

        Assert.False(ListEffectHistory.IsPlayed(T.Quest, 0, 0, 5, 0, savePlayed: false));
        // The file may not exist yet, so that is tested before reading it.
        Assert.False(File.Exists(game.PrefsPath) && Preferences.ReadSaved(game.PrefsPath).HasKey("QuestListEffectHistory"));
        ListEffectHistory.SetPlayed((int)T.Quest, 7);
        ListEffectHistory.SetPlayed((int)T.Quest, -3);
        ListEffectHistory.SetPlayed((int)T.Quest, 7);

        // The repeated 7 is neither added again nor moved behind -3.
        Assert.Equal("{\"history\":[7,-3]}", Preferences.ReadSaved(game.PrefsPath).GetString("QuestListEffectHistory"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"history\":\"7\"}")]
    [InlineData("[1,2]")]
    public void A_damaged_stored_history_reads_as_empty_and_is_rewritten_at_the_next_mark(string damaged)
    {
        using var game = new GameScene();
        PlayerPrefs.Current.SetString("BattleListEffectHistory", damaged);

        Assert.False(ListEffectHistory.IsPlayed(T.Battle, 0, 0, 1, 2, savePlayed: true));

        // The damaged text is replaced whole by the new mark, whose key is (1 << 8) + 2 = 258.
        Assert.Equal($"{{\"history\":[{ListEffectHistory.ToIndex(0, 0, 1, 2)}]}}", Preferences.ReadSaved(game.PrefsPath).GetString("BattleListEffectHistory"));
    }
}
