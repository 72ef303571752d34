using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The name panel of the tutorial's name dialog: the heroine's family and given names (at most 4 UTF-16 units
/// each) and the player's name (at most 5). A field is acceptable when it is not empty and differs from the text
/// it refuses; the dialog's OK is pressable and the warning hidden only while all three are.
/// </summary>
public sealed class TutorialInputName : DialogCenterBase
{
    public const int MaxHeroineNameLength = 4;
    public const int MaxUserNameLength = 5;
    public static readonly Color RefusedTint = new(1f, 0.55f, 0.55f, 1f);

    public InputFieldCustom? inputFamilyName;
    public InputFieldCustom? inputFirstName;
    public InputFieldCustom? inputUserName;
    public SceneObject? textWarning;

    public string nowFamilyName = "";
    public string nowFirstName = "";
    public string nowUserName = "";
    public string wrongFamilyName = "";
    public string wrongFirstName = "";
    public string wrongUserName = "";
    public bool enableFamilyName;
    public bool enableFirstName;
    public bool enableUserName;

    public bool enable => enableFamilyName && enableFirstName && enableUserName;

    /// <summary>Fills the fields; a text passed with its flag false is refused until the player changes it.</summary>
    public void Setup(string familyName, bool enableFamilyName, string firstName, bool enableFirstName, string userName, bool enableUserName)
    {
        wrongFamilyName = enableFamilyName ? "" : familyName;
        wrongFirstName = enableFirstName ? "" : firstName;
        wrongUserName = enableUserName ? "" : userName;
        (nowFamilyName, nowFirstName, nowUserName) = (familyName, firstName, userName);
        if (inputFamilyName is not null) inputFamilyName.Text = familyName;
        if (inputFirstName is not null) inputFirstName.Text = firstName;
        if (inputUserName is not null) inputUserName.Text = userName;
        UpdateEnable();
    }

    public void UpdateFamilyName(string text)
    {
        nowFamilyName = text ?? "";
        UpdateEnable();
    }

    public void UpdateFirstName(string text)
    {
        nowFirstName = text ?? "";
        UpdateEnable();
    }

    public void UpdateUserName(string text)
    {
        nowUserName = text ?? "";
        UpdateEnable();
    }

    /// <summary>Cuts the texts to their lengths, judges each field and sets the OK button and the warning.</summary>
    public void UpdateEnable()
    {
        nowFamilyName = Cut(inputFamilyName, nowFamilyName, MaxHeroineNameLength);
        nowFirstName = Cut(inputFirstName, nowFirstName, MaxHeroineNameLength);
        nowUserName = Cut(inputUserName, nowUserName, MaxUserNameLength);
        enableFamilyName = AcceptableName(wrongFamilyName, nowFamilyName, Face(inputFamilyName));
        enableFirstName = AcceptableName(wrongFirstName, nowFirstName, Face(inputFirstName));
        enableUserName = AcceptableName(wrongUserName, nowUserName, Face(inputUserName));
        if (btnCenter is not null) btnCenter.Interactable = enable;
        textWarning?.SetActive(!enable);
    }

    /// <summary>A name is acceptable when it is not empty and is not the refused text; its field shows which.</summary>
    public static bool AcceptableName(string wrongName, string textName, Image? imageName)
    {
        var ok = textName.Length > 0 && !string.Equals(textName, wrongName, StringComparison.Ordinal);
        if (imageName is not null) imageName.Color = ok ? Color.White : RefusedTint;
        return ok;
    }

    /// <summary>The first <paramref name="max"/> UTF-16 units of <paramref name="text"/>, one fewer when the cut would
    /// split a surrogate pair; control characters are dropped.</summary>
    public static string CutName(string text, int max)
    {
        var clean = text.Any(char.IsControl) ? new string(text.Where(c => !char.IsControl(c)).ToArray()) : text;
        if (clean.Length <= max) return clean;
        var length = char.IsHighSurrogate(clean[max - 1]) ? max - 1 : max;
        return clean[..length];
    }

    private static string Cut(InputFieldCustom? field, string text, int max)
    {
        var cut = CutName(text, max);
        if (field is not null && !string.Equals(field.Text, cut, StringComparison.Ordinal)) field.Text = cut;
        return cut;
    }

    private static Image? Face(InputFieldCustom? field) => field?.GetComponent<Image>();
}
