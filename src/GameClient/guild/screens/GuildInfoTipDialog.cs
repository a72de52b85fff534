/*
 * Draws a guild's card from UIInfo.ShowGuildInfo each time it is enabled, so the opener has to set
 * that field first, as GuildInfoListItem does on a tap. SetData does all the filling and can also
 * be called directly with another guild.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A guild's card: badge, name and id, its place on the leaderboard, members over the limit, and the notice.</summary>
public sealed class GuildInfoTipDialog : Component
{
    public Sprite? spricon;
    public Label? labName;
    public Label? labID;
    public Label? labRanking;
    public Label? labCount;
    public Label? labTip;

    protected override void OnEnabled() => SetData(UIInfo.ShowGuildInfo);

    public void SetData(GuildInfo? info)
    {
        if (info is null)
        {
            // A missing guild is written to the log and not told to the player; the labels keep
            // what they showed before.
            Log.Error("GuildInfo is null.");
            return;
        }
        UIData.SetSprite(spricon, info.Icon.Content);
        labName.OrNull()?.Text = info.Name;
        labID
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GUILDINFOTIPDIALOG_ID"),
                info.ID
            );
        labRanking.OrNull()?.Text = info.Ranking.ToString(CultureInfo.InvariantCulture);
        labCount.OrNull()?.Text = GuildCount(info);
        labTip.OrNull()?.Text = info.Notice;
    }

    /// <summary>
    /// The numbers are joined as they come, so 12 members with a limit of 30 give "12/30".
    /// </summary>
    static string GuildCount(GuildInfo info) =>
        info.CurrentMembers.ToString(CultureInfo.InvariantCulture)
        + "/"
        + info.MembersLimit.ToString(CultureInfo.InvariantCulture);
}
