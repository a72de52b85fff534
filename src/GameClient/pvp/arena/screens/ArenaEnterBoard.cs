using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The arenas' entrance: the classic arena and the pinnacle arena, with the pinnacle's season line.</summary>
public sealed class ArenaEnterBoard : Component
{
    const int Tens = 10;
    const int MaxNumeral = 99;

    public Label? Season;

    /// <summary>The pinnacle's way in, which looks off while the arena is locked.</summary>
    public CommonButton? btnPinnacle;

    readonly Dictionary<int, string> dic = [];
    TimedCall? _tick;

    protected override void OnCreated()
    {
        dic[0] = "";
        dic[1] = Translator.Localize("UI_COMMONUTIL_GETCHINESENUM");
        for (var i = 2; i <= 9; i++)
        {
            dic[i] = Translator.Localize("UI_COMMONUTIL_GETCHINESENUM_" + (i - 1));
        }
    }

    protected override void OnEnabled()
    {
        Tick();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled() => _tick?.Cancel();

    void Tick()
    {
        var open = Client.PinnacleArena?.GetFunc() is { Unlocked: true };
        if (btnPinnacle.OrNull() is { } enter && enter.IsEnable != open)
        {
            enter.IsEnable = open;
        }
        if (Season.OrNull() is not { } label)
        {
            return;
        }
        // Before the server has held any season there is no season to tell of.
        if (
            Client.PinnacleArena is not { } pinnacle
            || pinnacle.GetFunc() is not { Unlocked: true }
            || pinnacle.SeasonID < 1
        )
        {
            label.Text = "";
            return;
        }
        label.Text =
            pinnacle.SeasonRemainTime < 0
                ? Translator.Localize("UI_RANKBOARD_UPDATEINFO")
                    + Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_2")
                    + " "
                    + Translator.Localize("UI_RANKBOARD_UPDATE_1")
                    + SeasonTime(pinnacle.NewSeasonStartTime)
                    + Translator.Localize("COMMON_BRACKET_RIGHT")
                : Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA")
                    + TocharNum(pinnacle.SeasonID)
                    + Translator.Localize("UI_RANKBOARD_UPDATEINFO")
                    + " "
                    + Translator.Localize("UI_RANKBOARD_UPDATE")
                    + SeasonTime(pinnacle.SeasonRemainTime)
                    + Translator.Localize("COMMON_BRACKET_RIGHT");
    }

    /// <summary>The time left as the season lines write it, without the blank its units leave for a following one.</summary>
    public static string SeasonTime(long seconds) => CommonUtil.GetDayOrTime(seconds).TrimEnd();

    /// <summary>The season as numeral words (see <see cref="SeasonNumeral"/>).</summary>
    public string TocharNum(int season) =>
        SeasonNumeral(season, ComposesNumerals, d => dic[d], Translator.Localize("UI_COMMONUTIL_GETCHINESENUM_9"));

    /// <summary>Whether the language builds its numbers of digit words and the tens word.</summary>
    public static bool ComposesNumerals => Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW;

    /// <summary>
    /// A season number in words: a digit's word up to nine and the tens word for ten; where the language composes
    /// numbers so, tens word and digits up to 99. Anything else shows as its number, as English has no word made of
    /// "ten" and "two".
    /// </summary>
    public static string SeasonNumeral(int season, bool composes, Func<int, string> digit, string ten) =>
        season switch
        {
            >= 0 and < Tens => digit(season),
            Tens => ten,
            > Tens and < 2 * Tens when composes => ten + digit(season % Tens),
            >= 2 * Tens and <= MaxNumeral when composes => digit(season / Tens) + ten + digit(season % Tens),
            _ => season.ToString(CultureInfo.InvariantCulture),
        };
}
