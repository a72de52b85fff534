using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Operations the screens share: duration texts, numbers in words, discounts, one language's part of a
/// multi-language text, a weighted choice, plane geometry, a screen capture and a small enciphered store.
/// </summary>
public static partial class CommonUtil
{
    const string DayKey = "UI_GIFTPACKAGEITEM_SETLIMITTIME";
    const string HourKey = "UI_GIFTPACKAGEITEM_SETLIMITTIME_1";
    const string MinuteKey = "UI_GIFTPACKAGEITEM_SETLIMITTIME_2";
    const string SecondKey = "UI_GIFTPACKAGEITEM_SETLIMITTIME_3";
    const string UnderASecondKey = "UI_COMMONUTIL_GETSINGLETIME";
    const string SecondsKey = "UI_COMMONUTIL_GETSINGLETIME_1";
    const string DigitKey = "UI_COMMONUTIL_GETCHINESENUM";

    // Digits two to nine follow the word for one under this prefix, numbered from 1.
    const string DigitKeyPrefix = "UI_COMMONUTIL_GETCHINESENUM_";
    const string TenKey = "UI_COMMONUTIL_GETCHINESENUM_9";
    const string DiscountKey = "UI_GIFTBUYDIALOG_SETDATA_3";
    const string ColonKey = "UI_COMMONUTIL_COLON";

    static readonly CultureInfo s_invariant = CultureInfo.InvariantCulture;

    static string Two(long value) => value.ToString("00", s_invariant);

    static string Num(long value) => value.ToString(s_invariant);

    /// <summary>mm:ss.fff; minutes do not wrap at an hour.</summary>
    public static string GetFormatTime(float seconds)
    {
        var t = (int)seconds;
        var ms = (int)((seconds - t) * 1000);
        return $"{Two(t / 60)}:{Two(t % 60)}.{ms.ToString("000", s_invariant)}";
    }

    /// <summary>mm:ss below an hour, else hh:mm:ss.</summary>
    public static string GetSimpleFormatTime(float seconds)
    {
        var (h, m, s) = Split(seconds);
        return (int)seconds < 3600 ? $"{Two(m)}:{Two(s)}" : $"{Two(h)}:{Two(m)}:{Two(s)}";
    }

    /// <summary>Always hh:mm:ss.</summary>
    public static string GetFullFormatTime(float seconds)
    {
        var (h, m, s) = Split(seconds);
        return $"{Two(h)}:{Two(m)}:{Two(s)}";
    }

    static (int H, int M, int S) Split(float seconds)
    {
        var t = (int)seconds;
        var h = t / 3600;
        var m = (int)(seconds - h * 3600) / 60;
        return (h, m, t % 60);
    }

    /// <summary>Days and hours in words from a day on, else hh:mm:ss.</summary>
    public static string GetDayOrTime(int seconds)
    {
        var days = seconds / 86400;
        var hours = seconds % 86400 / 3600;
        if (days >= 1)
        {
            return Num(days) + Translator.Localize(DayKey) + Num(hours) + Translator.Localize(HourKey);
        }
        return $"{Two(hours)}:{Two(seconds % 3600 / 60)}:{Two(seconds % 60)}";
    }

    public static string GetDayOrTime(long seconds) => GetDayOrTime(unchecked((int)seconds));

    /// <summary>
    /// The largest whole unit only. The space a unit's text keeps for the next unit of a longer duration goes: the
    /// single unit stands inside a sentence ("12m ago").
    /// </summary>
    public static string GetSingleTime(long t) =>
        (
            t switch
            {
                < 1 => Translator.Localize(UnderASecondKey),
                < 60 => Num(t) + Translator.Localize(SecondsKey),
                < 3600 => Num(t / 60) + Translator.Localize(MinuteKey),
                < 86400 => Num(t / 3600) + Translator.Localize(HourKey),
                _ => Num(t / 86400) + Translator.Localize(DayKey),
            }
        ).TrimEnd();

    /// <summary>Up to <paramref name="count"/> units from the largest non-zero one down; zero units included.</summary>
    public static string ToSingleTime(long t, int count)
    {
        long[] units = [t / 86400, t % 86400 / 3600, t % 3600 / 60, t % 60];
        string[] keys = [DayKey, HourKey, MinuteKey, SecondKey];
        var start =
            units[0] != 0 ? 0
            : units[1] != 0 ? 1
            : units[2] != 0 ? 2
            : 3;
        if (start == 3)
        {
            return Num(units[3]) + Translator.Localize(SecondKey);
        }
        var text = "";
        for (var i = start; i < units.Length && i - start < count; i++)
        {
            text += Num(units[i]) + Translator.Localize(keys[i]);
        }
        return text;
    }

    /// <summary>
    /// What stands between a figure and the word after it in a glued sentence ("40 gems"): a space, but nothing in
    /// the Chinese languages, which write "40钻石".
    /// </summary>
    public static string WordGap => Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW ? "" : " ";

    /// <summary>
    /// 1 to 99 in words; the empty text for anything else. Only the Chinese languages make 11-99 of the tens word
    /// and digit words: the others write them as digits, as English has no word made of "ten" and "one".
    /// </summary>
    public static string GetChineseNum(int n)
    {
        var digits = n.ToString(s_invariant);
        switch (digits.Length)
        {
            case 1:
                return n == 0 ? "" : Digit(n);
            case 2 when n > 10 && Config.SystemLang is not (LangEnum.zh_CN or LangEnum.zh_TW):
                return digits;
            case 2 when n > 0:
                var tens = n / 10;
                var units = n % 10;
                return (tens == 1 ? "" : Digit(tens)) + Translator.Localize(TenKey) + (units == 0 ? "" : Digit(units));
            default:
                return "";
        }
    }

    static string Digit(int d) => Translator.Localize(d == 1 ? DigitKey : DigitKeyPrefix + Num(d - 1));

    /// <summary>What stands between a label and its value in a text built from pieces: a full-width colon in Chinese.</summary>
    public static string Colon => Translator.Localize(ColonKey);

    /// <summary>A discount given in tenths of the full price, as the current language says it.</summary>
    public static string GetDiscountDesc(int d) =>
        Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW
            ? GetChineseNum(d) + Translator.Localize(DiscountKey)
            : Num(100 - 10 * d) + "%" + Translator.Localize(DiscountKey);

    /// <summary>
    /// The current language's part of "default|traditional Chinese|simplified Chinese|Korean"; a text without "|"
    /// as it is.
    /// </summary>
    public static string? GetTextByCurrentLanguage(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }
        var restored = Config.RecoverNewLine(text);
        var parts = restored.Split('|');
        if (parts.Length < 2)
        {
            return restored;
        }
        return Config.SystemLang switch
        {
            LangEnum.zh_CN => parts.Length > 2 ? parts[2] : parts[1],
            LangEnum.zh_TW => parts[1],
            LangEnum.ko_KR when parts.Length > 3 => parts[3],
            _ => parts[0],
        };
    }

    /// <summary>The index of an entry chosen with chance proportional to its weight; -1 for none.</summary>
    public static int ChooseProbabilities(int[] weights, Corvane.Engine.Maths.RandomSource random)
    {
        if (weights.Length == 0)
        {
            return -1;
        }
        var sum = 0;
        foreach (var w in weights)
        {
            sum += w;
        }
        var r = (int)(random.Value * sum);
        for (var i = 0; i < weights.Length; i++)
        {
            if (r < weights[i])
            {
                return i;
            }
            r -= weights[i];
        }
        return weights.Length - 1;
    }

    /// <summary>The angle from one vector to another in degrees, positive counterclockwise.</summary>
    public static float AngleCorrection(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var lengths = from.Length() * to.Length();
        var angle =
            lengths < 1e-15f
                ? 0f
                : MathF.Acos(Math.Clamp(System.Numerics.Vector2.Dot(from, to) / lengths, -1f, 1f)) * 180f / MathF.PI;
        var cross = from.X * to.Y - from.Y * to.X;
        return cross > 0f ? angle : -angle;
    }

    /// <summary>The corners of a regular polygon, the first straight up, the others clockwise.</summary>
    public static System.Numerics.Vector2[] PolygonVertices(float radius, int edge)
    {
        var vertices = new System.Numerics.Vector2[edge];
        for (var i = 0; i < edge; i++)
        {
            var a = 6.2831855f / edge * i;
            vertices[i] = new System.Numerics.Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }
        return vertices;
    }

    static IPreferences? Preferences => World.Current?.Platform.Device.Preferences;
}
