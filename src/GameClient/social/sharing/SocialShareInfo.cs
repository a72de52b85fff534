/*
 * Builds the share message, hands it to the social plugin and claims the daily share reward.
 * GoShare composes the JSON through ShareText and RoleInfo; when the platform reports success,
 * GetReward asks the server, whose count goes into TodayShare. That count lives in the system's
 * daily values rather than in this object, and compared with RewardShareCount it decides both the
 * notification mark and whether a claim is sent.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>The shares rewarded today, the share itself (text and an optional picture) and its reward.</summary>
public sealed class SocialShareInfo
{
    const string SharesKey = "Social_Share";

    public NotifyMark NotifyMark = new();
    public SpriteData? ShareIcon;

    public SocialShareInfo()
    {
        NotifyMark.SetParentNotify(Client.Social?.NotifyMark);
        ShareIcon = Client.Me?.Avatar.Content;
        CheckNotify();
    }

    public bool IsSupport => Client.Social?.SocialPlugin?.IsSupportShare ?? false;

    /// <summary>
    /// Reads 0 when the daily values or the key are missing; a write without daily values is
    /// dropped.
    /// </summary>
    public int TodayShare
    {
        get => Client.System?.DailyValue?[SharesKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[SharesKey] = value;
            }
        }
    }

    /// <summary>
    /// One entry of the reward list stands for one rewarded share a day, so the list's length is
    /// the daily limit.
    /// </summary>
    public int RewardShareCount => Client.Social?.ShareRewardList.Count ?? 0;

    public string ShareAutoText =>
        (Client.System?.GetMiscValue("Social.ShareAutoText") ?? "").Replace(
            "#InviteCode#",
            Client.Social?.InviteInfo?.MyInviteCode ?? "",
            StringComparison.Ordinal
        );

    /// <summary>
    /// The configured address is a format string: {0} becomes the literal text "#GameID", {1} the
    /// invitation code, {2} the server's ID and {3} the nickname. The order of the arguments is
    /// therefore part of the setting's contract.
    /// </summary>
    public string ShareUrl =>
        string.Format(
            CultureInfo.InvariantCulture,
            Client.System?.GetMiscValue("Social.ShareUrl") ?? "",
            "#GameID",
            Client.Social?.InviteInfo?.MyInviteCode,
            Client.Network?.NowServer?.ID,
            Client.Me?.Nickname
        );

    /// <summary>
    /// With three rewards configured, the mark is on at 0 to 2 shares today and goes off at 3.
    /// </summary>
    public void CheckNotify() => NotifyMark.ChangeNotify(TodayShare < RewardShareCount);

    /// <summary>Shares the text (the automatic one when empty) and picture; a success asks for the day's reward.</summary>
    public void GoShare(string? text, byte[]? image, Action<bool>? onDone)
    {
        var info = ShareText(text);
        Client.Social?.SocialPlugin?.Share(
            info.ToString(),
            image,
            ok =>
            {
                if (ok)
                {
                    // The reward request gets no callback, since onDone reports the share itself
                    // and does not wait for the reward.
                    GetReward(null);
                }
                onDone?.Invoke(ok);
            }
        );
    }

    public JObject ShareText(string? text)
    {
        var info = RoleInfo();
        var share = new JObject
        {
            ["Share_Title"] = "",
            ["Share_Content"] = string.IsNullOrEmpty(text) ? ShareAutoText : text,
        };
        foreach (var (key, value) in info)
        {
            // Assigned by key, so a role field named like one of the share's own fields would
            // overwrite it.
            share[key] = value;
        }
        share["Share_ImageUrl"] = Client.System?.GetMiscValue("Social.ShareImageUrl") ?? "";
        return share;
    }

    /// <summary>The player's server and role, as a share and an invitation name them.</summary>
    internal static List<(string, JToken)> RoleInfo()
    {
        var server = Client.Network?.NowServer;
        var me = Client.Me;
        // A player without a nickname yet goes out under a localized placeholder, so Role_Name is
        // not left to a null or empty nickname.
        var name = string.IsNullOrEmpty(me?.Nickname) ? Translator.Localize("SDKLOGIN_ONLOGINSERVER") : me.Nickname;
        return
        [
            ("Server_Id", server?.UUID ?? 0),
            ("Server_Name", server?.Name ?? ""),
            ("Role_Id", me?.PlayerID ?? ""),
            ("Role_Name", name),
            ("Role_Level", (me?.Level.Level ?? 0).ToString(CultureInfo.InvariantCulture)),
            ("Invite_Content", Client.Social?.InviteInfo?.MyInviteCode ?? ""),
        ];
    }

    public void GetReward(Action<bool>? onDone)
    {
        // At the daily limit the claim is refused without a request; an empty reward list refuses
        // it from the first share on.
        if (TodayShare >= RewardShareCount)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "GetShareReward",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        // Takes over the server's count instead of adding one here, so the local
                        // value follows what was really paid.
                        TodayShare = msg[ShareRewardReply.SharedToday].AsInt();
                        CheckNotify();
                    }
                },
                OnDone = onDone,
            }
        );
    }
}
