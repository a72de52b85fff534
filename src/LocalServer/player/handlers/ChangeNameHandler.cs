/*
 * Handles a rename by settling the name, the price and the gem balance before the first write, so
 * a refusal leaves nickname and gems as they were.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record ChangeNameArgs(string Name);

/// <summary>The player's gems after the rename.</summary>
sealed record ChangeNameReply(long GemsLeft);

/// <summary>Renames the player: free the first time, then for the "Player.RenameGemCost" gems. Answers <see cref="ChangeNameReply"/>.</summary>
[Request("Player", "ChangeName")]
sealed class ChangeNameHandler : Handler<ChangeNameArgs>
{
    protected override Reply Handle(RequestContext context, ChangeNameArgs args)
    {
        var name = args.Name.Trim();
        if (!Nicknames.IsAcceptable(name))
        {
            return Reply.Fail(PlayerErrors.BadName);
        }
        // Needed even for a free rename, because the reply carries the gem total.
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gem) is not { } gem)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        // Read before the new name is stored, since the old nickname decides the price.
        var profile = Profiles.Get(context);
        long cost = 0;
        if (profile.Nickname.Length > 0)
        {
            // A price of 0 is accepted, but a negative one would add gems in the subtraction
            // below.
            if (context.Tables.MiscInt("Player.RenameGemCost") is not { } price || price < 0)
            {
                return Reply.Fail(PlayerErrors.NotAvailable);
            }
            cost = price;
        }
        var gems = PlayerItems.Amount(context, gem.Id);
        if (gems < cost)
        {
            return Reply.Fail(PlayerErrors.NotEnoughGems);
        }
        Profiles.SetNickname(context, name);
        return Reply.Of(new ChangeNameReply(PlayerItems.Set(context, gem, gems - cost)));
    }
}
