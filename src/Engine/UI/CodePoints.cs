namespace Tamberlow.Engine.UI;

/// <summary>The character classes text layout needs: wide East Asian characters, spaces and line-break rules.</summary>
internal static class CodePoints
{
    /// <summary>Characters a CJK font draws a full em wide: ideographs, kana, Hangul, full-width forms.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0x303E or >= 0x3041 and <= 0x33FF or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xA000 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000;

    /// <summary>Whether a line may break between <paramref name="previous"/> and <paramref name="next"/>.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (IsSpace(next)) return false;
        if (IsSpace(previous)) return true;
        if (NoLineStart(next) || NoLineEnd(previous)) return false;
        if (previous == '-') return !IsDigit(next);
        return BreaksAnywhere(previous) || BreaksAnywhere(next);
    }

    /// <summary>CJK text breaks between any two characters, half-width kana included.</summary>
    static bool BreaksAnywhere(int c) => IsWide(c) || c is >= 0xFF61 and <= 0xFF9F;

    static bool IsDigit(int c) => c is >= '0' and <= '9';

    /// <summary>Closing marks, small kana and the like, which never begin a line.</summary>
    static bool NoLineStart(int c) =>
        c is ',' or '.' or ':' or ';' or '!' or '?' or ')' or ']' or '}' or '»' or '%'
            or '、' or '。' or '，' or '．' or '：' or '；' or '！' or '？' or '）' or '］' or '｝' or '」' or '』' or '】'
            or '〕' or '〉' or '》' or '〙' or '〗' or '・' or 'ー' or '々' or '〜' or '…' or '‥' or 'ゝ' or 'ゞ' or 'ヽ' or 'ヾ'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ゎ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ヮ' or 'ヵ' or 'ヶ'
            or '｡' or '､' or '｣' or 'ｰ';

    /// <summary>Opening marks, which never end a line.</summary>
    static bool NoLineEnd(int c) =>
        c is '(' or '[' or '{' or '«' or '¿' or '¡' or '（' or '［' or '｛' or '「' or '『' or '【' or '〔' or '〈' or '《'
            or '〘' or '〖' or '｢';
}
