namespace Brenik.Adv;

/// <summary>The pad input layer of the story engines: the name of the layer that is valid and its button-state
/// words, cleared once per frame by the library root.</summary>
public static class Joycon
{
    private static string validName = "";

    public static string CurrentName { get; private set; } = "";
    public static bool IsEnabled { get; private set; }

    /// <summary>Makes the name both the valid and the current layer name, clears the button states and enables
    /// the layer.</summary>
    public static string ValidName
    {
        get => validName;
        set
        {
            validName = value ?? "";
            CurrentName = validName;
            Button.Reset();
            IsEnabled = true;
        }
    }

    public static class Button
    {
        public static uint Trigger { get; private set; }
        public static uint Repeat { get; private set; }
        public static uint Direction { get; private set; }
        public static uint PreviousDirection { get; private set; }

        private static uint pressed;

        /// <summary>The per-frame poll: the direction state becomes the previous one, the trigger state takes the
        /// presses reported since the last poll, and the repeat and direction states are cleared.</summary>
        public static void Polling()
        {
            PreviousDirection = Direction;
            Trigger = pressed;
            pressed = 0;
            Repeat = 0;
            Direction = 0;
        }

        /// <summary>Reports button presses; they are the trigger state from the next poll for one frame.</summary>
        public static void Press(uint bits) => pressed |= bits;

        internal static void Reset()
        {
            pressed = 0;
            Trigger = 0;
            Repeat = 0;
            Direction = 0;
            PreviousDirection = 0;
        }
    }
}
