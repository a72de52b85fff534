namespace Corvane.Engine.UI.Text;

/// <summary>Where a line may break around a character.</summary>
static class LineBreaks
{
    public const int ZeroWidthSpace = 0x200B;
    const int IdeographicSpace = 0x3000;

    /// <summary>White space that separates words and hangs at the end of a line.</summary>
    public static bool IsSpace(int c) => c is ' ' or '\t' or IdeographicSpace;

    /// <summary>
    /// Whether a line may break between two characters: after spaces, hyphens and dashes, and between CJK
    /// characters, but never before a closing mark or after an opening one (full-width or not: Chinese sets "！"
    /// and "!" alike), nor inside a doubled dash or ellipsis, nor before a space (spaces hang at the end of the line).
    /// </summary>
    public static bool Between(int before, int after)
    {
        if (IsClosing(after) || IsOpening(before) || IsSpace(after) || IsDoubled(before, after))
        {
            return false;
        }
        return IsSpace(before)
            || before is '-' or 0x2010 or 0x2013 or 0x2014 or ZeroWidthSpace
            || IsIdeographic(before)
            || IsIdeographic(after);
    }

    /// <summary>Ideographs, kana and CJK punctuation: Chinese and Japanese break between any two of them.</summary>
    static bool IsIdeographic(int c) =>
        c
            is >= 0x2E80
                and <= 0x2FFF // radicals
                or >= 0x3000
                and <= 0x30FF // punctuation, kana
                or >= 0x3400
                and <= 0x4DBF // extension A
                or >= 0x4E00
                and <= 0x9FFF // unified ideographs
                or >= 0xF900
                and <= 0xFAFF // compatibility ideographs
                or >= 0xFF00
                and <= 0xFFEF // full-width forms
                or >= 0x20000
                and <= 0x3FFFF; // supplementary ideographs

    // "——" and "……" are one mark in Chinese.
    static bool IsDoubled(int before, int after) => before == after && before is 0x2014 or 0x2026;

    /// <summary>Marks that may not begin a line.</summary>
    static bool IsClosing(int c) =>
        c
            is '!'
                or '?'
                or ','
                or '.'
                or ':'
                or ';'
                or ')'
                or ']'
                or '}'
                or '%'
                or 0x2019
                or 0x201D // ’”
                or 0x2026
                or 0x2025 // …‥
                or 0x00B7 // ·
                or 0xFF05 // ％
                or 0x3001
                or 0x3002 // 、。
                or 0xFF0C
                or 0xFF0E
                or 0xFF01
                or 0xFF1F
                or 0xFF1A
                or 0xFF1B // ，．！？：；
                or 0xFF09
                or 0xFF3D
                or 0xFF5D // ）］｝
                or 0x300D
                or 0x300F
                or 0x3011
                or 0x300B
                or 0x3009
                or 0x3015
                or 0x3017 // 」』】》〉〕〗
                or 0x30FC
                or 0x30FB; // ー・

    /// <summary>Marks that may not end a line.</summary>
    static bool IsOpening(int c) =>
        c
            is '('
                or '['
                or '{'
                or 0x2018
                or 0x201C // ‘“
                or 0xFF08
                or 0xFF3B
                or 0xFF5B // （［｛
                or 0x300C
                or 0x300E
                or 0x3010
                or 0x300A
                or 0x3008
                or 0x3014
                or 0x3016; // 「『【《〈〔〖
}
