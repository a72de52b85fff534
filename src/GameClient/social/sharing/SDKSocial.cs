/*
 * Forwards share, invite, like and reward-bridge requests to SDKManager and turns the platform's
 * later string answers into bool callbacks. A request stores the caller's callback in the slot of
 * its operation before it calls the bridge. The answer comes in through _SocialCallBack, whose
 * code selects the operation, and Complete empties that slot and calls what it held. OnStarted
 * must run first, because it gives SDKManager the node and method names for these answers.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using UI;

namespace GameClient;

/// <summary>
/// The social plugin over the platform bridge: it hands each operation to the platform and routes the platform's
/// later answer to the one pending callback of that operation. A second start of an operation replaces the pending
/// callback, which is then never called.
/// </summary>
public sealed class SDKSocial : Component, ISocialPlugin
{
    /// <summary>
    /// The bridge receives the method as a string, so nameof keeps the two in step when the method
    /// is renamed.
    /// </summary>
    const string CallbackMethod = nameof(_SocialCallBack);

    /// <summary>The player's reward-bridge id as the platform last reported it.</summary>
    public static string SN = "";

    /// <summary>
    /// A null slot means that nobody waits. The answer's code tells the operation but not which
    /// request it belongs to, so one slot per operation is as fine as the matching can get.
    /// </summary>
    Action<bool>? shareCallback;
    Action<bool>? likeCallback;
    Action<bool>? inviteCallback;
    Action<bool>? getRewardBridgeIdCallback;
    Action<bool>? connectRewardBridgeCallback;
    Action<bool>? giveRewardPointCallback;

    protected override void OnStarted() => SDKManager.SetSocialCallBack(Node.Name, CallbackMethod);

    public bool IsSupportShare => SDKManager.IsSupport("Share");

    public void Share(string info, byte[]? image, Action<bool>? onDone)
    {
        // An unsupported operation is refused on the spot and leaves the slot alone, so a callback
        // stored earlier is not lost.
        if (!IsSupportShare)
        {
            onDone?.Invoke(false);
            return;
        }
        // Stored before the bridge call, so that an answer arriving while that call still runs
        // finds its callback.
        shareCallback = onDone;
        SDKManager.Share(info, image ?? []);
    }

    public void Invite(string info, byte[]? image, Action<bool>? onDone)
    {
        if (!SDKManager.IsSupport("Invite"))
        {
            onDone?.Invoke(false);
            return;
        }
        inviteCallback = onDone;
        SDKManager.Invite(info, image ?? []);
    }

    public void LikePage(string url, Action<bool>? onDone)
    {
        likeCallback = onDone;
        if (SDKManager.IsSupport("LikePage"))
        {
            SDKManager.LikePage(url);
            return;
        }
        // No answer comes on this path: the callback stays pending.
        var address = Client.Social?.LikeInfo?.LikeUrl ?? "";
        // Without the platform's own like, a television shows the address as a code to scan.
        // Elsewhere it opens only if WebAddress.IsWeb accepts it, and a rejected address opens
        // nothing.
        if (Client.Config?.IsTVMode ?? false)
        {
            UserCenterScanCodeDialog.Show(address);
        }
        else if (WebAddress.IsWeb(address))
        {
            WebPage.Open(World, address);
        }
    }

    public void GetRewardBridgeId(Action<bool>? onDone)
    {
        if (!SDKManager.IsSupport("GetRewardBridgeId"))
        {
            onDone?.Invoke(false);
            return;
        }
        getRewardBridgeIdCallback = onDone;
        SDKManager.GetRewardBridgeId(UserId());
    }

    public void ConnectRewardBridge(Action<bool>? onDone)
    {
        if (!SDKManager.IsSupport("ConnectRewardBridge"))
        {
            onDone?.Invoke(false);
            return;
        }
        connectRewardBridgeCallback = onDone;
        SDKManager.ConnectRewardBridge(UserId());
    }

    /// <summary>Grants reward-bridge points; the callers add them to today's score themselves.</summary>
    public void GiveRewardPoint(int point, Action<bool>? onDone)
    {
        if (!SDKManager.IsSupport("GiveRewardPoint"))
        {
            onDone?.Invoke(false);
            return;
        }
        giveRewardPointCallback = onDone;
        SDKManager.GiveRewardPoint(UserId(), point);
    }

    /// <summary>
    /// Gives "0" while there is no login manager; the invariant culture keeps the digits
    /// independent of the device's language.
    /// </summary>
    static string UserId() => (LoginManager.Ins?.UserID ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Every social answer of the platform: {"code", "msg", and with code 10 "sn"}.</summary>
    public void _SocialCallBack(string msg)
    {
        JObject? answer;
        try
        {
            answer = JObject.Parse(msg);
        }
        catch (JException)
        {
            // Malformed JSON is treated like an answer without fields: the code becomes 0 and the
            // text empty, and no parse exception reaches the platform's call.
            answer = null;
        }
        var code = (SocialResultCode)(answer?["code"].OptInt(0) ?? 0);
        var text = answer?["msg"].OptString("") ?? "";
        if (Client.Config?.IsLogEnable ?? false)
        {
            Log.Info("_Social code=" + code + ", msg=" + text);
        }
        switch (code)
        {
            case SocialResultCode.ShareSuccess:
                ShareCallback(true);
                break;
            case SocialResultCode.ShareFailed:
                ShareCallback(false);
                break;
            case SocialResultCode.InviteSuccess:
                InviteCallback(true);
                break;
            case SocialResultCode.InviteFailed:
                InviteCallback(false);
                break;
            case SocialResultCode.LikePageSuccess:
                LikeCallback(true);
                break;
            case SocialResultCode.LikePageFailed:
                LikeCallback(false);
                break;
            case SocialResultCode.GetRewardBridgeIdSuccess:
                // Set before the callback runs, so that the callback already reads the new id. An
                // answer without "sn" makes it empty.
                SN = answer?["sn"].OptString("") ?? "";
                GetRewardBridgeCallback(true);
                break;
            case SocialResultCode.GetRewardBridgeIdFailed:
                GetRewardBridgeCallback(false);
                break;
            case SocialResultCode.ConnectRewardBridgeSuccess:
                ConnectRewardBridgeCallback(true);
                break;
            case SocialResultCode.ConnectRewardBridgeFailed:
                ConnectRewardBridgeCallback(false);
                break;
            case SocialResultCode.GiveRewardPointSuccess:
                GiveRewardPointCallback(true);
                break;
            case SocialResultCode.GiveRewardPointFailed:
                GiveRewardPointCallback(false);
                break;
            // Any other code completes nothing, and the pending callbacks stay in their slots.
            default:
                break;
        }
    }

    /// <summary>
    /// The field goes by ref because Complete has to empty the slot itself, not a copy of it.
    /// </summary>
    public void ShareCallback(bool success) => Complete(ref shareCallback, success);

    public void InviteCallback(bool success) => Complete(ref inviteCallback, success);

    public void LikeCallback(bool success) => Complete(ref likeCallback, success);

    public void GetRewardBridgeCallback(bool success) => Complete(ref getRewardBridgeIdCallback, success);

    public void ConnectRewardBridgeCallback(bool success) => Complete(ref connectRewardBridgeCallback, success);

    public void GiveRewardPointCallback(bool success) => Complete(ref giveRewardPointCallback, success);

    /// <summary>Takes the pending callback out of its slot, then calls it: at most once, and an unasked answer is dropped.</summary>
    static void Complete(ref Action<bool>? slot, bool success)
    {
        var pending = slot;
        // Cleared before the call: a callback that starts the same operation again stores a new
        // callback, which clearing afterwards would wipe out.
        slot = null;
        pending?.Invoke(success);
    }
}
