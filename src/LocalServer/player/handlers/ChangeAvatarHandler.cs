using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record ChangeAvatarArgs(int IconId);

/// <summary>Wears an avatar: the default one or the picture of an owned avatar item.</summary>
[Request("Player", "ChangeAvatar")]
sealed class ChangeAvatarHandler : Handler<ChangeAvatarArgs>
{
    protected override Reply Handle(RequestContext context, ChangeAvatarArgs args)
    {
        // TODO(heroes): the portrait of any hero (its ID) is an avatar too
        if (!Decorations.MayWear(context, args.IconId, "Player.DefaultAvatar", ServerItemType.PlayerHeadIcon))
        {
            return Reply.Fail(GameErrors.NotYours);
        }
        Profiles.SetAvatar(context, args.IconId);
        return Reply.Ok();
    }
}
