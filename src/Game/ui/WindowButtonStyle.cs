namespace Brenik.Common.Wnd;

/// <summary>One button of a window: where it sits, its kind, the handler it sends, and the label, sprite and click
/// sound its kind gives it.</summary>
public sealed class WindowButtonStyle
{
    public const string SoundConfirm = "SSE_001";
    public const string SoundRefuse = "SSE_002";
    public const string SoundAgree = "SSE_003";

    public Window.ButtonLayout layout = Window.ButtonLayout.Center;
    public PrjCfg.WindowButtonType type = PrjCfg.WindowButtonType.None;
    public string funcName = "";
    public string str = "";

    /// <summary>Marks the buttons that back out of a dialog; the window does not act on it.</summary>
    public bool isCancel;

    public Window.ButtonSprt sprt = Window.ButtonSprt.Ok;
    public string sseName = "";

    public WindowButtonStyle() { }

    public WindowButtonStyle(Window.ButtonLayout layout, PrjCfg.WindowButtonType type, string? funcName)
    {
        this.layout = layout;
        this.type = type;
        this.funcName = funcName ?? "";
        str = PrjCfg.WindowButtonTypeStr[(int)type];
        (sprt, isCancel, sseName) = RuleOf(type);
    }

    /// <summary>Whether the kind is shown but cannot be pressed (the kinds whose names begin with "Dont").</summary>
    public bool IsDisabledKind => IsDisabled(type);

    /// <summary>Whether the kind shows the premium-stone picture with its label beside it.</summary>
    public bool IsItemKind => type is PrjCfg.WindowButtonType.UseJewel or PrjCfg.WindowButtonType.RcvJewel;

    public static bool IsDisabled(PrjCfg.WindowButtonType type) => (uint)type < (uint)DisabledKinds.Length && DisabledKinds[(int)type];

    // A kind is a disabled stand-in for another when its name begins with "Dont"; read once from the names.
    private static readonly bool[] DisabledKinds = Array.ConvertAll(Enum.GetNames<PrjCfg.WindowButtonType>(),
        static name => name.StartsWith("Dont", StringComparison.Ordinal));

    private static (Window.ButtonSprt, bool, string) RuleOf(PrjCfg.WindowButtonType type) => type switch
    {
        PrjCfg.WindowButtonType.Close or PrjCfg.WindowButtonType.Back => (Window.ButtonSprt.Cancel, true, SoundConfirm),
        PrjCfg.WindowButtonType.Cancel or PrjCfg.WindowButtonType.No or PrjCfg.WindowButtonType.NotAgree =>
            (Window.ButtonSprt.Cancel, true, SoundRefuse),
        PrjCfg.WindowButtonType.FriendApprove => (Window.ButtonSprt.Special, false, SoundConfirm),
        PrjCfg.WindowButtonType.Agree => (Window.ButtonSprt.Ok, false, SoundAgree),
        _ => (Window.ButtonSprt.Ok, false, SoundConfirm),
    };
}
