/*
 * Serves four kinds of edit with one panel: SetData picks the kind, shows its fields and labels,
 * and fills them from the profile's working copy. CheckInputField then runs the check belonging to
 * target, which may rewrite a field to a shortened text, and sets the dialog's right button and
 * the alert line. The getters rerun the same checks when the profile saves and answer with an
 * empty string or -1 for refused input. SetData has to come first, because both the check and the
 * save branch on target. The rules themselves are static functions on plain strings and touch no
 * UI.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The centre panel of the profile's edit dialog: for the user name, the heroine's names, the birthday or the
/// comment it fills its fields from the profile's working copy, checks the input as the player types (cutting it to
/// the limits, counted in UTF-16 units, never splitting a surrogate pair), enables the dialog's positive button
/// only for acceptable input, and hands the checked values to the profile's save.
/// </summary>
public sealed class ProfileEditWindow : Component
{
    /// <summary>
    /// SetData parses these member names from a string, case-sensitively, so renaming one means
    /// changing the strings passed to it.
    /// </summary>
    public enum eEditWindowType
    {
        UserName = 0,
        HeroineName = 1,
        BirthDay = 2,
        Comment = 3,
    }

    public const int CHARACTER_LIMIT_USER_NAME = 5;
    public const int CHARACTER_LIMIT_HEROINE_NAME = 4;
    public const int CHARACTER_LIMIT_COMMENT = 60;
    public const int LINE_LIMIT_COMMENT = 2;
    public const int COMMENT_LINE_LIMIT = 30;
    public const float INPUT_FIELD_WIDE_USER_NAME = 548f, INPUT_FIELD_HEIGHT_USER_NAME = 72f;
    public const float INPUT_FIELD_WIDE_COMMENT = 822f, INPUT_FIELD_HEIGHT_COMMENT = 96f;
    public const string TITLE_USER_NAME = "ユーザ名変更";
    public const string DESCRIPTION_USER_NAME = "ユーザー名を入力してください。（5文字以内）";
    public const string CAUTION_USER_NAME = "※個人情報や公序良俗に反する内容は入力しないでください。";
    public const string CAUTION_HEROINE_NAME = CAUTION_USER_NAME;
    public const string TITLE_HEROINE_NAME = "ヒロイン名変更";
    public const string DESCRIPTION_HEROINE_NAME = "ヒロイン名を入力してください。（各4文字以内）";
    public const string SUPPLEMENT_HEROINE_NAME = "※ヒロイン名はストーリーで呼ばれるあなたの名前です。";
    public const string TITLE_BIRTH_DAY = "誕生日設定";
    public const string DESCRIPTION_BIRTH_DAY = "あなたの誕生日を入力してください。";
    public const string TITLE_COMMENT = "メッセージ変更";
    public const string DESCRIPTION_COMMENT = "メッセージを入力してください。（60文字以内）";
    public const string ALART_COMMENT = "入力内容が正しくありません。";

    /// <summary>
    /// Indexed by month minus one. February has 29 because no year is entered that could rule the
    /// day out.
    /// </summary>
    private static readonly int[] LastDay = [31, 29, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];

    public eEditWindowType target;
    public ProfileManager? profileManager;
    public DialogCenterBase? dialogCenterBase;
    public InputField? goInputField;
    public SceneObject? goBirthDay, goHeroineName;
    public InputField? inputFieldMonth, inputFieldDay, inputFieldFamilyName, inputFieldFirstName;
    public Label? descriptionText, supplementText, cautionText, alartText;
    public RectTransform? rt;

    /// <summary>Sets the window up for the kind named <paramref name="szTarget"/>; the dialog's title.</summary>
    public string SetData(ProfileManager? _, string szTarget)
    {
        // An unknown name falls back to the user name. Enum.TryParse also takes digits, so "2"
        // selects BirthDay.
        if (!Enum.TryParse<eEditWindowType>(szTarget, out var kind)) kind = eEditWindowType.UserName;
        // The working copy is reached through the profileManager field, not the argument, so the
        // field has to be set beforehand; without it the inputs are filled from a blank profile.
        var copy = profileManager?.tmpProfile ?? new User.UserProfile();
        goBirthDay?.SetActive(kind == eEditWindowType.BirthDay);
        goHeroineName?.SetActive(kind == eEditWindowType.HeroineName);
        // User name and comment share one input field. Its parent is switched, so whatever sits
        // around the field disappears with it for the other two kinds.
        var single = kind is eEditWindowType.UserName or eEditWindowType.Comment;
        goInputField?.Object.Parent?.SetActive(single);
        string title;
        switch (kind)
        {
            case eEditWindowType.UserName:
                title = TITLE_USER_NAME;
                Show(descriptionText, DESCRIPTION_USER_NAME);
                supplementText?.Object.SetActive(false);
                Show(cautionText, CAUTION_USER_NAME);
                if (goInputField is not null)
                {
                    goInputField.LineType = InputLineType.SingleLine;
                    // Filled without notification so that the change handler doesn't run here:
                    // target still names the previous kind until the end of this method, and the
                    // wrong check would be applied.
                    goInputField.SetTextWithoutNotify(copy.userName);
                }
                break;
            case eEditWindowType.HeroineName:
                title = TITLE_HEROINE_NAME;
                Show(descriptionText, DESCRIPTION_HEROINE_NAME);
                Show(supplementText, SUPPLEMENT_HEROINE_NAME);
                Show(cautionText, CAUTION_HEROINE_NAME);
                inputFieldFamilyName?.SetTextWithoutNotify(copy.heroineName.familyName);
                inputFieldFirstName?.SetTextWithoutNotify(copy.heroineName.firstName);
                break;
            case eEditWindowType.BirthDay:
                title = TITLE_BIRTH_DAY;
                Show(descriptionText, DESCRIPTION_BIRTH_DAY);
                supplementText?.Object.SetActive(false);
                cautionText?.Object.SetActive(false);
                // A month of 0 or less means no birthday was set; both fields then start blank
                // instead of showing zeros.
                var set = copy.birthMonth > 0;
                inputFieldMonth?.SetTextWithoutNotify(set ? copy.birthMonth.ToString(CultureInfo.InvariantCulture) : "");
                inputFieldDay?.SetTextWithoutNotify(set ? copy.birthDay.ToString(CultureInfo.InvariantCulture) : "");
                break;
            // Takes Comment and also a number outside the enum, which TryParse lets through;
            // CheckInputField treats such a value as a comment too.
            default:
                title = TITLE_COMMENT;
                Show(descriptionText, DESCRIPTION_COMMENT);
                supplementText?.Object.SetActive(false);
                cautionText?.Object.SetActive(true);
                if (goInputField is not null)
                {
                    goInputField.LineType = InputLineType.MultiLineNewline;
                    goInputField.SetTextWithoutNotify(copy.comment);
                }
                break;
        }
        target = kind;
        return title;
    }

    private static void Show(Label? label, string text)
    {
        if (label is null) return;
        label.Text = text;
        label.Object.SetActive(true);
    }

    /// <summary>The fields' change handler: the kind's check, the positive button by its answer, the alert line.</summary>
    public void CheckInputField()
    {
        var ok = target switch
        {
            eEditWindowType.UserName => CheckName(),
            eEditWindowType.HeroineName => CheckHeroineName(),
            eEditWindowType.BirthDay => CheckBirthDay(),
            _ => CheckComment(),
        };
        var button = dialogCenterBase?.btnRight;
        if (button is not null) button.Interactable = ok;
        // The alert is derived from the button's state, so without a dialog button the line stays
        // empty even when the input was refused.
        if (alartText is not null) alartText.Text = button is not null && !button.Interactable ? ALART_COMMENT : "";
    }

    public bool CheckName() => Cut(goInputField, CHARACTER_LIMIT_USER_NAME);

    public bool CheckHeroineName()
    {
        // Both cuts run before the results are combined. Written as one && expression, a blank
        // family name would leave an overlong first name uncut.
        var family = Cut(inputFieldFamilyName, CHARACTER_LIMIT_HEROINE_NAME);
        var first = Cut(inputFieldFirstName, CHARACTER_LIMIT_HEROINE_NAME);
        return family && first;
    }

    /// <summary>
    /// Unlike the text checks, this one leaves the fields as typed.
    /// </summary>
    public bool CheckBirthDay() => Birthday(inputFieldMonth?.Text ?? "", inputFieldDay?.Text ?? "") is not null;

    public bool CheckComment()
    {
        if (goInputField is null) return false;
        var (ok, text) = Comment(goInputField.Text);
        // Written back only when the text changed, and without notification, so the correction
        // doesn't call the change handler again from inside itself.
        if (text != goInputField.Text) goInputField.SetTextWithoutNotify(text);
        return ok;
    }

    /// <summary>
    /// The check returns false for a missing field, which is what makes the null-forgiving access
    /// valid. Text is read after the check, so the caller gets the shortened version.
    /// </summary>
    public string GetInputFieldName() => CheckName() ? goInputField!.Text : "";
    /// <summary>
    /// Both names must pass for either to be returned: with a valid family name and a blank first
    /// name, this getter and the next one both answer an empty string.
    /// </summary>
    public string GetInputFieldFamilyName() => CheckHeroineName() ? inputFieldFamilyName!.Text : "";
    public string GetInputFieldFirstName() => CheckHeroineName() ? inputFieldFirstName!.Text : "";
    public string GetInputFieldComment() => CheckComment() ? goInputField!.Text : "";
    /// <summary>
    /// Month and day are judged as a pair, so 2 and 30 give -1 from both getters.
    /// </summary>
    public int GetInputFieldMonth() => Birthday(inputFieldMonth?.Text ?? "", inputFieldDay?.Text ?? "")?.Month ?? -1;
    public int GetInputFieldDay() => Birthday(inputFieldMonth?.Text ?? "", inputFieldDay?.Text ?? "")?.Day ?? -1;

    private static bool Cut(InputField? field, int limit)
    {
        if (field is null) return false;
        var (ok, text) = CheckedName(field.Text, limit);
        if (text != field.Text) field.SetTextWithoutNotify(text);
        return ok;
    }

    /// <summary>A name cut to <paramref name="limit"/> units; refused when blank.</summary>
    public static (bool Ok, string Text) CheckedName(string text, int limit)
    {
        text = Normalise(text);
        // A blank text is returned at its full length, uncut, so the field keeps what was typed.
        // Spaces around other text aren't trimmed and count towards the limit.
        if (string.IsNullOrWhiteSpace(text)) return (false, text);
        return (true, CutTo(text, limit));
    }

    /// <summary>The comment cut to two lines of 30 units and 60 in all (the line feed counts); refused when blank.</summary>
    public static (bool Ok, string Text) Comment(string text)
    {
        text = Normalise(text);
        if (string.IsNullOrWhiteSpace(text)) return (false, text);
        var lines = text.Split('\n');
        // Lines from the third on are dropped, so "a\nb\nc" becomes "a\nb". A text without a line
        // feed skips this step and may run to 60 units on its single line.
        if (lines.Length >= LINE_LIMIT_COMMENT) text = CutTo(lines[0], COMMENT_LINE_LIMIT) + "\n" + CutTo(lines[1], COMMENT_LINE_LIMIT);
        // Two full lines make 30 + 1 + 30 = 61 units, so this last cut takes one more unit off the
        // second line.
        return (true, CutTo(text, CHARACTER_LIMIT_COMMENT));
    }

    /// <summary>The month and day when both parse and the day is in the month's table (29 February allowed).</summary>
    public static (int Month, int Day)? Birthday(string month, string day)
    {
        if (string.IsNullOrWhiteSpace(month) || string.IsNullOrWhiteSpace(day)) return null;
        if (!int.TryParse(month.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(day.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d)) return null;
        // The month is tested first, which keeps the table index within 0 to 11. For example 4 and
        // 31 is refused, since LastDay[3] is 30.
        if (m is < 1 or > 12 || d < 1 || d > LastDay[m - 1]) return null;
        return (m, d);
    }

    /// <summary>A pasted CRLF or lone CR becomes LF.</summary>
    private static string Normalise(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');

    /// <summary>The first <paramref name="limit"/> UTF-16 units, one fewer when the cut would split a surrogate pair.</summary>
    public static string CutTo(string text, int limit)
    {
        if (text.Length <= limit) return text;
        var end = limit;
        // With limit 5 and four letters followed by an emoji (6 units), text[4] is the high half
        // of the pair, so only the four letters stay. The test on end keeps a limit of 0 from
        // reading index -1.
        if (end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }
}
