using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;
using static Corvane.Journeys.GuildRoad;

namespace Corvane.Journeys;

/// <summary>
/// Running a guild by taps: the board, the settings saved without a paid rename, the notice typed in, donations up
/// to the day's number and the day's reward, the world's applicants let in, a member raised, lowered and expelled,
/// the guild handed over and left; and a master long away replaced for gems. Each ends with the bag and the guild's
/// rows as the server keeps them.
/// </summary>
public class GuildManageJourney
{
    static MainUIController Nav => MainUIController.Instance!;

    static GuildInfo Mine => Client.Me!.Guild!;

    [Fact]
    public async Task A_master_sets_up_the_guild_donates_takes_members_in_and_hands_it_over()
    {
        await JourneyServer.OnOwnAsync(
            "guild-manage",
            server =>
            {
                var master = Directory.CreateTempSubdirectory("corvane-guild-master-").FullName;
                try
                {
                    string guild;
                    using (var journey = new Journey(1280, 720, dataFolder: master, server: server.Info))
                    {
                        guild = SetUp(journey, server);
                    }
                    // Three players ask to join while the master is away.
                    var asked = Enumerable.Range(0, 3).Select(_ => Applicant(server, guild)).ToList();
                    using (var journey = new Journey(1280, 720, dataFolder: master, server: server.Info))
                    {
                        Run(journey, server, asked);
                    }
                }
                finally
                {
                    Directory.Delete(master, recursive: true);
                }
            },
            veteran: true
        );
    }

    /// <summary>The master founds the guild, then sets it up by taps: settings, notice, donations, the day's reward.</summary>
    [Fact]
    public async Task On_a_television_the_focus_comes_back_to_the_donation_just_given()
    {
        await JourneyServer.OnOwnAsync(
            "guild-donate-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                Found(journey, "Fox", "Hello");
                OpenBoard(journey);
                TapAndOpen(journey, GuildBoard.ins!.Node.FindDeep("btnDonate")!, DialogType.GuildDonateDialog);
                var donate = GuildDonateDialog.Ins!;
                FocusableItem Option(int i) =>
                    donate.DonateInfos[i]!.Node.FindDeep("btnDonate")!.GetComponent<FocusableItem>()!;
                var focus = FocusableManager.Ins!;
                // A second OK after the one that opened it spends nothing: the dialog opens on its close button.
                journey.StepUntil(() => focus.CurrentFocusableItem?.Node == donate.Node.Find("window/close"));
                var gold = Client.Me!.Gold!.Amount;
                TVModeJourney.KeyTo(journey, Option(0).Node);
                Assert.Equal(gold, Client.Me.Gold.Amount);

                // Right to the second option, OK: its reward comes; closed, the focus stands on the second again.
                journey.Key(Key.Right);
                journey.StepSeconds(0.3);
                Assert.Same(Option(1), focus.CurrentFocusableItem);
                journey.Key(Key.Enter);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem);
                journey.StepSeconds(EffectSeconds);
                CloseTop(journey, DialogName.GetItemDialog);
                journey.StepUntilSettled();
                Assert.Equal($"1/{Client.Guild!.GetTodayDonateTime}", donate.labTime!.Text);
                Assert.Same(Option(1), focus.CurrentFocusableItem);
                journey.Shot("TV-GuildDonateDialog");
            },
            veteran: true
        );
    }

    static string SetUp(Journey journey, LocalServerHost server)
    {
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        Found(journey, "Fox", "Hello");
        OpenBoard(journey);
        var board = GuildBoard.ins!;
        Assert.Equal("Fox", board.labName!.Text);
        Assert.Equal(Mine.ID, board.labID!.Text);
        Assert.Equal(Lang.Format("Level {0}", 1), board.labLevel!.Text);
        Assert.Equal($"1/{Mine.MembersLimit}", board.labAmount!.Text);
        Assert.Equal("Hello", board.labNotice!.Text);
        journey.Shot("GuildBoard");
        Assert.Empty(journey.LabelFindings());

        // The settings: the join policy stepped twice to the right, from closed round to asked, and the
        // level raised; the name "Fox" stands as founded, so nothing is paid for it. It has no space, which a
        // Chinese screen drops from a name it saves.
        var gems = Client.Me!.Gem!.Amount;
        OpenManage(journey);
        journey.Shot("GuildManageDialog");
        Assert.Empty(journey.LabelFindings());
        TapAndOpen(journey, Dialog(DialogName.GuildManageDialog).FindDeep("btnOption")!, DialogType.GuildSetting);
        var settings = Dialog(DialogName.GuildSettingDialog).GetComponent<GuildOptionDialog>()!;
        Assert.Equal("Fox", settings.inputName!.Value);
        Assert.Equal(Lang.Text("Closed"), settings.labJoinType!.Text);
        var policy = settings.Node.FindDeep("policy")!;
        journey.Tap(policy.Find("btnRight")!);
        journey.Tap(policy.Find("btnRight")!);
        Assert.Equal((int)GuildJoinPolicy.NeedAccept, settings.intJoinPolicy);
        var level = settings.Node.FindDeep("level")!;
        for (var i = 0; i < 3; i++)
        {
            journey.Tap(level.Find("btnRight")!);
        }
        Assert.Equal("3", settings.labJoinLevel!.Text);
        journey.Shot("GuildSettingDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(settings.Node.FindDeep("btnSave")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildManage);
        Assert.Equal(Lang.Text("The settings have been saved."), ToastText());
        // The toast stands over the dialog's middle until it fades.
        journey.StepSeconds(4);
        Assert.Equal(gems, Client.Me.Gem.Amount);
        Assert.Equal((GuildJoinPolicy.NeedAccept, 3, "Fox"), (Mine.JoinPolicy, Mine.RequireLevel, Mine.Name));
        AssertGuildAsStored(server);

        // A new name is paid for: the confirmation names the price, and once the guild is renamed only the
        // confirmation closes; the settings stay open under the new name.
        TapAndOpen(journey, Dialog(DialogName.GuildManageDialog).FindDeep("btnOption")!, DialogType.GuildSetting);
        settings = Dialog(DialogName.GuildSettingDialog).GetComponent<GuildOptionDialog>()!;
        journey.Tap(settings.inputName!.Node);
        journey.Key(Key.End);
        journey.Type("Den");
        journey.Tap(settings.Node.FindDeep("btnSave")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(
            Lang.Format("Renaming the guild costs {0} gems. Rename it?", Client.Guild!.ChangeNameCost),
            Dialog(DialogName.NoticeDialog).GetComponent<NoticeDialog>()!.labText!.Text
        );
        journey.Tap(Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
        journey.StepUntil(() => Mine.Name == "FoxDen" && Nav.CurrentDialogType == DialogType.GuildSetting);
        Assert.Equal(Lang.Text("The settings have been saved."), ToastText());
        journey.StepSeconds(4);
        Assert.Equal(gems - Client.Guild.ChangeNameCost, Client.Me.Gem.Amount);
        Assert.Equal("FoxDen", settings.inputName.Value);
        AssertGuildAsStored(server);
        AssertBagAsStored(server);
        CloseTop(journey, DialogName.GuildSettingDialog);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildManage);

        // The notice, typed into its field.
        TapAndOpen(journey, Dialog(DialogName.GuildManageDialog).FindDeep("btnNotice")!, DialogType.GuildModifyAnn);
        var notice = Dialog(DialogName.GuildModifyAnnDialog).GetComponent<GuildModifyAnnDialog>()!;
        Assert.Equal("Hello", notice.inputNotice!.Value);
        journey.Tap(notice.inputNotice.Node);
        journey.Key(Key.End);
        for (var i = 0; i < "Hello".Length; i++)
        {
            journey.Key(Key.Backspace);
        }
        journey.Type("Meet at dusk.");
        Assert.Equal("Meet at dusk.", notice.inputNotice.Value);
        journey.Shot("GuildModifyAnnDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(notice.Node.FindDeep("btnSave")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildManage);
        Assert.Equal(Lang.Text("The notice has been saved."), ToastText());
        journey.StepSeconds(4);
        CloseTop(journey, DialogName.GuildManageDialog);
        Assert.Equal("Meet at dusk.", board.labNotice!.Text);
        AssertGuildAsStored(server);

        // Donations up to the day's number, the first option's each time; then the toast says no more.
        TapAndOpen(journey, board.Node.FindDeep("btnDonate")!, DialogType.GuildDonateDialog);
        var donate = GuildDonateDialog.Ins!;
        var limit = Client.Guild!.GetTodayDonateTime;
        Assert.Equal($"0/{limit}", donate.labTime!.Text);
        journey.Shot("GuildDonateDialog");
        Assert.Empty(journey.LabelFindings());
        var option = donate.DonateInfos[0]!;
        for (var i = 1; i <= limit; i++)
        {
            journey.Tap(option.Node.FindDeep("btnDonate")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem);
            journey.StepSeconds(EffectSeconds);
            if (i == 1)
            {
                journey.Shot("GuildDonateDialog.Reward");
            }
            CloseTop(journey, DialogName.GetItemDialog);
            Assert.Equal($"{i}/{limit}", donate.labTime!.Text);
        }
        journey.Tap(option.Node.FindDeep("btnDonate")!);
        journey.StepSeconds(1);
        Assert.Equal(Lang.Text("You have donated as often as today allows."), ToastText());
        journey.StepSeconds(4);
        Assert.Equal(Client.Guild.Levels[1].GuildDonates[1].items[0].Amount * limit, Mine.MyPlayer!.dayPrestige);
        CloseTop(journey, DialogName.GuildDonateDialog);
        AssertBagAsStored(server);
        AssertGuildAsStored(server);

        AssertBagAsStored(server);

        // The day's reward once, then the members' prestige ranking of the week.
        var reward = board.Node.FindDeep("btnReward")!;
        Assert.True(reward.FindDeep("redPoint")!.ActiveSelf);
        TapAndOpen(journey, reward, DialogType.GetItem);
        journey.Shot("GuildBoard.DailyReward");
        CloseTop(journey, DialogName.GetItemDialog);
        Assert.True(Mine.TodayGetGuildReward);
        Assert.False(reward.FindDeep("redPoint")!.ActiveSelf);
        AssertBagAsStored(server);
        TapAndOpen(journey, board.Node.FindDeep("btnRanking")!, DialogType.GuildLog);
        var ranking = Dialog(DialogName.GuildLogDialog).GetComponent<GuildLogDialog>()!;
        journey.StepUntil(() => Rows<GuildPrestigeItem>(ranking.content!).Length == 1);
        journey.StepUntilSettled();
        Assert.Equal(1, Mine.MyPlayer!.Ranking);
        journey.Shot("GuildLogDialog");
        Assert.Empty(journey.LabelFindings());
        CloseTop(journey, DialogName.GuildLogDialog);
        return Mine.ID;
    }

    /// <summary>
    /// The master back: the three requests answered (two let in, one refused), the first member raised, lowered
    /// and made master, the second expelled; the days pass with the new master away, the old one takes the guild
    /// back for gems, hands it over once more and leaves.
    /// </summary>
    static void Run(Journey journey, LocalServerHost server, List<string> applicants)
    {
        journey.Open("Boot");
        ClientRoot.EnterAgain(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null && !LoadingBar.IsShowing);
        journey.Step(10);
        ClientRoot.AfterArrivalChecks(journey);
        journey.StepUntilSettled();
        OpenBoard(journey);
        Assert.Equal(3, RequestCount(server));
        OpenManage(journey);
        TapAndOpen(journey, Dialog(DialogName.GuildManageDialog).FindDeep("btnRequests")!, DialogType.GuildApplyRecord);
        var requests = Dialog(DialogName.GuildApplyRecordDialog).GetComponent<GuildApplyRecordDialog>()!;
        journey.StepUntil(() => Rows<GuildApplyRecordItem>(requests.scrollContent!).Length >= 3);
        journey.StepUntilSettled();
        journey.Shot("GuildApplyRecordDialog");
        Assert.Empty(journey.LabelFindings());
        var asked = Rows<GuildApplyRecordItem>(requests.scrollContent!);
        Assert.Equal(
            applicants.Order(StringComparer.Ordinal),
            asked.Select(r => r.info!.PlayerID).Order(StringComparer.Ordinal)
        );
        foreach (var row in asked.Take(2))
        {
            journey.Tap(row.Node.FindDeep("butAgree")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
            journey.StepSeconds(EffectSeconds);
            journey.Tap(Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
            journey.StepUntil(() => row.info!.IsDealt);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildApplyRecord);
            Assert.Equal(Lang.Text("Accepted"), row.labButtonText!.Text);
            journey.StepSeconds(4);
        }
        var refused = asked[2];
        journey.Tap(refused.Node.FindDeep("butRefuse")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
        journey.StepUntil(() => refused.info!.IsDealt);
        Assert.Equal(Lang.Text("Refused"), refused.labButtonText!.Text);
        journey.StepSeconds(4);
        CloseTop(journey, DialogName.GuildApplyRecordDialog);
        Assert.Equal(3, Mine.CurrentMembers);
        AssertGuildAsStored(server);

        // The managers' member list: the first new member raised to elder and lowered again, the second
        // expelled, then the guild handed to the first.
        var first = asked[0].info!.PlayerID;
        var second = asked[1].info!.PlayerID;
        var duty = OpenDuty(journey, first);
        journey.Shot("GuildChangePostDialog");
        Assert.Empty(journey.LabelFindings());
        CloseTop(journey, DialogName.GuildChangePostDialog);
        journey.Shot("GuildMemberManageDialog");
        duty = OpenDuty(journey, first);
        Assert.Empty(journey.LabelFindings());
        Assert.Equal(Lang.Format("Make {0}", Lang.Text("Elder")), duty.labUpButton!.Text);
        Confirm(journey, duty.butUp!.Node, Lang.Text("The member has been promoted."));
        Assert.Equal(GuildDuty.Elder, Mine.GetMember(first)!.Duty);
        AssertGuildAsStored(server);
        duty = OpenDuty(journey, first);
        Assert.Equal(Lang.Text("Hand over"), duty.labUpButton!.Text);
        Confirm(journey, duty.butDown!.Node, Lang.Text("The member has been demoted."));
        Assert.Equal(GuildDuty.Member, Mine.GetMember(first)!.Duty);
        duty = OpenDuty(journey, second);
        Confirm(journey, duty.butKickout!.Node, Lang.Text("The member has been expelled."));
        Assert.Null(Mine.GetMember(second));
        AssertGuildAsStored(server);
        duty = OpenDuty(journey, first);
        Confirm(journey, duty.butUp!.Node, Lang.Text("The member has been promoted."));
        duty = OpenDuty(journey, first);
        Confirm(journey, duty.butUp!.Node, Lang.Text("The guild has a new master."));
        Assert.Equal(GuildDuty.Master, Mine.GetMember(first)!.Duty);
        Assert.Equal(GuildDuty.Elder, Mine.MyDuty);
        AssertGuildAsStored(server);
        CloseTop(journey, DialogName.GuildMemberManageDialog);

        // The new master stays away: once the days have passed, the old one takes the guild back for gems.
        var gems = Client.Me!.Gem!.Amount;
        var manage = Dialog(DialogName.GuildManageDialog).GetComponent<GuildManageDialog>()!;
        journey.Tap(manage.Node.FindDeep("btnApplyMaster")!);
        journey.StepSeconds(1);
        Assert.Equal(
            Lang.Format("The guild master was here less than {0} days ago.", Client.Guild!.NotOnline),
            ToastText()
        );
        journey.StepSeconds(4);
        for (var day = 0; day <= Client.Guild.NotOnline; day++)
        {
            FriendsJourney.Advance(journey, 86_400);
        }
        // The client takes the server's time again, as its next time check would.
        bool? synced = null;
        Client.System!.SyncTime(ok => synced = ok);
        journey.WaitFor(() => synced is not null);
        journey.Tap(manage.Node.FindDeep("btnApplyMaster")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        // The days' pushes and refreshes may still be on their way: the wait's cover takes the input meanwhile.
        journey.StepUntilSettled(10);
        Assert.Equal(
            Lang.Format("Take over as guild master for {0} gems?", Mine.ApplyMasterCost),
            Dialog(DialogName.NoticeDialog).GetComponent<NoticeDialog>()!.labText!.Text
        );
        journey.Shot("GuildManageDialog.TakeOver");
        journey.Tap(Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
        journey.StepUntil(() => ToastText() == Lang.Text("You are now the guild master."), seconds: 10);
        journey.StepSeconds(4);
        Assert.Equal(gems - Mine.ApplyMasterCost, Client.Me.Gem.Amount);
        Assert.Equal(GuildDuty.Master, Mine.MyDuty);
        Assert.Equal(GuildDuty.Member, Mine.GetMember(first)!.Duty);
        Assert.True(manage.goDisbandButton!.ActiveSelf);
        AssertBagAsStored(server);
        AssertGuildAsStored(server);

        // Handed over once more, the elder leaves: the leave button shows in the dismiss button's place.
        var duty2 = OpenDuty(journey, first);
        Confirm(journey, duty2.butUp!.Node, Lang.Text("The member has been promoted."));
        duty2 = OpenDuty(journey, first);
        Confirm(journey, duty2.butUp!.Node, Lang.Text("The guild has a new master."));
        CloseTop(journey, DialogName.GuildMemberManageDialog);
        Assert.True(manage.goExitButton!.ActiveSelf);
        Assert.False(manage.goDisbandButton!.ActiveSelf);
        journey.Tap(manage.goExitButton);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
        Assert.Null(Client.Me.Guild);
        Assert.Null(StoredGuildOf(server, Client.Me.PlayerID));
        AssertBagAsStored(server);
    }

    /// <summary>A player of its own asks to join the guild, found by its id; answers the player's id.</summary>
    static string Applicant(LocalServerHost server, string guild)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        List<GuildInfo>? found = null;
        Client.Guild!.FindGuild(guild, (_, list) => found = list ?? []);
        journey.WaitFor(() => found is not null);
        GuildOperationState? state = null;
        Assert.Single(found!).RequestJoin(s => state = s);
        journey.WaitFor(() => state is not null);
        Assert.Equal(GuildOperationState.OK, state);
        Assert.Null(Client.Me!.Guild);
        return Client.Me.PlayerID;
    }

    [Fact]
    public async Task On_a_television_the_remote_saves_the_settings_and_the_notice()
    {
        await JourneyServer.OnOwnAsync(
            "guild-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    TownJourney.Arrive(journey);
                    Assert.True(FocusableManager.TVMode);
                    journey.StepUntilSettled();
                    Found(journey, "Fox", "Hello");
                    OpenBoard(journey);
                    journey.Shot("TV-GuildBoard");
                    // The donations, which spend at once, open with the remote on the close button, not on one.
                    Press(journey, GuildBoard.ins!.Node.FindDeep("btnDonate")!, DialogType.GuildDonateDialog);
                    journey.StepUntilSettled();
                    Assert.Equal(
                        GuildDonateDialog.Ins!.Node.Find("window/close"),
                        FocusableManager.Ins!.CurrentFocusableItem?.Node
                    );
                    journey.Key(Key.Escape);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                    Press(journey, GuildBoard.ins!.Node.FindDeep("btnManage")!, DialogType.GuildManage);
                    // The remote starts on the member list, not on dismissing the guild.
                    Assert.Equal(
                        Dialog(DialogName.GuildManageDialog).FindDeep("btnMembers")!.Path,
                        FocusableManager.Ins.CurrentFocusableItem?.Node.Path
                    );
                    Press(
                        journey,
                        Dialog(DialogName.GuildManageDialog).FindDeep("btnOption")!,
                        DialogType.GuildSetting
                    );
                    var settings = Dialog(DialogName.GuildSettingDialog).GetComponent<GuildOptionDialog>()!;
                    TVModeJourney.KeyTo(journey, settings.Node.FindDeep("policy")!.Find("btnLeft")!);
                    journey.Key(Key.Enter);
                    journey.StepSeconds(0.3);
                    Assert.Equal((int)GuildJoinPolicy.NeedAccept, settings.intJoinPolicy);
                    journey.Shot("TV-GuildSettingDialog");
                    TVModeJourney.KeyTo(journey, settings.Node.FindDeep("btnSave")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildManage);
                    Assert.Equal(Lang.Text("The settings have been saved."), ToastText());
                    journey.StepSeconds(4);
                    Press(
                        journey,
                        Dialog(DialogName.GuildManageDialog).FindDeep("btnNotice")!,
                        DialogType.GuildModifyAnn
                    );
                    var notice = Dialog(DialogName.GuildModifyAnnDialog).GetComponent<GuildModifyAnnDialog>()!;
                    TVModeJourney.KeyTo(journey, notice.inputNotice!.Node);
                    journey.Key(Key.Enter);
                    journey.Key(Key.End);
                    journey.Type(" See you.");
                    // Enter ends the typing and sends the notice, the form's one button.
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildManage);
                    Assert.False(notice.inputNotice!.IsFocused);
                    Assert.Equal(("Hello See you.", GuildJoinPolicy.NeedAccept), (Mine.Notice, Mine.JoinPolicy));
                    AssertGuildAsStored(server);
                    AssertBagAsStored(server);
                    journey.StepSeconds(4);

                    // Alone in it, the master dismisses the guild: gone from the player and from the server.
                    var id = long.Parse(Mine.ID, CultureInfo.InvariantCulture);
                    TVModeJourney.KeyTo(journey, Dialog(DialogName.GuildManageDialog).FindDeep("btnDismiss")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                    journey.StepSeconds(EffectSeconds);
                    Assert.Equal(
                        Lang.Text("Dismiss the guild? It cannot be undone."),
                        Dialog(DialogName.NoticeDialog).GetComponent<NoticeDialog>()!.labText!.Text
                    );
                    TVModeJourney.KeyTo(journey, Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
                    journey.Key(Key.Enter);
                    journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
                    Assert.Equal(Lang.Text("The guild has been dismissed."), ToastText());
                    Assert.Null(Client.Me!.Guild);
                    Assert.Null(StoredGuildOf(server, Client.Me.PlayerID));
                    using var save = OpenSave(server);
                    using var command = save.CreateCommand();
                    command.CommandText = "SELECT COUNT(*) FROM world_guild WHERE id = $g";
                    command.Parameters.AddWithValue("$g", id);
                    Assert.Equal(0L, (long)command.ExecuteScalar()!);
                }
                finally
                {
                    ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
                }
            },
            veteran: true
        );
    }

    // The other guild journeys found their guild and open its board through these; the road holds the steps.
    internal static void Found(Journey journey, string name, string notice) => GuildRoad.Found(journey, name, notice);

    internal static void OpenBoard(Journey journey) => GuildRoad.OpenBoard(journey);

    /// <summary>A remote's way to a button: focus on it, then Enter, and the dialog it opens.</summary>
    static void Press(Journey journey, Node button, DialogType dialog)
    {
        TVModeJourney.KeyTo(journey, button);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentDialogType == dialog, seconds: 10);
        journey.StepUntilSettled();
    }

    static int RequestCount(LocalServerHost server)
    {
        using var save = OpenSave(server);
        using var command = save.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM world_guild_application WHERE guild_id = $g";
        command.Parameters.AddWithValue("$g", long.Parse(Mine.ID, CultureInfo.InvariantCulture));
        return (int)(long)command.ExecuteScalar()!;
    }
}
