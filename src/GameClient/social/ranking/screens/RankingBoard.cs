/*
 * Loads one leaderboard at a time and shows it with the local player's own place. SetRankingData
 * blanks the old place, notes the wanted board in _asked and sends that board's request; the
 * answer is drawn only if that board is still wanted and the component is active. The Show methods
 * set caption and title and hand the rows to one shared scroll list, except for the world boss,
 * whose rows go to a table of its own. Opening the menu starts this through OnEnabled, and a
 * selector starts it through the static instance.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The captions and titles are joined from keys that the game fixes as pieces (shared with the boss boards and the
// task rows), so they are not written here as one sentence each.

/// <summary>
/// The ranking menu: one board at a time, chosen by the selectors, with the local player's icon and place above the
/// list. Each board asks its module and fills the list with its own row template.
/// </summary>
public sealed class RankingBoard : Component
{
    public static RankingBoard? instance;

    public AdvenceListContent? scrollContent;
    public Label? labRankingText;
    public Label? labRanking;
    public Label? labRankingInfo;
    public Label? labTitle;
    public CommonPlayerIcon? icon;
    /// <summary>
    /// Colour of the unranked texts, each channel from 0 to 1; NoRank turns it into a colour code
    /// inside the caption.
    /// </summary>
    public Color noRankColor = new(1f, 0f, 0f);
    public Node? goCommonTable;
    public WorldBossRankingTable? tableWorldBoss;

    /// <summary>The board whose answer the list waits for; a late answer of another board is dropped.</summary>
    UIRankingType _asked = UIRankingType.None;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears only its own reference: if a newer board was created before this one is
        // destroyed, the newer one already holds the slot and must keep it.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Runs on every enabling, so reopening the menu asks again for the board kept in UIInfo.
    /// </summary>
    protected override void OnEnabled() => SetRankingData(UIInfo.ShowUIRankingType);

    public void SetRankingData(UIRankingType type)
    {
        if (Client.Me is { } me)
        {
            icon.OrNull()?.SetData(me);
        }
        // Blanked before the request, so the place from the previous board is not read as this
        // one's while the answer is on its way.
        labRanking.OrNull()?.Text = "";
        labRankingText.OrNull()?.Text = "";
        // Brings back the icon and the three labels that the world boss board hides. The other
        // Show methods reactivate only goCommonTable, so without this call their captions would
        // stay invisible.
        ShowWorldBossTable(false);
        // Must be set before the request goes out: an answer that came back at once would
        // otherwise be compared with the previous board and dropped.
        _asked = type;
        var boards = Client.Leaderboard;
        switch (type)
        {
            case UIRankingType.Campaign:
                // Answer runs the lambda only when ok is true, so rows! relies on a successful
                // answer carrying a list.
                boards?.GetCampaignLeaderBoard((ok, rows) => Answer(type, ok, () => ShowCampaign(rows!)));
                break;
            case UIRankingType.Level:
                boards?.GetPlayerLevelLeaderBoard((ok, rows) => Answer(type, ok, () => ShowLevel(rows!)));
                break;
            case UIRankingType.Artifact:
                // Does not go through Answer, because this board also draws its title and clears
                // the list when the request failed.
                boards?.GetArtifactBattlePowerBoard((ok, own, rows) => ShowArtifact(type, ok, own, rows));
                break;
            case UIRankingType.Arena:
                Client.Arena?.GetLeaderBoard((ok, rows) => Answer(type, ok, () => ShowArena(rows!)));
                break;
            case UIRankingType.PinnacleArena:
                Client.PinnacleArena?.GetLeaderboard((ok, rows) => Answer(type, ok, () => ShowPinnacle(rows!)));
                break;
            case UIRankingType.Melee:
                Client.Melee?.GetLeaderboard((ok, rows) => Answer(type, ok, () => ShowMelee(rows!)));
                break;
            case UIRankingType.Guild:
                Client.Guild?.GetLeaderBoard((ok, rows) => Answer(type, ok, () => ShowGuild(rows!)));
                break;
            case UIRankingType.WorldBoss:
                boards?.GetWorldBossLeaderBoard(
                    (ok, date, field, rows) => Answer(type, ok, () => ShowWorldBoss(date, field, rows!))
                );
                break;
            // Nothing is requested for None, but _asked has changed, so answers still under way
            // for other boards are dropped.
            default:
                break;
        }
    }

    void Answer(UIRankingType type, bool ok, Action show)
    {
        // Choosing Arena and then Guild leaves _asked at Guild, so an Arena answer arriving late
        // is dropped. The check is by board, not by request: two requests for the same board may
        // both draw.
        if (ok && _asked == type && IsActiveAndEnabled)
        {
            show();
        }
    }

    /// <summary>The world boss's own table stands in place of the common list and the player's line above it.</summary>
    void ShowWorldBossTable(bool on)
    {
        tableWorldBoss.OrNull()?.Node.SetActive(on);
        goCommonTable.OrNull()?.SetActive(!on);
        icon.OrNull()?.Node.SetActive(!on);
        labRanking.OrNull()?.Node.SetActive(!on);
        labRankingText.OrNull()?.Node.SetActive(!on);
        labRankingInfo.OrNull()?.Node.SetActive(!on);
    }

    void ShowWorldBoss(long date, WorldBossInfo? field, List<IPlayerLeader> rows)
    {
        ShowWorldBossTable(true);
        labTitle.OrNull()?.Text = Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_10");
        tableWorldBoss.OrNull()?.SetData(date, field, rows);
    }

    void ShowCampaign(List<IPlayerLeader> rows)
    {
        goCommonTable.OrNull()?.SetActive(true);
        var own = OwnRank(rows);
        var caption = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
        if (own > 0)
        {
            SetCaption(caption, own);
        }
        else
        {
            // The player is not among the rows. A total below 1 gives the plain unranked text; a
            // total of 12 with 100 rows gives the text of Outside, built around 100.
            var stars = Client.Campaign?.TotalRank ?? 0;
            SetCaption(
                caption
                    + NoRank(stars < 1 ? Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA") : Outside(rows.Count)),
                0
            );
        }
        labRankingInfo
            .OrNull()
            ?.Text =
                Translator.Localize("GAMECLIENT_CAMPAIGNLEADERINFO_INITINFO")
                + (Client.Campaign?.TotalRank ?? 0).ToString(CultureInfo.InvariantCulture);
        Fill("UI_RANKINGBOARD_SETRANKINGDATA_8", ListItemName.PlayerRankingItem, rows);
    }

    void ShowArena(List<ArenaEnemy> rows)
    {
        goCommonTable.OrNull()?.SetActive(true);
        labRankingInfo.OrNull()?.Text = "";
        var caption = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
        // Tested first, so the locked text wins over any place. The pattern needs an existing
        // function entry that is locked; a missing entry falls through to the place.
        if (Client.Arena?.GetFunc() is { Unlocked: false })
        {
            SetCaption(Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA"), 0);
        }
        else if (Client.Arena?.Ranking is { } own and >= 1)
        {
            SetCaption(caption, own);
        }
        else
        {
            SetCaption(caption + NoRank(Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA")), 0);
        }
        labTitle.OrNull()?.Text = Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_1");
        scrollContent.OrNull()?.ClearData();
        if (scrollContent.OrNull() is { } list)
        {
            list.item = ListItemName.ArenaRankingItem;
            list.setData(rows, false);
        }
    }

    void ShowMelee(List<MeleeLeaderPlayer> rows)
    {
        goCommonTable.OrNull()?.SetActive(true);
        labRankingInfo.OrNull()?.Text = "";
        var caption = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
        if (Client.Melee?.GetFunc() is { Unlocked: false })
        {
            SetCaption(Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_2"), 0);
        }
        else if (Client.Melee?.TodayRanking is { } own and >= 1)
        {
            SetCaption(caption, own);
        }
        else
        {
            SetCaption(caption + NoRank(Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA")), 0);
        }
        labTitle.OrNull()?.Text = Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_3");
        scrollContent.OrNull()?.ClearData();
        if (scrollContent.OrNull() is { } list)
        {
            list.item = ListItemName.MeleePVPRankingItem;
            list.setData(rows, false);
        }
    }

    void ShowPinnacle(List<PinnacleArenaEnemy> rows)
    {
        goCommonTable.OrNull()?.SetActive(true);
        labRankingInfo.OrNull()?.Text = "";
        var caption = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
        if (Client.PinnacleArena?.GetFunc() is { Unlocked: false })
        {
            // The locked text and the title use the same keys as the arena board, so a changed
            // translation shows on both.
            SetCaption(Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA"), 0);
        }
        else if (Client.PinnacleArena?.Ranking is { } own and >= 1)
        {
            SetCaption(caption, own);
        }
        else
        {
            SetCaption(caption + NoRank(Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA")), 0);
        }
        labTitle.OrNull()?.Text = Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_1");
        scrollContent.OrNull()?.ClearData();
        if (scrollContent.OrNull() is { } list)
        {
            list.item = ListItemName.PinnacleArenaRankingItem;
            list.setData(rows, false);
        }
    }

    void ShowGuild(List<GuildInfo> rows)
    {
        goCommonTable.OrNull()?.SetActive(true);
        labRankingInfo.OrNull()?.Text = "";
        var caption = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
        if (Client.Guild?.GetFunc() is { Unlocked: false })
        {
            SetCaption(Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_4"), 0);
        }
        else if (Client.Me?.Guild is not { } mine)
        {
            SetCaption(Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_5"), 0);
        }
        else if (mine.Ranking >= 1)
        {
            SetCaption(caption, mine.Ranking);
        }
        else
        {
            SetCaption(caption + NoRank(Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA")), 0);
        }
        labTitle.OrNull()?.Text = Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_6");
        scrollContent.OrNull()?.ClearData();
        if (scrollContent.OrNull() is { } list)
        {
            list.item = ListItemName.GuildRankingItem;
            list.setData(rows, false);
        }
    }

    void ShowLevel(List<IPlayerLeader> rows)
    {
        goCommonTable.OrNull()?.SetActive(true);
        var own = OwnRank(rows);
        // With own at 7 the coloured part is empty and the number label shows 7. With own at 0 and
        // 50 rows the coloured text names 50 and the number label is blank.
        SetCaption(
            Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING") + NoRank(own > 0 ? "" : Outside(rows.Count)),
            own
        );
        labRankingInfo.OrNull()?.Text = "";
        Fill("UI_RANKINGBOARD_SETRANKINGDATA_9", ListItemName.PlayerRankingItem, rows);
    }

    void ShowArtifact(UIRankingType type, bool ok, int own, List<IPlayerLeader>? rows)
    {
        // The same test as in Answer but without ok, since a failed answer still has to be drawn
        // here.
        if (_asked != type || !IsActiveAndEnabled)
        {
            return;
        }
        var func = Client.FuncMgr?.GetFunc("Artifact");
        labTitle.OrNull()?.Text = (func?.DisplayName ?? "") + Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_11");
        // Cleared before the result is checked, so a failure leaves an empty list under this title
        // instead of another board's rows.
        scrollContent.OrNull()?.ClearData();
        goCommonTable.OrNull()?.SetActive(true);
        if (!ok || rows is null)
        {
            return;
        }
        // A missing function entry counts as locked here, unlike on the arena, melee and guild
        // boards.
        if (func?.Unlocked ?? false)
        {
            SetRankedOrNot(own);
        }
        else
        {
            // Only the caption is written; the number label is still blank from SetRankingData.
            labRanking
                .OrNull()
                ?.Text = (func?.DisplayName ?? "") + " " + Translator.Localize("UI_ANNOUNCEMENTTASKITEM_SETITEMDATA");
        }
        SetList(ListItemName.ArtifactRankingItem, rows);
    }

    /// <summary>The ranked caption for a place of at least 1, else the unranked one.</summary>
    void SetRankedOrNot(int own)
    {
        var caption = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
        SetCaption(caption + NoRank(own >= 1 ? "" : Translator.Localize("UI_WORLDBOSSINFOBOARD_SETDATA")), own);
    }

    /// <summary>
    /// Callers pass 0 for own to show a caption without a number; negative values blank it too.
    /// </summary>
    void SetCaption(string caption, int own)
    {
        labRanking.OrNull()?.Text = caption;
        labRankingText.OrNull()?.Text = own > 0 ? own.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>
    /// Wraps the text in the colour code and its end code, so the caption before it keeps the
    /// label's own colour.
    /// </summary>
    string NoRank(string text) =>
        UIData.Get16Color(new Color32(Channel(noRankColor.R), Channel(noRankColor.G), Channel(noRankColor.B)), true)
        + text
        + UIData.StrColorEnd;

    /// <summary>
    /// Clamping comes first because a value beyond 255 would not fit the byte: 1.2 becomes 1 and
    /// gives 255, and 0.5 gives 128.
    /// </summary>
    static byte Channel(float value) => (byte)MathF.Round(Mathx.Clamp01(value) * 255f);

    /// <summary>Says the player is outside the listed places.</summary>
    static string Outside(int count) =>
        Translator.Localize("UI_RANKINGBOARD_SETRANKINGDATA_7")
        + count.ToString(CultureInfo.InvariantCulture)
        + Translator.Localize("UI_WORLDBOSSRANKINGTABLE_SETDATA_2");

    /// <summary>
    /// Takes the place from the local player's own row. 0 means not listed, which says nothing
    /// about the true place of a player beyond the returned rows.
    /// </summary>
    static int OwnRank(List<IPlayerLeader> rows) =>
        rows.FirstOrDefault(r => r.Player.PlayerID == Client.Me?.PlayerID)?.RankingIndex ?? 0;

    /// <summary>
    /// The title is a translation key, not finished text; ShowArtifact joins its title itself and
    /// so calls SetList directly.
    /// </summary>
    void Fill(string title, ListItemName template, List<IPlayerLeader> rows)
    {
        labTitle.OrNull()?.Text = Translator.Localize(title);
        scrollContent.OrNull()?.ClearData();
        SetList(template, rows);
    }

    void SetList(ListItemName template, List<IPlayerLeader> rows)
    {
        if (scrollContent.OrNull() is not { } list)
        {
            return;
        }
        // The list is shared, so the template has to change along with the rows: a row such as
        // PlayerRankingItem ignores an item of another type and would keep its old contents.
        list.item = template;
        list.setData(rows, false);
    }
}
