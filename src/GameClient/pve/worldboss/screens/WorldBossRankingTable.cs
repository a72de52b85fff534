/*
 * Fills the whole page in one pass of SetData, from the date, field and player list its caller
 * hands over; a later change shows only after another call. A null field leaves the boss, bar and
 * hours as they were, while the player's own lines and the list are still redrawn, with the damage
 * counted as 0.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The world boss's page of the rankings: the boss with its level and the share of it left, the field's day and
/// hours, the player's place and damage, and the field's best players.
/// </summary>
public sealed class WorldBossRankingTable : Component
{
    public AdvenceListContent? scrollContent;
    public Sprite? sprBoss;
    public Label? labRankingText;
    public Label? labRanking;
    public Label? labMyDamage;
    public Label? labBossName;
    public Label? labTotalDamage;
    public Label? labTime;
    public Label? labBossLv;
    public CommonPlayerIcon? icon;
    public ProgressBar? bar;

    public void SetData(long date, WorldBossInfo? info, List<IPlayerLeader> list)
    {
        var culture = CultureInfo.InvariantCulture;
        if (info is not null)
        {
            var boss = info.Data?.Boss;
            UIData.SetSprite(sprBoss, boss?.Icon.Content);
            labBossName.OrNull()?.Text = boss?.Name ?? "";
            labBossLv.OrNull()?.Text = "LV" + info.CurrentDamageLevel.ToString(culture);
            // The cast keeps the fraction, and a Life of 0 gives 0 instead of an undefined
            // quotient. With 500 left of a Life of 2000 this is 0.25, used both for the percent
            // text and as the bar's value.
            var left = info.Life == 0 ? 0d : (double)info.DamageToNextLevel / info.Life;
            labTotalDamage
                .OrNull()
                ?.Text = string.Format(
                    culture,
                    Translator.Localize("UI_GUILDBOSSBOARD_REFRESHDATA"),
                    left.ToString("P", culture)
                );
            bar.OrNull()?.Value = (float)left;
            if (Client.System is { } system)
            {
                var day = DateTimeExt.ToDateTime(date);
                // The opening and closing times are offsets from the start of the week; only their
                // hours and minutes are printed, since the day comes from the date argument.
                var opens = DateTimeExt.ToDateTime(system.WeekStart + info.OpenTime);
                var closes = DateTimeExt.ToDateTime(system.WeekStart + info.CloseTime);
                labTime
                    .OrNull()
                    ?.Text =
                        day.ToString(Translator.Localize("UI_WORLDBOSSRANKINGTABLE_SETDATA"), culture)
                        + opens.ToString(" HH:mm", culture)
                        + "-"
                        + closes.ToString("HH:mm", culture);
            }
        }
        var me = Client.Me;
        // Stays null when the player is unknown or not in the list, which leaves the rank label
        // empty and decides the wording below.
        var rank = list.FirstOrDefault(r => me is not null && r.Player.PlayerID == me.PlayerID)?.RankingIndex;
        var rankText = rank?.ToString(culture) ?? "";
        if (me is not null)
        {
            icon.OrNull()?.SetData(me);
        }
        var myDamage = info?.MyDamage ?? 0;
        // Three cases: a listed player gets the rank caption; one with damage below 1 gets the
        // second text; one who dealt damage but is not listed gets the line with the list's
        // length, so 100 rows put 100 in it.
        labRankingText
            .OrNull()
            ?.Text =
                rank is not null ? Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING")
                : myDamage < 1 ? Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING_1")
                // The count sits between the pieces the line is made of, as the damage does below.
                : Translator.Localize("UI_WORLDBOSSRANKINGTABLE_SETDATA_1")
                    + list.Count.ToString(culture)
                    + Translator.Localize("UI_WORLDBOSSRANKINGTABLE_SETDATA_2");
        labRanking.OrNull()?.Text = rankText;
        // DamageText drops the remainder rather than rounding: 99999 is written in full, while
        // 129999 becomes 12 and the unit.
        labMyDamage.OrNull()?.Text = Translator.Localize("UI_WORLDBOSSRANKINGTABLE_SETDATA_3") + DamageText(myDamage);
        if (scrollContent is { } rows)
        {
            rows.ClearData();
            rows.item = ListItemName.PlayerRankingItem;
            rows.setData(list, false);
        }
    }

    /// <summary>Every digit below 100,000; from there on, in ten-thousands with the unit's text.</summary>
    public static string DamageText(long damage) =>
        damage < 100_000
            ? damage.ToString(CultureInfo.InvariantCulture)
            : (damage / 10_000).ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_WORLDBOSSRANKINGTABLE_SETDATA_4");
}
