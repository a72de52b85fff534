/*
 * Tracks whether the page is liked and drives the like and its reward. GoLike asks the social
 * plugin first; only a successful answer leads to GetReward, and the server's success there sets
 * IsLike. InitInfo sets the same flag from the server's state, and both refresh the notification
 * mark.
 */
using Corvane.Data.Json;
using UI;

namespace GameClient;

/// <summary>Whether the player has liked the community page, the like and its one-time reward.</summary>
public sealed class SocialLikeInfo
{
    public NotifyMark NotifyMark = new();
    public bool IsLike;

    public SocialLikeInfo() => NotifyMark.SetParentNotify(Client.Social?.NotifyMark);

    /// <summary>The community page's address.</summary>
    public string LikeUrl => Client.System?.GetMiscValue("Social.LikeUrl") ?? "";

    public void InitInfo(JObject state)
    {
        IsLike = state[SocialStateWire.Like].OptBool(false);
        CheckNotify();
    }

    /// <summary>
    /// The mark stays on until the page is liked.
    /// </summary>
    public void CheckNotify() => NotifyMark.ChangeNotify(!IsLike);

    /// <summary>Likes the page, then asks for the reward; once liked, opens the page again and reports nothing.</summary>
    public void GoLike(Action<bool>? onDone)
    {
        if (!IsLike)
        {
            Client.Social?.SocialPlugin?.LikePage(
                LikeUrl,
                ok =>
                {
                    if (ok)
                    {
                        // onDone travels on to the reward request, so the caller hears the outcome
                        // of the reward and not of the like alone.
                        GetReward(onDone);
                    }
                    else
                    {
                        onDone?.Invoke(false);
                    }
                }
            );
            return;
        }
        if (LikeUrl.Length > 0 && WebAddress.IsWeb(LikeUrl))
        {
            WebPage.Open(Client.Social?.World, LikeUrl);
        }
    }

    public void GetReward(Action<bool>? onDone)
    {
        // Once liked, no request goes out and onDone is not called.
        if (IsLike)
        {
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Social",
                A = "GetLikeReward",
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        // Set only on the server's success, so a failed request leaves the like
                        // and its reward open to another try.
                        IsLike = true;
                        CheckNotify();
                    }
                },
                OnDone = onDone,
            }
        );
    }
}
