/*
 * Holds the social reward tables and the player's like, share and invitation records, and owns the
 * platform plugin. InitData reads the tables from the database; InitInfo makes empty records and,
 * if none is set, the plugin; GetState fills the like and invitation records from the server.
 * RBIsConnected keeps the platform's link answer in two flags for later callers. ResetData empties
 * the tables and makes the link be asked again, while ResetInfo only replaces the notify mark.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Liking the community page, sharing the game and inviting friends: the reward tables, the player's three records,
/// the platform's social plugin, and the link state of the reward bridge with today's points.
/// </summary>
[FindAfter(typeof(ModJudge))]
public sealed class ModSocial : ClientModule
{
    public const string FuncName = "Social";
    const string ScoreKey = "RBTodayScore";

    public NotifyMark NotifyMark = new();
    public SocialLikeInfo? LikeInfo;
    public SocialShareInfo? ShareInfo;
    public SocialInviteInfo? InviteInfo;
    public List<ItemInfo> LikeRewardList = [];
    public Dictionary<int, List<ItemInfo>> ShareRewardList = [];
    public List<SocialInviteRewardData> InviteRewardList = [];
    public ISocialPlugin? SocialPlugin;
    public bool RBPointConnected;
    public bool RBPointInited;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc(FuncName);

    /// <summary>Reward-bridge points granted today.</summary>
    public int TodayScore
    {
        // Kept in the system module's daily values, so this module's resets do not touch it.
        // Without that store it reads 0 and a write is dropped.
        get => Client.System?.DailyValue?[ScoreKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[ScoreKey] = value;
            }
        }
    }

    public override void InitData(DbAccess db)
    {
        if (db.HasTable("SocialReward"))
        {
            var likes = db.ReadFullTable("SocialReward");
            while (likes.Read())
            {
                // Likes and invitation tiers are appended, so a second InitData without ResetData
                // between would double them; share rewards are keyed by ID and would be replaced.
                LikeRewardList.Add(new ItemInfo((int)likes.GetValue("ItemID"), (int)likes.GetValue("Amount")));
            }
        }
        if (db.HasTable("SocialShareReward"))
        {
            var shares = db.ReadFullTable("SocialShareReward");
            while (shares.Read())
            {
                var items = new List<ItemInfo>();
                for (var n = 1; n <= 5; n++)
                {
                    // Each of the five slots may be empty: with only slots 1 and 3 filled the list
                    // has two items. A filled slot must also have an amount.
                    if (shares.GetNullable<int>("Item" + n + "_ID") is { } item)
                    {
                        items.Add(new ItemInfo(item, (int)shares.GetValue("Item" + n + "_Amount")));
                    }
                }
                ShareRewardList[(int)shares.GetValue("ID")] = items;
            }
        }
        if (db.HasTable("SocialInviteReward"))
        {
            var tiers = db.ReadFullTable("SocialInviteReward");
            while (tiers.Read())
            {
                InviteRewardList.Add(new SocialInviteRewardData(tiers));
            }
        }
    }

    public override void InitInfo(JObject json)
    {
        LikeInfo = new SocialLikeInfo();
        ShareInfo = new SocialShareInfo();
        InviteInfo = new SocialInviteInfo();
        // A plugin already set, by an earlier run or through SetAdPlugin, is kept.
        if (SocialPlugin is null)
        {
            SetAdPlugin<SDKSocial>();
        }
    }

    public override void ResetInfo()
    {
        NotifyMark.Reset();
        // The mark becomes a new object, so read it from the field each time instead of holding on
        // to it.
        NotifyMark = new NotifyMark();
    }

    public override void ResetData()
    {
        LikeRewardList.Clear();
        ShareRewardList.Clear();
        InviteRewardList.Clear();
        RBPointInited = false;
    }

    /// <summary>Fetches the like and invitation state; every call asks the server.</summary>
    public void GetState(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "GetState",
                CallBack = p =>
                {
                    // Both records read from the same state object; a failed reply, or one without
                    // it, leaves them as they were.
                    if (p.Success && p.Msg is { } msg && msg[SocialStateReply.State].GetObject() is { } state)
                    {
                        LikeInfo?.InitInfo(state);
                        InviteInfo?.InitInfo(state);
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>Whether the account is linked to the reward bridge: asked of the platform once, or when forced.</summary>
    public void RBIsConnected(Action<bool>? onDone, bool force)
    {
        // The flag is set only when the answer arrives, so calls made before then each ask the
        // platform.
        if (!RBPointInited || force)
        {
            var bridge = SocialPlugin as SDKSocial;
            if (bridge is null)
            {
                // Another kind of plugin, or none, reports false without storing it, so a later
                // call tries again.
                onDone?.Invoke(false);
                return;
            }
            bridge.GetRewardBridgeId(ok =>
            {
                // A negative answer is kept too; after the account has been linked, only force or
                // ResetData brings a new question.
                RBPointInited = true;
                RBPointConnected = ok;
                onDone?.Invoke(ok);
            });
            return;
        }
        onDone?.Invoke(RBPointConnected);
    }

    /// <summary>Makes a plugin of type T the module's, on its own child object named after the type.</summary>
    public ISocialPlugin SetAdPlugin<T>()
        where T : Component, ISocialPlugin, new()
    {
        // Asking for the type already in use returns the same object and creates no node.
        if (SocialPlugin is T same)
        {
            return same;
        }
        // The old plugin goes with its whole node; the Exists test skips one that was already
        // destroyed.
        if (SocialPlugin is Component old && old.Exists())
        {
            old.Node.Destroy();
        }
        // Needs the module to be in a world already, as the new node is created there and then put
        // under the module's own.
        var node = World!.CreateNode(typeof(T).Name);
        node.SetParent(Node, false);
        var plugin = node.AddComponent<T>();
        SocialPlugin = plugin;
        return plugin;
    }
}

public sealed partial class Client
{
    /// <summary>Likes, shares and invitations.</summary>
    public static ModSocial? Social => Get<ModSocial>();
}
