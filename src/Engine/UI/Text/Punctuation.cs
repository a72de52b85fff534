namespace Corvane.Engine.UI.Text;

/// <summary>
/// Plain forms of full-width and CJK punctuation, printed when no installed font has the original: a Chinese
/// sentence stays readable with a Latin face alone.
/// </summary>
public static class Punctuation
{
    // Full-width forms of ASCII sit at a fixed distance above it.
    const int FullWidthFirst = 0xFF01;
    const int FullWidthLast = 0xFF5E;
    const int FullWidthOffset = 0xFEE0;

    static readonly Dictionary<int, int> s_plain = new()
    {
        [0x3000] = ' ', // ideographic space
        [0x3001] = ',', // 、
        [0x3002] = '.', // 。
        [0xFF61] = '.', // ｡
        [0xFF64] = ',', // ､
        [0x300C] = '"', // 「
        [0x300D] = '"', // 」
        [0x300E] = '"', // 『
        [0x300F] = '"', // 』
        [0x3008] = '<', // 〈
        [0x3009] = '>', // 〉
        [0x300A] = '<', // 《
        [0x300B] = '>', // 》
        [0x3010] = '[', // 【
        [0x3011] = ']', // 】
        [0x3014] = '(', // 〔
        [0x3015] = ')', // 〕
        [0x3016] = '[', // 〖
        [0x3017] = ']', // 〗
        [0x301C] = '~', // 〜
        [0x30FB] = 0xB7, // ・ as ·
        [0x2018] = '\'', // ‘
        [0x2019] = '\'', // ’
        [0x201C] = '"', // “
        [0x201D] = '"', // ”
        [0x2014] = '-', // —
        [0x2015] = '-', // ―
        [0x2026] = '.', // …, only where no face has it
        [0xFFE5] = 0xA5, // ￥ as ¥
        [0xFFE0] = 0xA2, // ￠
        [0xFFE1] = 0xA3, // ￡
    };

    /// <summary>The plain character for a full-width or CJK mark, or -1 when it has none.</summary>
    public static int PlainForm(int codepoint)
    {
        if (codepoint is >= FullWidthFirst and <= FullWidthLast)
        {
            return codepoint - FullWidthOffset;
        }
        return s_plain.TryGetValue(codepoint, out var plain) ? plain : -1;
    }
}
