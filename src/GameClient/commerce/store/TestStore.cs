using Corvane.Data.Json;
using Corvane.Http;
using UI;

namespace GameClient;

/// <summary>
/// The desktop's store, in place of a platform's payment: an order shows the test-purchase dialog, and its Confirm
/// or Cancel goes to the local server's test store, which pays the order without charging anything. The outcome
/// is answered on the order channel as a platform answers it: paid, failed or cancelled.
/// </summary>
public static class TestStore
{
    /// <summary>The order the dialog shows: the platform's pay information ("CpOrder_Id", "Product_Name" ...).</summary>
    public static JObject? Pending { get; private set; }

    /// <summary>A Confirm or Cancel is on its way to the store; the dialog takes no second one.</summary>
    public static bool IsPosting { get; private set; }

    static Action<OrderResultCode, string>? s_answer;

    /// <summary>
    /// When the game ends: an order still shown goes unanswered with it (the order service keeps its state), so that
    /// the next game in the process is not refused as if that order were still in progress.
    /// </summary>
    internal static void ForgetGame()
    {
        Pending = null;
        IsPosting = false;
        s_answer = null;
    }

    /// <summary>Shows the dialog for an order; a second order while one is shown is refused at once.</summary>
    public static void Order(JObject order, Action<OrderResultCode, string> answer)
    {
        if (Pending is not null)
        {
            answer(OrderResultCode.OrderFailed, "Another purchase is in progress");
            return;
        }
        Pending = order;
        s_answer = answer;
        DialogRootController.instance?.ShowDialog(DialogType.TestPurchase, false);
    }

    public static void Confirm() => Post("confirm");

    public static void Cancel() => Post("cancel");

    static void Post(string action)
    {
        if (Pending is not { } order || IsPosting)
        {
            return;
        }
        IsPosting = true;
        var login = LoginManager.Ins;
        var form = new WWWForm();
        form.AddField("userID", login?.UserID ?? 0);
        form.AddField("token", login?.Token ?? "");
        form.AddField("order", order["CpOrder_Id"].GetString() ?? "");
        form.AddField("action", action);
        var cancel = action == "cancel";
        if (WebRequestMgr.Ins is not { } web)
        {
            Finish(cancel ? OrderResultCode.OrderCanceled : OrderResultCode.OrderFailed, "No connection to the store");
            return;
        }
        web.SendRequest(
            Client.Config?.StoreURL,
            form,
            request =>
            {
                // A cancel ends the purchase whatever the store answers: nothing was paid.
                if (cancel)
                {
                    Finish(OrderResultCode.OrderCanceled, "Cancelled");
                    return;
                }
                var reply = request.Success ? ParseOrNull(request.content) : null;
                if (reply?[TestStoreWire.code].GetInt() == 0)
                {
                    Finish(OrderResultCode.OrderSuccess, reply[TestStoreWire.receipt].GetString() ?? "");
                }
                else
                {
                    Finish(
                        OrderResultCode.OrderFailed,
                        request.errMsg ?? reply?[TestStoreWire.error][StoreErrorWire.info].GetString() ?? ""
                    );
                }
            }
        );
    }

    static JObject? ParseOrNull(string text)
    {
        try
        {
            return JObject.Parse(text);
        }
        catch (JException)
        {
            return null;
        }
    }

    static void Finish(OrderResultCode code, string message)
    {
        var answer = s_answer;
        Pending = null;
        s_answer = null;
        IsPosting = false;
        if (MainUIController.Instance?.CurrentDialogType == DialogType.TestPurchase)
        {
            DialogRootController.instance?.CloseDialog();
        }
        answer?.Invoke(code, message);
    }

    /// <summary>Forgets a purchase left open at logout, unanswered, as a platform forgets its screen.</summary>
    public static void Reset()
    {
        Pending = null;
        s_answer = null;
        IsPosting = false;
    }
}
