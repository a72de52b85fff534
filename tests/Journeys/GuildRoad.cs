using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using Microsoft.Data.Sqlite;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The guild journeys' road: a guild founded, its board and hall opened, its dialogs opened and closed by taps, the
/// managers' member list, and the bag and the guild held against the server's rows at the end.
/// </summary>
static class GuildRoad
{
    public const double EffectSeconds = 0.6;

    static MainUIController Nav => MainUIController.Instance!;

    public static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    static GuildInfo Mine => Client.Me!.Guild!;

    /// <summary>
    /// A new player comes into the town and founds "Red Fox", noticed "Hello", as the guild journeys begin; with
    /// <paramref name="board"/> its board stands open after.
    /// </summary>
    public static void ArriveAndFound(Journey journey, bool board = true)
    {
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        Found(journey, "Red Fox", "Hello");
        if (board)
        {
            OpenBoard(journey);
        }
    }

    /// <summary>The name that a guild typed as <paramref name="typed"/> is saved under: a Chinese screen drops its spaces.</summary>
    public static string Saved(string typed) =>
        Lang.Current is GameClient.LangEnum.zh_CN or GameClient.LangEnum.zh_TW ? typed.Replace(" ", "") : typed;

    /// <summary>Founds a guild through the module, as the creation panel does once its checks pass.</summary>
    public static void Found(Journey journey, string name, string notice)
    {
        GuildOperationState? state = null;
        Client.Guild!.CreateGuild(name, Client.Guild.DefaultIconID, notice, s => state = s);
        journey.WaitFor(() => state is not null);
        Assert.Equal(GuildOperationState.OK, state);
    }

    /// <summary>The guild board with its members in, the guild fetched first as its entrance does.</summary>
    public static void OpenBoard(Journey journey)
    {
        GuildOperationState? state = null;
        Client.Guild!.GetMyGuildInfo(s => state = s);
        journey.WaitFor(() => state is not null);
        MenuRootController.instance!.ShowMenu(MenuType.Guild, false, 1);
        journey.StepUntil(
            () => GuildBoard.ins is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing,
            seconds: 10
        );
        journey.StepUntilSettled();
        // The members fly in one after another.
        journey.StepUntil(() => GuildBoard.ins!.scrollContent!.IsReady, seconds: 10);
        journey.StepUntilSettled();
    }

    /// <summary>Without a guild: the town turned to the guild hall and its entrance clicked, until the hall shows.</summary>
    public static Node OpenHall(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Guild, 0f, instant: true, null);
        journey.Step(2);
        journey.Click(TownJourney.ScreenPoint(EntranceType.Guild));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GuildEnter, seconds: 10);
        journey.StepUntilSettled();
        return MenuRootController.MenuGO[MenuName.GuildEnterBoard]!;
    }

    public static void OpenManage(Journey journey) =>
        TapAndOpen(journey, GuildBoard.ins!.Node.FindDeep("btnManage")!, DialogType.GuildManage);

    /// <summary>From the manage dialog: the member list, and the duty dialog of the player's row.</summary>
    public static GuildChangePostDialog OpenDuty(Journey journey, string player)
    {
        if (Nav.CurrentDialogType != DialogType.GuildMemberManage)
        {
            TapAndOpen(
                journey,
                Dialog(DialogName.GuildManageDialog).FindDeep("btnMembers")!,
                DialogType.GuildMemberManage
            );
        }
        var list = Dialog(DialogName.GuildMemberManageDialog).GetComponent<GuildMemberManageDialog>()!;
        journey.StepUntil(() => Rows<GuildMemberManageItem>(list.scrollContent!).Any(r => r.info?.PlayerID == player));
        journey.StepUntilSettled();
        var row = Rows<GuildMemberManageItem>(list.scrollContent!).First(r => r.info?.PlayerID == player);
        TapAndOpen(journey, row.Node, DialogType.GuildChangePost);
        return Dialog(DialogName.GuildChangePostDialog).GetComponent<GuildChangePostDialog>()!;
    }

    /// <summary>A duty button, its confirmation, and the toast; the navigator is back on the member list after.</summary>
    public static void Confirm(Journey journey, Node button, string toast)
    {
        journey.Tap(button);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepUntilSettled();
        journey.Tap(Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
        journey.StepUntil(() => ToastText() == toast, seconds: 10);
        journey.StepSeconds(4);
        journey.StepUntil(() => Nav.CurrentDialogType is DialogType.GuildChangePost or DialogType.GuildMemberManage);
        journey.StepSeconds(EffectSeconds);
        if (Nav.CurrentDialogType == DialogType.GuildChangePost)
        {
            CloseTop(journey, DialogName.GuildChangePostDialog);
        }
    }

    public static void TapAndOpen(Journey journey, Node button, DialogType dialog)
    {
        journey.Tap(button);
        journey.StepUntil(() => Nav.CurrentDialogType == dialog, seconds: 10);
        journey.StepUntilSettled();
    }

    /// <summary>The top dialog's close button, until the dialog below it is the current one.</summary>
    public static void CloseTop(Journey journey, DialogName name)
    {
        var before = Nav.CurrentDialogType;
        journey.Tap(Dialog(name).FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType != before);
        journey.StepSeconds(EffectSeconds);
    }

    public static string ToastText() => LoadRootController.instance!.textTip!.labTipText!.Text;

    /// <summary>The shown rows of a list.</summary>
    public static T[] Rows<T>(AdvenceListContent list)
        where T : Component => [.. list.getItemList().OfType<T>().Where(r => r.Node.ActiveInHierarchy)];

    /// <summary>The client's bag: each item's amount by its id.</summary>
    public static Dictionary<long, long> Bag() =>
        Client
            .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
            .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount);

    public static void AssertBagAsStored(LocalServerHost server) =>
        Assert.Equal(Bag(), Monkey.Run.StoredItems(server.Info, ServerRoad.Me));

    public static SqliteConnection OpenSave(LocalServerHost server) => ServerRoad.OpenSave(server.Info, readOnly: true);

    /// <summary>The guild the server keeps the player in; null when none.</summary>
    public static long? StoredGuildOf(LocalServerHost server, string player)
    {
        using var save = OpenSave(server);
        using var command = save.CreateCommand();
        command.CommandText = "SELECT guild_id FROM world_guild_member WHERE player_id = $p";
        command.Parameters.AddWithValue("$p", long.Parse(player, CultureInfo.InvariantCulture));
        return command.ExecuteScalar() is long id ? id : null;
    }

    /// <summary>The guild's members as the server keeps them, by id, with their duties.</summary>
    public static SortedDictionary<string, GuildDuty> StoredMembers(LocalServerHost server, string guild)
    {
        using var save = OpenSave(server);
        using var command = save.CreateCommand();
        command.CommandText = "SELECT player_id, duty FROM world_guild_member WHERE guild_id = $g ORDER BY player_id";
        command.Parameters.AddWithValue("$g", long.Parse(guild, CultureInfo.InvariantCulture));
        var stored = new SortedDictionary<string, GuildDuty>(StringComparer.Ordinal);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            stored[reader.GetInt64(0).ToString(CultureInfo.InvariantCulture)] = (GuildDuty)reader.GetInt32(1);
        }
        return stored;
    }

    /// <summary>The player's guild as the client holds it against the server's rows: settings, members, duties.</summary>
    public static void AssertGuildAsStored(LocalServerHost server)
    {
        using (var save = OpenSave(server))
        using (var command = save.CreateCommand())
        {
            command.CommandText =
                "SELECT name, notice, icon, join_policy, require_level, level, leader_id FROM world_guild WHERE id = $g";
            command.Parameters.AddWithValue("$g", long.Parse(Mine.ID, CultureInfo.InvariantCulture));
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            Assert.Equal(
                (reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)),
                (Mine.Name, Mine.Notice, Mine.IconID, (int)Mine.JoinPolicy, Mine.RequireLevel)
            );
            Assert.Equal(reader.GetInt32(5), Mine.Level.Level);
            Assert.Equal(
                GuildDuty.Master,
                Mine.GetMember(reader.GetInt64(6).ToString(CultureInfo.InvariantCulture))!.Duty
            );
        }
        Assert.Equal(StoredMembers(server, Mine.ID).Keys, Mine.Members.Keys.Order(StringComparer.Ordinal));
    }
}
