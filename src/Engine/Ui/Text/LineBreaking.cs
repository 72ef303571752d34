namespace Engine.Ui;

/// <summary>
/// Where a line may break: after a space, or between two characters when either is Japanese or Chinese (kana,
/// kanji, full-width forms, U+3000), never before closing punctuation such as 。、」） so that it stays at the end
/// of the line it closes.
/// </summary>
public static class LineBreaking
{
    public static bool IsWide(char c) =>
        c is >= '\u3000' and <= '\u30FF'
        or >= '\u3400' and <= '\u4DBF'
        or >= '\u4E00' and <= '\u9FFF'
        or >= '\uF900' and <= '\uFAFF'
        or >= '\uFF00' and <= '\uFFEF'
        || char.IsSurrogate(c);

    /// <summary>Characters that must not begin a line.</summary>
    public static bool IsClosing(char c) => c switch
    {
        '、' or '。' or '，' or '．' or '・' or '：' or '；' or '？' or '！' or '‼' or '⁇' or '…' or '‥' => true,
        '」' or '』' or '）' or '】' or '〕' or '〉' or '》' or '］' or '｝' or '〙' or '〗' or '〟' or '’' or '”' or '｣' or '､' or '｡' => true,
        'ー' or '〜' or '゛' or '゜' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ' or '々' => true,
        ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' => true,
        _ => false,
    };

    public static bool IsBreakingSpace(char c) => c is ' ' or '\t';

    /// <summary>Whether a line may end just before <c>text[index]</c>.</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        char c = text[index], previous = text[index - 1];
        if (char.IsLowSurrogate(c) || IsBreakingSpace(c) || IsClosing(c)) return false;
        if (IsBreakingSpace(previous)) return true;
        return IsWide(c) || IsWide(previous);
    }
}
