/*
 * Supplies fixed Korean titles and rule texts in two dictionaries that share the keys 1 to 3, so
 * an entry added to one needs its partner in the other. Each call builds a new dictionary.
 */
namespace GameClient;

/// <summary>The altars' fixed titles and rules, shown by an altar row's rule button; the same in every language.</summary>
static class AltarTexts
{
    const string LineBreak = "\r\n";

    public static Dictionary<int, string> Titles() =>
        new()
        {
            [1] = "일반 소환제단",
            [2] = "고급 소환제단",
            [3] = "신성 소환제단",
        };

    /// <summary>
    /// The percentages are display text only and don't drive a summon. In each entry they add up to
    /// 100, as in 3.6 + 94 + 2.4.
    /// </summary>
    public static Dictionary<int, string> Rules() =>
        new()
        {
            [1] = string.Join(
                LineBreak,
                "영웅 소환 확률：3.6%",
                "장비 획득 확률：94%",
                "도구 획득 확률：2.4%",
                "10연속 소환 시 남색 아이템 반드시 획득"
            ),
            [2] = string.Join(
                LineBreak,
                "영웅 소환 확률：3%",
                "장비 획득 확률：96%",
                "도구 획득 확률：1%",
                "10연속 소환 시 영웅 및 유물 반드시 획득"
            ),
            [3] = string.Join(
                LineBreak,
                "영웅 소환 확률：3%",
                "장비 획득 확률：96%",
                "도구 획득 확률：1%",
                "10연속 소환 시 고급 영웅 및 유물 반드시 획득"
            ),
        };
}
