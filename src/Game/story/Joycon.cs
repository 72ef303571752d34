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

        /// <summary>The per-frame poll: the direction state becomes the previous one and the trigger, repeat and
        /// direction states are cleared.</summary>
        public static void Polling()
        {
            PreviousDirection = Direction;
            Trigger = 0;
            Repeat = 0;
            Direction = 0;
        }

        internal static void Reset()
        {
            Trigger = 0;
            Repeat = 0;
            Direction = 0;
            PreviousDirection = 0;
        }
    }
}
