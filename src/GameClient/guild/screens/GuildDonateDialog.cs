/*
 * Shows the player's guild with its level, members and today's donations, and hands each donation
 * option to a row of DonateInfos. updateInfo does all the drawing, on enabling and whenever it is
 * called through Ins. The guild comes from Client.Me, while the daily number and the level table
 * come from Client.Guild.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Donations: the player's guild with its level progress, today's donations over the daily number, and one row for
/// each donation option of the guild's level.
/// </summary>
public sealed class GuildDonateDialog : Component
{
    static GuildDonateDialog? s_ins;

    public Sprite? sprIcon;
    public Label? labName;
    public Label? labID;
    public Label? labAmount;
    public Label? labNotice;
    public ProgressBar? proExp;
    public Label? labLevel;
    public Label? labExp;
    public Label? labTime;
    public List<DonateInfo?> DonateInfos = [];

    /// <summary>The dialog last made; the option rows refresh it through this.</summary>
    public static GuildDonateDialog? Ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override void OnEnabled() => updateInfo();

    public void updateInfo()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        UIData.SetSprite(sprIcon, guild.Icon.Content);
        labName.OrNull()?.Text = guild.Name;
        labID.OrNull()?.Text = guild.ID;
        var level = guild.Level;
        if (proExp.Exists())
        {
            // The cast keeps the fraction, so 30 of 120 gives 0.25. A level without a positive
            // maximum gives an empty bar instead of a division by zero.
            proExp.Value = level.NowLevelMaxExp > 0 ? (float)level.NowLevelExp / level.NowLevelMaxExp : 0f;
        }
        labLevel.OrNull()?.Text = GuildTexts.Level(level.Level);
        labExp.OrNull()?.Text = GuildTexts.Ratio(level.NowLevelExp, level.NowLevelMaxExp);
        labAmount.OrNull()?.Text = GuildTexts.Ratio(guild.CurrentMembers, guild.MembersLimit);
        labNotice.OrNull()?.Text = guild.Notice;
        labTime.OrNull()?.Text = GuildTexts.Ratio(guild.TodayDonateTimes, (Client.Guild?.GetTodayDonateTime ?? 0));
        // When the table has no entry for this level, the guild's own labels are already drawn and
        // the option rows stay as they were.
        if (Client.Guild?.Levels.GetValueOrDefault(level.Level) is not { } row)
        {
            return;
        }
        // Options are keyed from 1 and rows counted from 0, so option 3 goes to DonateInfos[2]. An
        // option without a row, or a missing key, is skipped.
        for (var k = 1; k <= row.GuildDonates.Count; k++)
        {
            if (k - 1 < DonateInfos.Count && row.GuildDonates.TryGetValue(k, out var option))
            {
                DonateInfos[k - 1].OrNull()?.UpdateInfo(guild, k, option);
            }
        }
    }
}
