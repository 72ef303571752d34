using Engine;

namespace Brenik.Common;

public partial class Window
{
    /// <summary>
    /// The dialog forms every screen opens: each makes a Fit window, fills its title, message, buttons and centre
    /// panel, names the calling object that receives the handler names, and shows it. A form returns at once; the
    /// window opens over the next frames and sends its handler frames later.
    /// </summary>
    public static partial class Dialog
    {
        public const float WINDOW_DIAGLOG_BACK_ALPHA = 0.4f;
        public const string WINDOW_DIAGLOG_TAG_NAME = "WndDiag";

        private static readonly char[] split_msg = [','];
        private static readonly char[] split_cmd = [':'];
    }
}
