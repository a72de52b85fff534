using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The monthly sign-in as a new player meets it: the button's dot is lit, the calendar opens on the first entry,
/// its claim fills the bag and stamps the entry; a future entry shows its reward. A day later the dot is lit again and
/// the second entry is claimed the same way. The bag then equals the server's rows.
/// </summary>
public class SignInJourney
{
    [Fact]
    public async Task Two_days_sign_in_twice_from_the_main_screen()
    {
        // The calendar is a month's: the journey's two days stand on the 10th and 11th of the game's month, so that a
        // run late in a month does not meet its first day again.
        var clock = new ShiftedClock();
        var game = clock.GetUtcNow().ToOffset(TimeSpan.FromHours(9)).AddHours(-5);
        clock.Offset = TimeSpan.FromDays(
            (10 - game.Day + DateTime.DaysInMonth(game.Year, game.Month)) % DateTime.DaysInMonth(game.Year, game.Month)
        );
        await JourneyServer.OnOwnAsync("signin", Play, clock);
    }

    [Fact]
    public void On_a_television_the_remote_opens_the_calendar_and_signs_in()
    {
        using var journey = TVJourney.Start(1280, 720);
        TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        var button = Button();
        FocusableManager.Ins!.Focus(button.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignIn);
        var dialog = SignInDialog.instance!;
        journey.StepUntil(() => dialog.scrollContent!.IsReady && Rows(dialog).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        FocusableManager.Ins!.Focus(dialog.butTodySigin!.Node.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Shot("TV-SignInDialog");
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignInGet);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignIn);
        journey.StepUntilSettled();
        Assert.Equal(1, Client.SignIn!.SignInCount);
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // Opened again later, the calendar still marks the day signed.
        FocusableManager.Ins!.Focus(button.GetComponent<FocusableItem>()!);
        journey.StepUntilSettled();
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignIn);
        dialog = SignInDialog.instance!;
        journey.StepUntil(() => dialog.scrollContent!.IsReady && Rows(dialog).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        var signed = Row(dialog, 1);
        Assert.True(signed.goSelected!.ActiveInHierarchy, "the signed day shows no mark");
        Assert.True(
            signed.sprSelected!.FinalAlpha > 0.5f,
            $"the signed day's mark shows at {signed.sprSelected.FinalAlpha}"
        );
        journey.Shot("TV-SignInDialog.Again");
        journey.Key(Corvane.Engine.Input.Key.Escape);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
    }

    static void Play(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        var me = Client.Me!;
        var signIn = Client.SignIn!;
        var button = Button();
        var dot = button.FindDeep("dot")!.GetComponent<Sprite>()!;
        journey.StepUntil(() => dot.Alpha == 1f);
        journey.Shot("Town.SignIn");

        // The first day: the calendar on the first entry, claimed from the today panel.
        var dialog = Open(journey, button);
        Assert.Equal(Lang.Format("Sign-ins this month: {0}", 0), Plain(dialog.labListTitle!.Text));
        Assert.Equal(1, dialog.todyData!.Day);
        Assert.Equal(SignInState.CanSign, Row(dialog, 1).data!.GetState());
        Assert.Equal(SignInState.NotToday, Row(dialog, 2).data!.GetState());
        journey.Shot("SignInDialog");
        Assert.Empty(journey.LabelFindings());
        var first = dialog.todyData;
        var owned = first.Reward.Data!.NowAmount;
        Claim(journey, dialog.Node.FindDeep("today")!.Find("button")!);
        Assert.Equal(owned + first.Reward.Amount, first.Reward.Data.NowAmount);
        Assert.Equal(1, signIn.SignInCount);
        Assert.True(signIn.NormalSign);
        // Back on the calendar, redrawn from the server: the first entry carries its check, the dot is out.
        journey.WaitFor(() => Plain(dialog.labListTitle!.Text) == Lang.Format("Sign-ins this month: {0}", 1));
        journey.StepUntilSettled();
        Assert.Equal(Lang.Format("Sign-ins this month: {0}", 1), Plain(dialog.labListTitle!.Text));
        Assert.True(Row(dialog, 1).goSelected!.ActiveSelf);
        Assert.Equal(SignInState.AlreadySignIn, Row(dialog, 1).data!.GetState());
        Assert.Equal(0f, dot.Alpha);
        journey.Shot("SignInDialog.Signed");

        // A second press today is refused by a toast, which stands where it reads: clear of the dialog's title, its
        // count and its buttons.
        journey.Tap(dialog.Node.FindDeep("today")!.Find("button")!);
        var toast = LoadRootController.instance!.textTip!;
        journey.WaitFor(() =>
            toast.Node.ActiveInHierarchy
            && toast.labTipText!.Text == Lang.Text("Top up 6 USD or more today to sign in once more.")
        );
        journey.StepUntil(() => toast.showTime < TipDialog.ShowSeconds - 0.4f);
        journey.Shot("SignInDialog.Toast");
        var plate = LayoutCheck.Box(toast.sprBack!);
        foreach (var read in new[] { dialog.labListTitle!.Node, dialog.Node.Find("window/titlePlate")! })
        {
            Assert.False(
                LayoutCheck.Overlap(plate, LayoutCheck.Box(read.GetComponent<Widget>()!)),
                "the toast over " + read.Path
            );
        }
        LayoutCheck.AssertNone(
            LayoutCheck.Covered(toast.sprBack!, LayoutCheck.Buttons(dialog.Node).Where(b => b.Node.Name != "dimmer"))
        );
        journey.StepUntil(() => !toast.Node.ActiveInHierarchy || toast.showTime <= 0f, seconds: 10);

        // A later entry shows what it will give.
        journey.Click(Row(dialog, 4).Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignInItem);
        journey.StepUntilSettled();
        journey.Shot("SignInItemDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(DialogRootController.instance!.Node.FindDeep("SignInItemDialog")!.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignIn);
        journey.StepUntilSettled();
        journey.Tap(dialog.Node.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();

        // The next day: the day line relights the dot, and the second entry is today's.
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
        journey.WaitFor(() => advanced is not null);
        Assert.True(advanced);
        Client.System!.SyncTime(null);
        journey.WaitFor(() => dot.Alpha == 1f);
        // The clock's sync is still in flight behind its waiting shield.
        journey.StepUntilSettled();
        Assert.False(signIn.NormalSign);
        journey.Shot("Town.SignIn.NextDay");
        dialog = Open(journey, button);
        Assert.Equal(2, dialog.todyData!.Day);
        var second = dialog.todyData;
        owned = second.Reward.Data!.NowAmount;
        // This time from the entry's own row, clicked quickly.
        Claim(journey, Row(dialog, 2).Node, click: true);
        Assert.Equal(owned + second.Reward.Amount, second.Reward.Data.NowAmount);
        Assert.Equal(2, signIn.SignInCount);
        journey.WaitFor(() => Plain(dialog.labListTitle!.Text) == Lang.Format("Sign-ins this month: {0}", 2));
        journey.StepUntilSettled();
        Assert.True(Row(dialog, 2).goSelected!.ActiveSelf);
        journey.Shot("SignInDialog.SecondDay");
        journey.Tap(dialog.Node.FindDeep("close")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(0f, dot.Alpha);

        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(server.Info, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
        );
    }

    static Node Button() => MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.FindDeep("signIn")!;

    static SignInDialog Open(Journey journey, Node button)
    {
        journey.Click(button);
        // The button asks the server first, which answers in real time.
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignIn);
        var dialog = SignInDialog.instance!;
        journey.StepUntil(() => dialog.scrollContent!.IsReady && Rows(dialog).Length > 0, seconds: 3);
        journey.StepUntilSettled();
        return dialog;
    }

    static void Claim(Journey journey, Node target, bool click = false)
    {
        if (click)
        {
            journey.Click(target);
        }
        else
        {
            journey.Tap(target);
        }
        journey.WaitFor(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignInGet);
        journey.StepUntilSettled();
        journey.Shot("SignInGetDialog");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(DialogRootController.instance!.Node.FindDeep("SignInGetDialog")!.FindDeep("ok")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.SignIn);
    }

    static SignInItem Row(SignInDialog dialog, int day) => Rows(dialog).First(r => r.data!.Day == day);

    static SignInItem[] Rows(SignInDialog dialog) =>
        [
            .. dialog
                .scrollContent!.getItemList()
                .OfType<SignInItem>()
                .Where(r => r.Node.ActiveSelf && r.data is not null),
        ];

    // The label's text without its colour markup.
    static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\[[^\]]*\]", "");
}
