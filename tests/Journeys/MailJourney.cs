using System.Globalization;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The post office as a new player meets it: the welcome mail lights its red dot and pays its gems once; a day later
/// the server's mail of the day arrives with a push that lights the dot again, stands first in the list, and its
/// claim fills the bag once, whatever is asked again; the bag then equals the server's rows.
/// </summary>
public class MailJourney
{
    const int Gold = 1001;
    const int Gems = 1002;

    // The day's mail is written in both languages, as the server's own mails are.
    static readonly (string English, string Chinese) Supplies = ("Supplies for the road", "路上的补给");
    static readonly (string English, string Chinese) Caravans = (
        "The caravans are in. Gold and gems for every commander on the road, with the quartermaster's thanks.",
        "商队到了。军需官向路上的每位指挥官送上金币和钻石，以表谢意。"
    );

    [Fact]
    public async Task A_day_brings_the_days_mail_and_its_claim_fills_the_bag_once()
    {
        var clock = new ShiftedClock();
        var folder = Directory.CreateTempSubdirectory("corvane-mail-server-").FullName;
        var tomorrow = clock.GetUtcNow().ToUnixTimeSeconds() + 86_400;
        var server = LocalServerHost.Start(
            folder,
            clock,
            new JourneyRandom(),
            new ServerOptions
            {
                GameTables = GameTables.InContent(JourneyContent.Folder),
                FeatureAssemblies = [typeof(OpeningSeen).Assembly],
                // The journey moves the day on with the GM request.
                EveryAccountGm = true,
                Settings = new ServerSettings
                {
                    Mails =
                    [
                        new MailSetting(
                            "supplies",
                            Supplies.English + "|" + Supplies.Chinese,
                            "The Quartermaster|军需官",
                            Caravans.English + "|" + Caravans.Chinese,
                            tomorrow,
                            [
                                [Gold, 5000],
                                [Gems, 100],
                            ],
                            Url: "https://corvane.example/news"
                        ),
                    ],
                },
            }
        );
        // The calendar learns its jobs at its first run: made known now, before the journey moves the time, the day's
        // mail is due tomorrow rather than first seen after it.
        await server.Calendar.RunDueAsync();
        try
        {
            Play(server);
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void On_a_television_the_remote_opens_a_mail_and_closes_it()
    {
        using var journey = TVJourney.Start(1280, 720);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        var list = OpenPostOffice(journey, town);
        var row = Rows(list)[0];
        FocusableManager.Ins!.Focus(row.Node.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Shot("TV-MailListDialog");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Mail);
        journey.StepUntilSettled();
        Assert.True(FocusableManager.Ins!.CurrentFocusableItem!.Node.IsChildOf(MailDialog.instance!.Node));
        journey.Shot("TV-MailDialog");
        // The attachment claimed with the remote: the reward dialog's line speaks of the remote's key, not of a tap,
        // and that key closes it.
        FocusableManager.Ins.Focus(MailDialog.instance!.Node.FindDeep("button")!.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        var reward = DialogRootController.DialogGO[DialogName.GetItemDialog]!.GetComponent<GetItemDialog>()!;
        Assert.Equal(Lang.Text("Press OK to close"), reward.labTip!.Text);
        journey.Shot("TV-GetItemDialog");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.MailList);
        journey.StepUntilSettled();
        Assert.True(Rows(list)[0].goReadTag!.ActiveSelf);
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        // The only mail read and claimed, the post office's dot goes out.
        Assert.False(Client.Mailbox!.NotifyMark.IsNotify);
        Assert.Equal(0f, DialogDot(journey).Alpha);
    }

    static void Play(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        var town = TownJourney.Arrive(journey);
        var me = Client.Me!;
        var mailbox = Client.Mailbox!;
        var dot = DialogDot(journey);
        journey.StepUntilSettled();
        Assert.Equal(1f, dot.Alpha);

        // The post office opens the mailbox: the welcome mail, unread.
        var list = OpenPostOffice(journey, town);
        var rows = Rows(list);
        var welcome = Assert.Single(rows);
        Assert.Equal(ServerText.Of("Welcome to Corvane", "欢迎来到科尔文"), welcome.labMailName!.Text);
        Assert.Equal(
            Lang.Text("From: ") + ServerText.Of("The Heralds of Corvane", "科尔文传令官"),
            welcome.labAuthor!.Text
        );
        Assert.True(welcome.goUnReadTag!.ActiveSelf);
        Assert.True(welcome.labEndTime!.Node.ActiveSelf);
        // Sent when the player arrived, on the player's own clock: not hours ahead of it.
        var sent = DateTime.ParseExact(welcome.labTime!.Text, "yyyy-MM-dd' 'HH:mm:ss", CultureInfo.InvariantCulture);
        var clock = TimeZoneInfo
            .ConvertTime(DateTimeOffset.FromUnixTimeSeconds(Client.System!.NowTimeStamp), journey.World.Clock.LocalZone)
            .DateTime;
        Assert.InRange((clock - sent).TotalMinutes, -1, 60);
        journey.Shot("MailListDialog");
        Assert.Empty(journey.LabelFindings());

        // Its body and attachment (gems and stamina potions), then the claim: the reward dialog, fifty gems, and the
        // mail read.
        var gems = me.Gem!.Amount;
        var dialog = OpenMail(journey, welcome);
        Assert.StartsWith(ServerText.Of("Welcome, commander!", "欢迎你，指挥官！"), dialog.labBody!.Text);
        Assert.Equal(2, dialog.itemList.Count);
        Assert.Equal("", dialog.labUrl!.Text);
        journey.Shot("MailDialog");
        Assert.Empty(journey.LabelFindings());
        Claim(journey, dialog);
        Assert.Equal(gems + 50, me.Gem.Amount);
        Assert.True(Rows(list)[0].goReadTag!.ActiveSelf);
        journey.Tap(list.Node.FindDeep("close")!);
        journey.StepUntilSettled();
        // Back in the town, the dot follows the mailbox: nothing unread.
        Assert.Equal(0f, dot.Alpha);

        // A day advanced: the day's mail arrives with its push, which lights the post office's dot.
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [86_400],
                OnDone = ok => advanced = ok,
            }
        );
        // The day's jobs run on the server's own thread after the reply: wait in real time, not in game seconds.
        journey.WaitFor(() => advanced is not null && dot.Alpha == 1f);
        Assert.True(advanced);
        Assert.Equal(Lang.Text("You have new mail."), LoadRootController.instance!.textTip!.labTipText!.Text);
        journey.Shot("Town.NewMail");

        // The new mail stands first, unread, above the welcome already read.
        list = OpenPostOffice(journey, town);
        rows = Rows(list);
        Assert.Equal(
            [ServerText.Of(Supplies.English, Supplies.Chinese), ServerText.Of("Welcome to Corvane", "欢迎来到科尔文")],
            rows.Select(r => r.labMailName!.Text)
        );
        Assert.True(rows[0].goUnReadTag!.ActiveSelf);
        journey.Shot("MailListDialog.NewMail");
        var supplies = mailbox.GetMailList()[0];
        Assert.Null(supplies.Content);
        dialog = OpenMail(journey, rows[0]);
        Assert.NotNull(supplies.Content);
        Assert.Equal(ServerText.Of(Caravans.English, Caravans.Chinese), dialog.labBody!.Text);
        Assert.Equal(2, dialog.itemList.Count);
        Assert.Contains("[url=https://corvane.example/news]", dialog.labUrl!.Text);
        journey.Shot("MailDialog.Link");
        Assert.Empty(journey.LabelFindings());

        gems = me.Gem.Amount;
        var gold = me.Gold!.Amount;
        Claim(journey, dialog);
        Assert.Equal((gems + 100, gold + 5000), (me.Gem.Amount, me.Gold!.Amount));

        // A second claim pays nothing: the client sends none, and one sent anyway is answered with the same totals.
        bool? second = null;
        supplies.GetAttachment((ok, _) => second = ok);
        Assert.False(second);
        bool? resent = null;
        WsClient.Ins.AddPack(
            new PackItem
            {
                M = "Mail",
                A = "GetAttachment",
                P = [supplies.ID],
                CallBack = p => Client.Bag!.ApplyItemAmount(p.Msg![0].AsArray(), null),
                OnDone = ok => resent = ok,
            }
        );
        journey.StepUntil(() => resent is not null);
        Assert.True(resent);
        Assert.Equal((gems + 100, gold + 5000), (me.Gem.Amount, me.Gold.Amount));
        Assert.Equal(
            BagOf(),
            Monkey.Run.StoredItems(server.Info, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
        journey.Tap(list.Node.FindDeep("close")!);
        journey.StepUntilSettled();
    }

    static Sprite DialogDot(Journey journey) =>
        journey
            .World.Scenes.Active!.Roots.Select(r => r.FindDeep("MailPlate"))
            .First(n => n is not null)!
            .FindDeep("dot")!
            .GetComponent<RedPointMsg>()!
            .sprRedPoint!;

    internal static MailListDialog OpenPostOffice(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Mail, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Mail));
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.MailList);
        var list = MailListDialog.instance!;
        journey.StepUntil(() => list.scrollContent!.IsReady && Rows(list).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        return list;
    }

    internal static MailDialog OpenMail(Journey journey, MailListItem row)
    {
        journey.Tap(row.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Mail);
        journey.StepUntilSettled();
        return MailDialog.instance!;
    }

    internal static void Claim(Journey journey, MailDialog dialog)
    {
        Assert.Equal(Lang.Text("Claim"), dialog.labButtonText!.Text);
        journey.Tap(dialog.Node.FindDeep("button")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GetItem);
        journey.StepUntilSettled();
        journey.Shot("GetItemDialog.Mail");
        journey.Tap(DialogRootController.instance!.Node.FindDeep("GetItemDialog")!.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.MailList);
        journey.StepUntilSettled();
    }

    internal static MailListItem[] Rows(MailListDialog dialog) =>
        [
            .. dialog
                .scrollContent!.getItemList()
                .Cast<MailListItem>()
                .Where(r => r.Node.ActiveSelf)
                .OrderBy(r => r.itemIndex),
        ];

    static Dictionary<long, long> BagOf() =>
        Client
            .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
            .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount);
}
