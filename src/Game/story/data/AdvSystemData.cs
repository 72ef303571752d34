using Brenik.Game;

namespace Brenik.Adv;

/// <summary>
/// The read marks of the process record: messages shown, labels reached and choices taken. Each (script, message)
/// pair has its own bit, script × 150 + message, and each (script, label) pair script × 15 + label, which fills
/// the blocks exactly; a pair out of range reads unread and is not stored.
/// </summary>
public static class AdvSystemData
{
    public const int SCRIPT_MAX = 450;
    public const int MESSAGE_MAX = 150;
    public const int LABEL_MAX = 15;
    public const int BRANCH_MAX = 8;

    private static PrjSystemSaveData? Penv => BrenikGame.Require().penv;

    /// <summary>The bit of the pair, or -1 when the pair lies outside the block.</summary>
    public static int GetTxtmsgsIndex(int script, int message) => Index(script, message, MESSAGE_MAX);

    public static int GetScrblksIndex(int script, int label) => Index(script, label, LABEL_MAX);

    public static int GetBranchsIndex(int script, int branch) => 0;

    public static void SetTxtmsgs(int script, int message) => Set(Penv?.txtmsgs, GetTxtmsgsIndex(script, message));

    public static bool GetTxtmsgs(int script, int message) => Get(Penv?.txtmsgs, GetTxtmsgsIndex(script, message));

    public static void SetScrblks(int script, int label) => Set(Penv?.scrblks, GetScrblksIndex(script, label));

    public static bool GetScrblks(int script, int label) => Get(Penv?.scrblks, GetScrblksIndex(script, label));

    public static void SetBranchs(int script, int branch, int choice) => Penv?.branchs.Set(0, choice);

    public static bool GetBranchs(int script, int branch, int choice) => Penv?.branchs.Get(0, choice) ?? false;

    private static int Index(int script, int item, int perScript) =>
        script < 0 || script >= SCRIPT_MAX || item < 0 || item >= perScript ? -1 : script * perScript + item;

    private static void Set(BitFlag? block, int bit)
    {
        if (bit >= 0) block?.Set(bit);
    }

    private static bool Get(BitFlag? block, int bit) => bit >= 0 && block is not null && block.Get(bit);
}
