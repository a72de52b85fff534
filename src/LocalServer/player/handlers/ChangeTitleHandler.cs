/*
 * Puts on or removes the player's title, storing the item ID in the profile once ownership is
 * settled.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record ChangeTitleArgs(int ItemId);

/// <summary>Wears an owned title item; 0 takes the title off.</summary>
[Request("Player", "ChangeTitle")]
sealed class ChangeTitleHandler : Handler<ChangeTitleArgs>
{
    protected override Reply Handle(RequestContext context, ChangeTitleArgs args)
    {
        // 0 names no item, so it skips the ownership check; for other IDs, owning an item of
        // either title type is enough.
        if (
            args.ItemId != 0
            && !Decorations.Owns(
                context,
                args.ItemId,
                ServerItemType.PlayerHeadTitle,
                ServerItemType.PlayerHeadTitleRob
            )
        )
        {
            return Reply.Fail(GameErrors.NotYours);
        }
        Profiles.SetTitle(context, args.ItemId);
        return Reply.Ok();
    }
}
