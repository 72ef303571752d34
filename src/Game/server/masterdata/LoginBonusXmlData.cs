/*
 * Holds login-bonus sequences as plain data: each LoginBonus carries its own enable flag and time
 * limit, and its listBonus holds the day rows, each with one item; listBonus and item start null.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the login-bonus table.</summary>
public static class LoginBonusXmlData
{
    public sealed class LoginBonus
    {
        public int index;
        public string controlId = "";
        public string name = "";
        public int step;
        public bool loop;
        public bool enable;
        public TimeLimit? timeLimit;
        public List<Bonus>? listBonus;
    }

    /// <summary>One day of a bonus sequence.</summary>
    public sealed class Bonus
    {
        public int index;
        public string name = "";
        public string comment = "";
        public XmlTableCommon.Item? item;
    }
}
