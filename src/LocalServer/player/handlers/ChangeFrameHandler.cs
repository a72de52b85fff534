using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

sealed record ChangeFrameArgs(int FrameId);

/// <summary>Wears an avatar frame: the default one or an owned frame item.</summary>
[Request("Player", "ChangeFrame")]
sealed class ChangeFrameHandler : Handler<ChangeFrameArgs>
{
    protected override Reply Handle(RequestContext context, ChangeFrameArgs args)
    {
        if (!Decorations.MayWear(context, args.FrameId, "Player.DefaultFrame", ServerItemType.PlayerHeadFrame))
        {
            return Reply.Fail(GameErrors.NotYours);
        }
        Profiles.SetFrame(context, args.FrameId);
        return Reply.Ok();
    }
}
