using Brenik.Common.Wnd;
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

        // The window host of the running scene, found by name on the first dialog and again once it has gone.
        private static Window? wndw;

        /// <summary>The last text read from a name-input dialog; every form resets it.</summary>
        public static string nameInputText = "";

        /// <summary>The last id read from an account-transfer-input dialog; every form resets it.</summary>
        public static string inheritingInputId = "";


        /// <summary>Finds the window host when it is not known or has gone, and resets the two input texts.</summary>
        public static void SetWindow()
        {
            if (wndw is not { IsAlive: true } || !ReferenceEquals(wndw, Instance))
                wndw = SceneObject.Find(HostObjectName)?.GetComponent<Window>() ?? Instance;
            nameInputText = "";
            inheritingInputId = "";
        }
    }
}
