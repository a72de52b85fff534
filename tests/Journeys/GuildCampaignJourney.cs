/*
 * Drives the game client by taps, remote keys and a second window, and after each stretch compares
 * what the client shows with rows read straight from the server's save. Three tests each run in a
 * server of their own: a long member's journey handed to Play, a master opening a campaign by
 * keys, and two members contending for one map. Helpers such as OpenBoard, TapCampaign and OpenMap
 * do the walking, while Campaign and Holder read the save. Client, UIInfo and the board instances
 * are static state, so screens must be opened in order before their instances are read, and each
 * test puts UIInfo back when it ends.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using Dapper;
using GameClient;
using UI;
using ServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys;

/// <summary>
/// The guild campaign by taps and by the remote: a member of a world guild whose master opened the campaign finds
/// the first map held by a world member, and then worn down by one; fights it from the life the server keeps;
/// claims the chapter's chest under a quick double click; reads the damage ranking. A master of a guild of their
/// own opens a campaign at a difficulty. Each ends with the bag as the server keeps it.
/// </summary>
public class GuildCampaignJourney
{
    /// <summary>
    /// The map id expected first in a newly opened campaign, compared both with the save's current
    /// map and with the level the dialog opens.
    /// </summary>
    const int FirstMap = 3010;

    /// <summary>
    /// Looked up at each use rather than held, so a wait's condition sees the controller's present
    /// menu and dialog on every step.
    /// </summary>
    static MainUIController Nav => MainUIController.Instance!;

    static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    /// <summary>
    /// Needs a guild campaign already loaded by the client. Being read anew at each use, it follows
    /// the client when a fight or a progress request changes the current chapter.
    /// </summary>
    static GuildChapterInfo Chapter => Client.Campaign!.CurrentGuildChapter!;

    /// <summary>The guild's campaign as the server keeps it: current map, life left and who holds the map.</summary>
    sealed record Stored(long MapId, string Life, long? Holder);

    /// <summary>
    /// Null means the guild has no campaign row, which callers use to wait for an opening. Holder
    /// belongs to the row's current map only: once that map is beaten and the campaign moves on,
    /// the lookup follows the new map.
    /// </summary>
    static Stored? Campaign(ServerInfo server, long guild)
    {
        using var save = ServerRoad.OpenSave(server, readOnly: true);
        // The tuple is nullable so that a missing row comes back as null instead of a tuple of
        // zero and null, which would look like a campaign on map 0. More than one row for a guild
        // throws.
        var row = save.QuerySingleOrDefault<(long MapId, string Life)?>(
            "SELECT map_id, life FROM guild_campaign WHERE guild_id = @guild",
            new { guild }
        );
        if (row is not { } r)
        {
            return null;
        }
        // Null stands both for a slot row with no holder and for no slot row at all; callers treat
        // either as a free map.
        var holder = save.ExecuteScalar<long?>(
            "SELECT holder FROM guild_campaign_slot WHERE guild_id = @guild AND map_id = @MapId",
            new { guild, r.MapId }
        );
        return new Stored(r.MapId, r.Life, holder);
    }

    /// <summary>The client's life left on a map equals the server's, wave by wave.</summary>
    static void AssertLifeAsStored(GuildCampaignInfo map, string stored)
    {
        // The stored life is a JSON array of waves, each an array of pairs of enemy id and share
        // of life left. For example [[[7,0.5]],[]] is two waves, the first with enemy 7 at half
        // life and the second empty. The counts are compared as well as the values, so an enemy
        // the client holds beyond the stored ones fails too.
        var waves = JArray.Parse(stored)!;
        Assert.Equal(waves.Count, map.EnemyLifePer.Count);
        for (var w = 0; w < waves.Count; w++)
        {
            var pairs = waves[w].AsArray();
            Assert.Equal(pairs.Count, map.EnemyLifePer[w].Count);
            foreach (var pair in pairs)
            {
                // Shares are compared to four decimals, since the text and the client's floats
                // need not agree to the last digit.
                Assert.Equal(pair[1].AsFloat(), map.EnemyLifePer[w][pair[0].AsInt()], 4);
            }
        }
    }

    static void AssertBagAsStored(ServerInfo server) => BoardRoad.AssertBagAsStored(Client.Me!, server);

    /// <summary>The guild's news floats over the screen and takes the touches under it: wait until it has gone.</summary>
    static void WaitForQuiet(Journey journey) =>
        journey.StepUntil(
            () => TipRootController.instance!.Node.Find("MsgTip") is not { ActiveInHierarchy: true },
            seconds: 20
        );

    /// <summary>
    /// Leaves the guild board open with its list ready. It starts from the town, because it taps
    /// the guild's entrance there.
    /// </summary>
    static void OpenBoard(Journey journey, BackGroundMovement town)
    {
        WaitForQuiet(journey);
        // The town is moved to the guild's entrance before its screen point is worked out; a point
        // computed earlier would belong to the old position and the click would miss.
        town.SetPositionByTarget(EntranceType.Guild, 0f, instant: true, null);
        journey.Step(2);
        journey.Click(TownJourney.ScreenPoint(EntranceType.Guild));
        // The board's node can be active while the loading bar still shows, so both are checked,
        // and the list's readiness is awaited separately after them.
        journey.StepUntil(
            () => GuildBoard.ins is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
            seconds: 10
        );
        journey.StepUntil(() => GuildBoard.ins!.scrollContent!.IsReady, seconds: 10);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Waits for the adventure menu or for any dialog, so an unexpected dialog ends the wait and
    /// leaves the verdict to the caller's own assertion about the menu.
    /// </summary>
    static void TapCampaign(Journey journey)
    {
        journey.Tap(GuildBoard.ins!.Node.FindDeep("btnCampaign")!);
        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Adventure || Nav.CurrentDialogType != DialogType.None);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Taps the level at that position on the adventure board and returns its dialog, which must be
    /// the one now showing. Opening it also sets UIInfo.BattleLevel, from which callers take the
    /// map.
    /// </summary>
    static GameLevelInfoDialog OpenMap(Journey journey, int index)
    {
        WaitForQuiet(journey);
        // The hours moved on bring the guild's pushes and the board's own requests after them: a tap while the
        // screens hold input off goes to nothing.
        journey.StepUntilSettled();
        var button = AdventureBoard.instance!.gameLevel[index];
        journey.Tap(button.Node);
        try
        {
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo);
        }
        catch (TimeoutException)
        {
            // A timeout alone would not say why the tap did nothing, so the button's place is cast
            // through the UI camera again to name the node that lies under it, with two of its
            // parents.
            var ui = MainUICamera.instance!.UiCamera!;
            var at = ui.Camera!.WorldToScreenPoint(button.Node.Position);
            var hit = ui.Raycast(new System.Numerics.Vector2(at.X, at.Y), out var h)
                ? h.Node.Name + " under " + h.Node.Parent?.Name + " under " + h.Node.Parent?.Parent?.Name
                : "nothing";
            // The mask test asks whether the camera takes events on the button's layer: layer 5,
            // for instance, is bit 32. The rest lists what could hold the tap off or leave the
            // level shut: notices, tips, the open menu and dialog, and the level's lock.
            throw new InvalidOperationException(
                $"hit {hit}; mask {(ui.EventMask & (1 << button.Node.Layer)) != 0}; notice {NoticeTip.instance?.Node.ActiveInHierarchy}; "
                    + $"tips {string.Join(",", TipRootController.instance!.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name))}; "
                    + $"menu {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType}, tab {UIInfo.ShowChapterType}, "
                    + $"chapter {Client.Campaign!.CurrentGuildChapter?.chapterData?.ID}, level {button.info?.MapID}, "
                    + $"unlocked {button.info?.Unlocked}, active {button.Node.ActiveInHierarchy}, toast {LoadRootController.instance?.textTip?.Node.ActiveSelf}"
            );
        }
        journey.StepUntilSettled();
        return GameLevelInfoDialog.instance!;
    }

    /// <summary>
    /// Waits for the named dialog's own node to go inactive rather than for no dialog at all, so it
    /// works whatever lies underneath.
    /// </summary>
    static void CloseTop(Journey journey, DialogName name)
    {
        journey.Tap(Dialog(name).FindDeep("close")!);
        journey.StepUntil(() => !Dialog(name).ActiveInHierarchy);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// Gives the member's journey its own server and leaves the steps to Play, so that the clean-up
    /// below covers a failure at any point of it.
    /// </summary>
    [Fact]
    public async Task A_member_fights_a_map_a_world_member_wore_down_claims_its_chest_once_and_reads_the_ranking()
    {
        await JourneyServer.OnOwnAsync(
            "guild-campaign",
            server =>
            {
                try
                {
                    Play(server.Info);
                }
                finally
                {
                    // These are static and outlast the journey; left alone, a later test in the
                    // same process would start with a guild map chosen and the guild tab showing.
                    UIInfo.BattleLevel = null;
                    UIInfo.ShowChapterType = CampaignType.Normal;
                }
            },
            veteran: true
        );
    }

    /// <summary>
    /// The steps build on each other: join a guild, wait for its campaign, meet a held map, fight
    /// the worn one, then claim the chest and read the ranking. The stars for the chest and the
    /// player's place in the ranking come from the fight, so the later parts cannot run alone.
    /// </summary>
    static void Play(ServerInfo server)
    {
        using var journey = new Journey(1280, 720, server: server);
        var town = TownJourney.Arrive(journey);

        // An open guild of the world, joined by a tap on its row.
        var enter = GuildRoad.OpenHall(journey, town);
        var list = enter.FindDeep("pages")!.Find("list")!.GetComponent<GuildEnterBoard>()!;
        journey.StepUntil(() => FriendsJourney.Rows<GuildInfoListItem>(list.scrollContent!).Length > 0);
        journey.StepUntilSettled();
        // Takes the first guild that will admit this player at once: open to everyone, a level
        // requirement met, and at least one place free. First throws when no listed guild
        // qualifies.
        var open = FriendsJourney
            .Rows<GuildInfoListItem>(list.scrollContent!)
            .First(r =>
                r.info!.JoinPolicy == GuildJoinPolicy.EveryOne
                && r.info.RequireLevel <= Client.Me!.Level.Level
                && r.info.CurrentMembers < r.info.MembersLimit
            );
        journey.Tap(open.joinButton!.Node);
        journey.StepUntil(() => Client.Me!.Guild is not null, seconds: 10);
        // The client keeps the guild's id as text, while the save's queries take a number.
        var guild = long.Parse(Client.Me!.Guild!.ID, CultureInfo.InvariantCulture);
        // The back button is looked for on the guild hall first and on the menu root if the hall
        // has none.
        journey.Tap(enter.FindDeep("back") ?? MenuRootController.instance!.Node.FindDeep("back")!);
        journey.StepUntilSettled();

        // The hours pass until the guild's master has opened its campaign.
        for (var hour = 0; hour < 96 && Campaign(server, guild) is null; hour++)
        {
            // Moves on one hour at a time, and the loop's condition reads the save before each, so
            // at most 96 hours pass. The assertion after the loop tells a campaign found from
            // hours used up.
            ServerRoad.Advance(journey, 3600);
        }
        Assert.NotNull(Campaign(server, guild));
        // OpenBoard taps an entrance in the town, so the main menu has to be showing first.
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        journey.StepUntilSettled();
        OpenBoard(journey, town);
        journey.Shot("GuildBoard.Campaign");
        Assert.Empty(journey.LabelFindings());
        TapCampaign(journey);
        Assert.Equal(MenuType.Adventure, Nav.CurrentMenuType);
        Assert.Equal(CampaignType.Team, UIInfo.ShowChapterType);

        // A member of the world takes the map for an hour: its dialog names the holder, and the start is refused.
        for (var hour = 0; hour < 96 && Campaign(server, guild)!.Holder is null; hour++)
        {
            // Hourly steps matter here: a hold is temporary, and one long jump could pass over it
            // from start to end.
            ServerRoad.Advance(journey, 3600);
        }
        // One snapshot serves the checks that follow, so the holder and map compared with the
        // dialog come from the same reading.
        var held = Campaign(server, guild)!;
        Assert.NotNull(held.Holder);
        Assert.Equal(FirstMap, held.MapId);
        var dialog = OpenMap(journey, 0);
        // The same object is read again after the dialog's second opening and during the battle,
        // so those checks also rely on the client refreshing this map in place.
        var map = (GuildCampaignInfo)UIInfo.BattleLevel!;
        // The holder's panel appearing is taken as the sign that the map's state has arrived;
        // PrepareState and BattlePlayer are read only after it.
        journey.StepUntil(() => dialog.playerInfo!.Node.ActiveSelf);
        Assert.Equal(CampaignPrepareState.InPlay, map.PrepareState);
        Assert.Equal(held.Holder.Value.ToString(CultureInfo.InvariantCulture), map.BattlePlayer!.PlayerID);
        Assert.Equal(Lang.Text("Fighting"), dialog.playerInfo!.prepareState!.Text);
        journey.StepUntilSettled();
        journey.Shot("GameLevelInfoDialog.GuildHeld");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(dialog.Node.FindDeep("start")!);
        // A refusal opens no screen that could be waited for, so a fixed half second is given for
        // a wrong change of menu to show itself.
        journey.StepSeconds(0.5);
        Assert.NotEqual(MenuType.FightPrepare, Nav.CurrentMenuType);
        CloseTop(journey, DialogName.GameLevelInfoDialog);
        // The refusal's toast goes by itself.
        journey.StepSeconds(4);

        // The hour over, the member leaves the map worn down and free.
        for (var hour = 0; hour < 6 && Campaign(server, guild)!.Holder is not null; hour++)
        {
            ServerRoad.Advance(journey, 3600);
        }
        // Read after the hold has ended, so the life compared with the client below is what the
        // member left behind.
        var worn = Campaign(server, guild)!;
        Assert.Null(worn.Holder);
        // With an empty array the comparison of lives would pass without comparing a single enemy.
        Assert.NotEqual("[]", worn.Life);
        dialog = OpenMap(journey, 0);
        // The waves fill in after the dialog is up; comparing sooner would set an empty list
        // against the stored one.
        journey.StepUntil(() => map.EnemyLifePer.Count > 0);
        journey.StepUntilSettled();
        AssertLifeAsStored(map, worn.Life);
        Assert.False(dialog.playerInfo!.Node.ActiveSelf);
        // The cast drops the fraction, as the label is expected to: a process of 0.257 gives 25.
        // It must come to at least 1, or the text would not differ from that of an untouched map.
        var share = (int)(map.BattleProcess * 100);
        Assert.True(share > 0, "the world's member wore nothing down");
        Assert.Equal(
            Lang.Format("The guild has worn down {0}% of this map's enemies.", share),
            dialog.labGuildProgress!.Text
        );
        journey.Shot("GameLevelInfoDialog.Guild");
        Assert.Empty(journey.LabelFindings());

        // The map is the player's while the team is chosen, and the fight starts from the life the server keeps.
        journey.Tap(dialog.Node.FindDeep("start")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        // The hold is already in the save while the team is being chosen, before any battle has
        // begun.
        Assert.Equal(ServerRoad.Me, Campaign(server, guild)!.Holder);
        Assert.Matches(TextLead.Pattern("UI_FIGHTPREPAREBOARD_UPDATE"), FightPrepareBoard.instance!.labTimeTip!.Text);
        // The hold's line stands clear of the combo card above it and the button below.
        var panel = FightPrepareBoard.instance.Node.Find("body/teamPanel")!;
        // All three bounds are measured relative to the same panel, so their Y values can be
        // compared directly. Y grows upwards: the line's top must not pass the card's lowest edge,
        // nor its foot go below the button's top.
        var line = Corvane.Engine.UI.WidgetBounds.Calculate(panel.Find("labTime")!, panel);
        var card = Corvane.Engine.UI.WidgetBounds.Calculate(panel.Find("combo/plate")!, panel);
        var button = Corvane.Engine.UI.WidgetBounds.Calculate(panel.Find("save")!, panel);
        Assert.True(line.Max.Y <= card.Min.Y, $"the line's top {line.Max.Y} under the card's foot {card.Min.Y}");
        Assert.True(line.Min.Y >= button.Max.Y, $"the line's foot {line.Min.Y} over the button's top {button.Max.Y}");
        journey.Shot("FightPrepareBoard.Guild");
        Assert.Empty(journey.LabelFindings());
        // Kept from before the battle, so the later check measures what the fight and its damage
        // brought in.
        var gold = Client.Me.Gold!.Amount;
        journey.Tap(FightPrepareBoard.instance.Node.Find("body/teamPanel/save")!);
        journey.WaitFor(() =>
            Battle.GameManager.ins is not null && !LoadingBar.IsShowing && Battle.Enemy.enemies.Count > 0
        );
        // The wave's enemies carry the life the guild left them.
        var wave = map.EnemyLifePer.FindIndex(w => w.Count > 0);
        foreach (var enemy in Battle.GameModeCampaign.Ins!.enemies)
        {
            // Health is checked only when the first wave is the one still standing, and only for
            // enemies with a stored share; others are passed over.
            if (map.EnemyLifePer[wave].TryGetValue(enemy.enemyDef!.ID, out var life) && wave == 0)
            {
                // The share scales full health: an enemy with a maximum of 200 and a share of 0.25
                // should start at 50, give or take rounding to one decimal.
                Assert.Equal(enemy.characterHealth!.HPMax * life, enemy.characterHealth.HP, 1);
            }
        }
        journey.StepUntil(() => Battle.GameManager.ins!.gameIsOver, seconds: 200);
        journey.WaitFor(() => Nav.CurrentMenuType is MenuType.Victory or MenuType.Defeat);
        // The hold being gone from the save is the sign that the server has taken in the fight's
        // end. Only then is the snapshot below worth comparing with the client.
        journey.WaitFor(() => Campaign(server, guild)!.Holder is null);
        journey.StepUntilSettled();
        var after = Campaign(server, guild)!;
        // Holds whether or not the fight beat the map: the current map is either the same one,
        // further worn, or the next, and client and save must agree on which.
        Assert.Equal(after.MapId, Chapter.curCampInfo!.MapID);
        AssertLifeAsStored(Chapter.curCampInfo, after.Life);
        Assert.True(Client.Me.Gold.Amount > gold, "the battle's gold and the damage's arrived");
        AssertBagAsStored(server);
        // The result board, won or lost, leads back to the map once its parts are shown. A shared map's fight ends
        // on the victory board either way, titled as over rather than won.
        var won = Nav.CurrentMenuType == MenuType.Victory;
        var board = MenuRootController.instance!.Node.Find(won ? "VictoryBoard" : "DefeatBoard")!;
        // Stays at -1 when the defeat board is shown, which has no stars to compare; zero would be
        // mistaken for a count.
        var shownStars = -1;
        if (won)
        {
            Assert.Equal(Lang.Text("Fight Over"), board.GetComponent<VictoryBoard>()!.labTitle!.Text);
            shownStars = board.GetComponent<VictoryBoard>()!.goStars.Count(s => s is { ActiveSelf: true });
            var reveal = board.GetComponent<VictoryAnimation>()!;
            // The reveal counts as finished when its index drops below zero; the way back is
            // looked for after that.
            journey.StepUntil(() => reveal.currentIndex < 0, seconds: 12);
        }
        var back = board.FindDeep("ways")!.FindDeep("map")!;
        journey.StepUntil(() => back.ActiveInHierarchy, seconds: 12);
        journey.StepUntilSettled();
        // A shared map has no next level to offer.
        Assert.False(
            board.FindDeep("ways")!.FindDeep("next") is { ActiveInHierarchy: true },
            "a next level is offered"
        );
        journey.Shot(won ? "battle.victory.guild" : "battle.defeat.guild");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(back);
        // The battle has to be gone and the loading over before the menu is checked, as the tap
        // only starts the return to the map.
        journey.WaitFor(() => Battle.GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure);
        journey.StepUntilSettled();
        // The board's stars are the ones the map then shows for the fought map, read again from the server.
        if (shownStars >= 0)
        {
            // Raised by the callback, so the stars are compared with the server's answer and not
            // with what the client held during the fight.
            var read = false;
            Client.Campaign!.GetTeamCampaignProgress(_ => read = true);
            journey.StepUntil(() => read, seconds: 10);
            journey.StepUntilSettled();
            // Found by the fought map's id, because the chapter's current map may have moved on
            // after the fight.
            var fought = Chapter.chapterData!.Campaigns.Values.Single(c => c.MapID == map.MapID);
            Assert.Equal(fought.ClearRank, shownStars);
        }

        // The chapter's chest, tapped twice in quick succession, opens once.
        Assert.True(Chapter.ChapterStar >= Chapter.NextBoxStar, "no chest waits");
        var chest = AdventureBoard.instance!.starCountTask!.Node;
        journey.Shot("AdventureBoard.Guild");
        Assert.Empty(journey.LabelFindings());
        journey.Click(chest);
        // Nothing is waited for between the two clicks, so the second comes before the first one's
        // dialog has been seen to open.
        journey.Click(chest);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        // Opened after the dialog has settled, so both clicks have had time to reach the server.
        // The count takes in all of the player's claims, so a second one for any chest would fail
        // it.
        using (var save = ServerRoad.OpenSave(server, readOnly: true))
        {
            Assert.Equal(
                1L,
                save.ExecuteScalar<long>(
                    "SELECT COUNT(*) FROM guild_campaign_claim WHERE player_id = @Me",
                    new { ServerRoad.Me }
                )
            );
        }
        // The client has moved on by exactly one chest; a double claim counted on its side would
        // show here even if the save held one row.
        Assert.Equal(2, Chapter.NextBoxId);
        journey.Shot("GetItemDialog.GuildChest");
        CloseTop(journey, DialogName.GetItemDialog);
        AssertBagAsStored(server);

        // The damage ranking: the player among the members who fought, as the server ranks them.
        journey.Tap(AdventureBoard.instance.Node.FindDeep("btnRank")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildBattleRank);
        var rank = Dialog(DialogName.GuildBattleRankDialog).GetComponent<GuildBattleRankDialog>()!;
        // The player's own place is empty until the ranking has arrived, so its text serves as the
        // signal to read the rows.
        journey.StepUntil(() => rank.labRankingText!.Text.Length > 0);
        journey.StepUntilSettled();
        List<(long Player, long Damage)> stored;
        using (var save = ServerRoad.OpenSave(server, readOnly: true))
        {
            // Matching on opening keeps out damage from the guild's earlier campaigns, and the
            // join with members keeps out those who are no longer in the guild. Equal damage is
            // ordered by player id, which gives ties one fixed order to compare with.
            stored =
            [
                .. save.Query<(long, long)>(
                    """
                    SELECT d.player_id, d.damage FROM guild_campaign_damage d
                    JOIN guild_campaign c ON c.guild_id = d.guild_id AND c.opening = d.opening
                    JOIN world_guild_member m ON m.player_id = d.player_id AND m.guild_id = d.guild_id
                    WHERE d.guild_id = @guild AND d.damage > 0 ORDER BY d.damage DESC, d.player_id
                    """,
                    new { guild }
                ),
            ];
        }
        var rows = FriendsJourney.Rows<PlayerRankingItem>(rank.scrollContent!);
        // The save's list is cut to the number of rows the dialog has, so a list that shows only
        // the top of a longer ranking still matches.
        Assert.Equal(
            stored.Select(s => s.Player.ToString(CultureInfo.InvariantCulture)).Take(rows.Length),
            rows.Select(r => r.data!.Player.PlayerID)
        );
        // Turns a position counted from zero into a place counted from one: index 2 is shown as 3.
        // A player missing from the list would give 0.
        var place = stored.FindIndex(s => s.Player == ServerRoad.Me) + 1;
        Assert.Equal(place.ToString(CultureInfo.InvariantCulture), rank.labRankingText!.Text);
        journey.Shot("GuildBattleRankDialog");
        Assert.Empty(journey.LabelFindings());
        CloseTop(journey, DialogName.GuildBattleRankDialog);

        AssertBagAsStored(server);
    }

    /// <summary>
    /// Played with keys only once the guild exists: KeyTo brings the focus to a button and Enter
    /// presses it. The price is checked in the save and in the client, and then the dialogs of an
    /// untouched campaign are read.
    /// </summary>
    [Fact]
    public async Task A_master_opens_the_campaign_at_a_difficulty_by_the_remote_paid_from_the_guilds_prestige()
    {
        await JourneyServer.OnOwnAsync(
            "guild-campaign-open",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    TownJourney.Arrive(journey);
                    journey.StepUntilSettled();
                    GuildManageJourney.Found(journey, "Red Fox", "Hello");
                    var guild = long.Parse(Client.Me!.Guild!.ID, CultureInfo.InvariantCulture);
                    // The guild's prestige is written into the save before the board is opened,
                    // giving the price a known sum to come out of.
                    using (var save = ServerRoad.OpenSave(server.Info))
                    {
                        save.Execute("UPDATE world_guild SET prestige = 500 WHERE id = @guild", new { guild });
                    }
                    TVModeJourney.KeyTo(
                        journey,
                        TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "guild").Node
                    );
                    journey.Key(Key.Enter);
                    journey.StepUntil(
                        () => GuildBoard.ins is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
                        10
                    );
                    journey.StepUntil(() => GuildBoard.ins!.scrollContent!.IsReady, seconds: 10);
                    journey.StepUntilSettled();

                    // No campaign is open: the master chooses a difficulty, and confirms its price.
                    TVModeJourney.KeyTo(journey, GuildBoard.ins!.Node.FindDeep("btnCampaign")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildBattleDiff);
                    journey.StepUntilSettled();
                    var diff = Dialog(DialogName.GuildBattleDiffDialog);
                    // It opens on the first difficulty the guild can open, not on the last card, the dearest.
                    Assert.Equal(
                        diff.FindDeep("d1")!.FindDeep("btnOpen")!.Path,
                        FocusableManager.Ins!.CurrentFocusableItem?.Node.Path
                    );
                    Assert.Equal(
                        Lang.Format("Difficulty {0}", 2),
                        diff.FindDeep("d2")!.FindDeep("labLevel")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
                    );
                    journey.Shot("GuildBattleDiffDialog");
                    Assert.Empty(journey.LabelFindings());
                    TVModeJourney.KeyTo(journey, diff.FindDeep("d2")!.FindDeep("btnOpen")!);
                    journey.Key(Key.Enter);
                    // Choosing a difficulty does not open the campaign yet; a notice asks first,
                    // and the OK below is what spends the prestige.
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                    journey.StepUntilSettled();
                    journey.Shot("GuildBattleDiffDialog.Confirm");
                    Assert.Empty(journey.LabelFindings());
                    TVModeJourney.KeyTo(journey, Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Adventure, seconds: 10);
                    journey.StepUntilSettled();
                    Assert.True(Chapter.isBattleOpen);
                    Assert.Equal(2, Chapter.battleDiffLevel);
                    Assert.Equal(Lang.Format("Difficulty {0}", 2), AdventureBoard.instance!.difficulty!.Text);
                    // Difficulty 2 costs twice 100, so 300 of the 500 remain. The save is checked
                    // here and the client's own figure just after.
                    Assert.Equal(
                        500 - 2 * 100,
                        GuildJourney.Count(server.Info, $"SELECT prestige FROM world_guild WHERE id = {guild}")
                    );
                    Assert.Equal(300, Client.Me.Guild.Prestige);
                    journey.Shot("AdventureBoard.GuildOpened");
                    Assert.Empty(journey.LabelFindings());

                    // The first map's dialog and the empty ranking, each left by the back key.
                    TVModeJourney.KeyTo(journey, AdventureBoard.instance.gameLevel[0].Node);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GameLevelInfo);
                    journey.StepUntilSettled();
                    Assert.Equal(FirstMap, ((GuildCampaignInfo)UIInfo.BattleLevel!).MapID);
                    Assert.Equal(
                        Lang.Format("The guild has worn down {0}% of this map's enemies.", 0),
                        GameLevelInfoDialog.instance!.labGuildProgress!.Text
                    );
                    journey.Shot("GameLevelInfoDialog.GuildTV");
                    Assert.Empty(journey.LabelFindings());
                    journey.Key(Key.Escape);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                    journey.StepUntilSettled();
                    // From the board's ranking above it, the remote steps down to the guild's ranking.
                    TVModeJourney.KeyTo(journey, AdventureBoard.instance.Node.FindDeep("ranking")!);
                    journey.Key(Key.Down);
                    // A short pause lets the focus move before it is read.
                    journey.StepSeconds(0.3);
                    Assert.Same(
                        AdventureBoard.instance.Node.FindDeep("btnRank"),
                        FocusableManager.Ins!.CurrentFocusableItem?.Node
                    );
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildBattleRank);
                    var rank = Dialog(DialogName.GuildBattleRankDialog).GetComponent<GuildBattleRankDialog>()!;
                    journey.StepUntil(() => rank.labRankingText!.Text.Length > 0);
                    journey.StepUntilSettled();
                    // Nobody has fought in this new campaign, so the list shows its empty label
                    // and the player has a text in place of a number.
                    Assert.True(rank.labEmpty!.Node.ActiveSelf);
                    Assert.Equal(Lang.Text("Not ranked yet"), rank.labRankingText!.Text);
                    journey.Shot("GuildBattleRankDialog.Empty");
                    Assert.Empty(journey.LabelFindings());
                    journey.Key(Key.Escape);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                    AssertBagAsStored(server.Info);
                }
                finally
                {
                    // The remote's mode is a setting laid over the configuration and would
                    // otherwise carry on into later tests, as would the two static fields below.
                    ModConfig.LayOver(new JObject { ["TVMode"] = false });
                    UIInfo.BattleLevel = null;
                    UIInfo.ShowChapterType = CampaignType.Normal;
                }
            },
            veteran: true
        );
    }

    /// <summary>
    /// Ada plays in this process and calls the campaign's requests directly; Bob plays by taps in a
    /// second window. Hence Ada's state is read from Client, and Bob's only through what his window
    /// reports as text.
    /// </summary>
    [Fact]
    public async Task Two_members_in_two_windows_one_holds_a_map_and_the_other_is_refused_it_until_it_is_released()
    {
        await JourneyServer.OnOwnAsync(
            "guild-campaign-two",
            server =>
            {
                // Declared before Ada's journey, so it is disposed after it, should the test fail
                // before Bob's window is closed below.
                using var bob = SecondWindow.Open(server.Info);
                var bobId = bob.Arrive();
                using var journey = new Journey(1280, 720, server: server.Info);
                try
                {
                    TownJourney.Arrive(journey);
                    journey.StepUntilSettled();
                    GuildRoad.Found(journey, "Red Fox", "Hello");
                    var guild = Client.Me!.Guild!.ID;
                    // Done before Bob asks to join, since JoinGuild expects his request to be
                    // granted at once.
                    using (var save = ServerRoad.OpenSave(server.Info))
                    {
                        save.Execute(
                            "UPDATE world_guild SET prestige = 500, join_policy = 0 WHERE id = @guild",
                            new { guild = long.Parse(guild, CultureInfo.InvariantCulture) }
                        );
                    }
                    // Bob's steps are static methods run in his game, with their arguments given
                    // as text.
                    bob.Run(JoinGuild, guild);
                    Assert.Equal(guild, bob.Value(SecondWindowValue.GuildID));

                    // Ada opens the campaign and holds its first map while she chooses her team.
                    bool? done = null;
                    Client.Campaign!.OpenTeamCampaign(1, ok => done = ok);
                    journey.WaitFor(() => done is not null);
                    Assert.True(done);
                    var map = (GuildCampaignInfo)Client.Campaign.Item(FirstMap)!;
                    done = null;
                    // Takes the hold without opening the team editor, so Ada keeps the map while
                    // her screen stays where it was.
                    map.EnterPrepare(ok => done = ok);
                    journey.WaitFor(() => done is not null);
                    Assert.Equal(CampaignPrepareState.OK, map.PrepareState);

                    // Bob's dialog of the map names Ada, and his start is refused.
                    bob.Run(OpenFirstMap);
                    // The dialog opens before the holder is known, so the name and state are read
                    // only once the panel is up.
                    bob.WaitUntil(HolderShown);
                    Assert.Equal(Client.Me.Nickname, bob.Text("playerInfo/labName"));
                    Assert.Equal(Lang.Text("Choosing a team"), bob.Text("playerInfo/prepareState"));
                    bob.StepUntilSettled();
                    bob.Shot("GameLevelInfoDialog.GuildHeldByAda");
                    bob.Tap("window/body/start");
                    bob.Step();
                    bob.StepUntilSettled();
                    // A refused start leaves Bob on the same dialog, and the save must still name
                    // Ada; either check alone could miss a hold that changed hands unseen.
                    Assert.Equal(nameof(DialogType.GameLevelInfo), bob.Value(SecondWindowValue.Dialog));
                    Assert.Equal(ServerRoad.Me, Holder(server.Info, FirstMap));

                    // Ada gives it up: Bob's next start holds it and opens his team editor.
                    done = null;
                    // The release is confirmed before Bob taps again. His dialog is still open
                    // from the refusal, so the same button serves.
                    map.CancelPrepare(ok => done = ok);
                    journey.WaitFor(() => done is not null);
                    Assert.True(done);
                    bob.Tap("window/body/start");
                    bob.WaitUntil(InTeamEditor);
                    Assert.Equal(long.Parse(bobId, CultureInfo.InvariantCulture), Holder(server.Info, FirstMap));
                    bob.StepUntilSettled();
                    bob.Shot("FightPrepareBoard.GuildBob");
                    // The roles are now reversed: Ada asks for the map Bob holds. Only the arrival
                    // of an answer is awaited, because the refusal is read from the map's state
                    // and from the holder it names.
                    done = null;
                    map.EnterPrepare(ok => done = ok);
                    journey.WaitFor(() => done is not null);
                    Assert.Equal(CampaignPrepareState.InPrepare, map.PrepareState);
                    Assert.Equal(bobId, map.BattlePlayer!.PlayerID);
                    bob.Close();
                }
                finally
                {
                    UIInfo.BattleLevel = null;
                    UIInfo.ShowChapterType = CampaignType.Normal;
                }
            },
            veteran: true
        );
    }

    /// <summary>
    /// Null when the map has no holder, and also when it has no slot row yet.
    /// </summary>
    static long? Holder(ServerInfo server, int map)
    {
        using var save = ServerRoad.OpenSave(server, readOnly: true);
        return save.ExecuteScalar<long?>("SELECT holder FROM guild_campaign_slot WHERE map_id = @map", new { map });
    }

    /// <summary>A step of the second game: joins the open guild of that id.</summary>
    internal static void JoinGuild(Journey journey, string id)
    {
        // Stays null until the request is answered. The server's OK and the client learning of its
        // membership are two separate events, so the guild's id is awaited as well before the step
        // ends.
        GuildOperationState? state = null;
        new GuildInfo { ID = id }.RequestJoin(s => state = s);
        journey.WaitFor(() => state is not null);
        Assert.Equal(GuildOperationState.OK, state);
        journey.WaitFor(() => Client.Me!.Guild?.ID == id);
    }

    /// <summary>A step of the second game: the board, its campaign button and the first map's dialog, by taps.</summary>
    internal static void OpenFirstMap(Journey journey)
    {
        // Runs in the second game, so the static instances used by these helpers are that game's
        // own.
        GuildRoad.OpenBoard(journey);
        TapCampaign(journey);
        Assert.Equal(MenuType.Adventure, Nav.CurrentMenuType);
        OpenMap(journey, 0);
    }

    /// <summary>
    /// Polled before the dialog exists, so a missing instance or panel counts as not shown instead
    /// of throwing.
    /// </summary>
    internal static bool HolderShown() => GameLevelInfoDialog.instance?.playerInfo?.Node.ActiveSelf == true;

    internal static bool InTeamEditor() => Nav.CurrentMenuType == MenuType.FightPrepare;
}
