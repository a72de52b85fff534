using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Http;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The desktop's store, driven through the platform bridge as the gem screens will drive it: an order opened on the
/// server shows the test-purchase dialog; confirmed, the bridge answers paid, the order service says paid and the
/// rewards come once; cancelled, nothing comes; confirmed and then the server stopped before the rewards were asked
/// for, the next start delivers the order, once.
/// </summary>
public class StoreJourney
{
    const int Chest = 3;
    const int ChestGems = 680 + 80;

    // Not the pay plugin's own name: this journey hears the order channel itself.
    const string Listener = "StoreJourneyOrders";

    [Fact]
    public async Task A_test_order_is_delivered_once_confirmed_nothing_cancelled_and_once_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-store-server-").FullName;
        var options = new ServerOptions
        {
            GameTables = GameTables.InContent(JourneyContent.Folder),
            FeatureAssemblies = [typeof(OpeningSeen).Assembly],
        };
        var clock = new ShiftedClock();
        var server = LocalServerHost.Start(folder, clock, new JourneyRandom(), options);
        try
        {
            using var journey = new Journey(1280, 720, server: server.Info);
            TownJourney.Arrive(journey);
            journey.StepUntilSettled();
            var heard = new Node(Listener).AddComponent<OrderAnswers>();
            journey.World.Scenes.Active!.AddRoot(heard.Node);
            SDKManager.SetOrderCallback(Listener, "_IAPCallback");
            Assert.True(SDKManager.IsSupport("Order"));
            var me = Client.Me!;
            var gems = me.Gem!.Amount;

            // Confirmed, with a quick second tap: paid once, the order service says so, the rewards come once.
            var paid = Order(journey, heard);
            var dialog = DialogRootController.instance!.Node.FindDeep("TestPurchaseDialog")!;
            Assert.Equal(
                Lang.Text("Test store: nothing is charged"),
                dialog.FindDeep("notice")!.FindDeep("label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
            );
            Assert.Equal(
                Lang.Text("Chest of Gems"),
                dialog.FindDeep("labName")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
            );
            journey.Shot("TestPurchaseDialog");
            Assert.Empty(journey.LabelFindings());
            var confirm = dialog.FindDeep("butConfirm")!;
            journey.Tap(confirm);
            journey.Tap(confirm);
            Assert.Equal(OrderResultCode.OrderSuccess, heard.Next(journey));
            Assert.Equal(1, Status(journey, paid)[paid].AsInt());
            Assert.Equal(1, Reward(journey));
            Assert.Equal(gems + ChestGems, me.Gem.Amount);
            Assert.Equal(0, Reward(journey));
            Assert.Equal(gems + ChestGems, me.Gem.Amount);
            Assert.Empty(heard.Messages);

            // Cancelled: the bridge says so, the order leaves the pending ones, and nothing comes.
            var cancelled = Order(journey, heard);
            journey.Tap(DialogRootController.instance!.Node.FindDeep("TestPurchaseDialog")!.FindDeep("butCancel")!);
            Assert.Equal(OrderResultCode.OrderCanceled, heard.Next(journey));
            Assert.True(Status(journey, cancelled)[cancelled].IsNone);
            Assert.Equal(0, Reward(journey));
            Assert.Equal(gems + ChestGems, me.Gem.Amount);

            // Confirmed, and the server stops before the rewards are asked for: the next start delivers the order.
            var interrupted = Order(journey, heard);
            journey.Tap(DialogRootController.instance!.Node.FindDeep("TestPurchaseDialog")!.FindDeep("butConfirm")!);
            Assert.Equal(OrderResultCode.OrderSuccess, heard.Next(journey));
            // Waited out on this thread, no frame stepped meanwhile: awaiting only a finished task keeps the journey
            // on the thread that owns the window.
            var stopping = server.StopAsync();
            SpinWait.SpinUntil(() => stopping.IsCompleted, TimeSpan.FromMinutes(1));
            await stopping;
            server = LocalServerHost.Start(
                folder,
                clock,
                new JourneyRandom(),
                options with
                {
                    Port = server.Info.Port,
                }
            );
            // Delivered by the start itself, before the client asked.
            Assert.Equal(
                Corvane.LocalServer.Commerce.Store.OrderState.Delivered,
                StoredState(server.Info, interrupted)
            );
            Assert.Equal(1, Status(journey, interrupted)[interrupted].AsInt());
            Assert.Equal(1, Reward(journey));
            Assert.Equal(gems + 2 * ChestGems, me.Gem.Amount);
            Assert.Equal(0, Reward(journey));
            Assert.Equal(
                Client
                    .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                    .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
                Monkey.Run.StoredItems(server.Info, long.Parse(me.PlayerID, CultureInfo.InvariantCulture))
            );
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Opens an order of the chest on the server and hands it to the bridge, as the gem screen will.</summary>
    static string Order(Journey journey, OrderAnswers heard)
    {
        string? id = null;
        float price = 0;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Pay",
                A = "RequestOrder",
                P = [Chest],
                CallBack = p =>
                {
                    id = p.Msg![0].AsString();
                    price = p.Msg[1].AsFloat();
                },
            }
        );
        journey.StepUntil(() => id is not null);
        var me = Client.Me!;
        SDKManager.Order(
            new JObject
            {
                ["CpOrder_Id"] = id,
                ["Order_Ext"] = "{}",
                ["Product_Id"] = Chest.ToString(CultureInfo.InvariantCulture),
                ["Product_Name"] = Lang.Text("Chest of Gems"),
                ["Product_Desc"] = Lang.Text("680 gems and 80 more."),
                ["Product_Price"] = price.ToString(CultureInfo.InvariantCulture),
                ["Product_Count"] = "1",
                ["Product_Type"] = "Gem",
                ["Role_Id"] = me.PlayerID,
                ["SelfPay"] = "True",
            }
        );
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.TestPurchase);
        journey.StepUntilSettled();
        Assert.Empty(heard.Messages);
        return id!;
    }

    /// <summary>Asks the order service about pending ids, as the pay plugin's poll does.</summary>
    static JObject Status(Journey journey, params string[] ids)
    {
        var form = new WWWForm();
        form.AddField("orders", JArray.From(ids, i => (JToken)i).ToString());
        string? text = null;
        WebRequestMgr.Ins!.SendRequest(Client.Config!.OrderURL, form, r => text = r.Success ? r.content : "");
        journey.WaitFor(() => text is not null);
        return JObject.Parse(text!)!;
    }

    /// <summary>Asks for the rewards and applies them as the purchase flow does; answers the orders reported.</summary>
    static int Reward(Journey journey)
    {
        int? orders = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Pay",
                A = "GetReward",
                CallBack = p =>
                {
                    var msg = p.Msg!;
                    if (msg[0].Count > 0)
                    {
                        Client.Bag!.ApplyItemAmount(msg[3].AsArray(), null);
                    }
                    orders = msg[0].Count;
                },
            }
        );
        // After a restart the queue first reconnects, every two seconds.
        journey.StepUntil(() => orders is not null, seconds: 30);
        return orders!.Value;
    }

    static Corvane.LocalServer.Commerce.Store.OrderState StoredState(
        Corvane.LocalServer.Host.ServerInfo server,
        string order
    )
    {
        var builder = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection(builder.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT state FROM store_order WHERE id = $id";
        query.Parameters.AddWithValue("$id", order);
        return (Corvane.LocalServer.Commerce.Store.OrderState)(long)query.ExecuteScalar()!;
    }

    sealed class OrderAnswers : Component
    {
        public readonly Queue<string> Messages = [];

        public void _IAPCallback(string text) => Messages.Enqueue(text);

        public OrderResultCode Next(Journey journey)
        {
            journey.StepUntil(() => Messages.Count > 0);
            journey.StepUntilSettled();
            return (OrderResultCode)SdkCallback.Parse(Messages.Dequeue()).Code;
        }
    }
}
