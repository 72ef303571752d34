namespace Brenik.Common;

/// <summary>
/// The account-transfer input: a user id and a transfer code. Both fields are emptied each time the panel is
/// shown; the window's close takes their texts, so a handler reads them from <see cref="inputUid"/> and
/// <see cref="inputCode"/>.
/// </summary>
public sealed class InheritingPanel : DialogCenterBase
{
    public InputFieldCustom? inputFieldUid;
    public InputFieldCustom? inputFieldCode;
    public string _inputUid = "";
    public string _inputCode = "";

    /// <summary>The id taken at the last close of this panel's window; shared by every copy.</summary>
    public static string inputUid { get; set; } = "";

    public static string inputCode { get; set; } = "";

    protected override void OnEnable()
    {
        if (inputFieldUid is not null) inputFieldUid.Text = "";
        if (inputFieldCode is not null) inputFieldCode.Text = "";
        _inputUid = _inputCode = "";
        inputUid = inputCode = "";
    }

    public override void PostProcess()
    {
        inputUid = _inputUid = GetInputUid();
        inputCode = _inputCode = GetInputCode();
    }

    public string GetInputUid() => inputFieldUid?.Text ?? "";

    public string GetInputCode() => inputFieldCode?.Text ?? "";
}
