using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record ChangeAvatarArgs(int IconId);

/// <summary>Wears an avatar: the default one, a hero's portrait or the picture of an owned avatar item.</summary>
[Request("Player", "ChangeAvatar")]
sealed class ChangeAvatarHandler : Handler<ChangeAvatarArgs>
{
    protected override Reply Handle(RequestContext context, ChangeAvatarArgs args)
    {
        // A hero's portrait, named by the hero ID, is an avatar too.
        var hero = Heroes.HeroCatalog.Of(context.Tables)[args.IconId] is not null;
        if (!hero && !Decorations.MayWear(context, args.IconId, "Player.DefaultAvatar", ServerItemType.PlayerHeadIcon))
        {
            return Reply.Fail(GameErrors.NotYours);
        }
        Profiles.SetAvatar(context, args.IconId);
        return Reply.Ok();
    }
}
