/*
 * Shows the state of a NotifyMark as a sprite's alpha for as long as the component is enabled. The
 * base class subscribes on enable and unsubscribes on disable, while a subclass only says which
 * mark to follow.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A dot that follows a chat mark while it is shown: opaque while lit.</summary>
public abstract class ChatRedPoint : Component
{
    public Sprite? sprRedPoint;

    /// <summary>
    /// Held from enable to disable, so the handler leaves the mark it was added to even if Mark
    /// returns another by then.
    /// </summary>
    NotifyMark? followed;
    readonly Action<bool> onChange;

    protected ChatRedPoint() => onChange = lit => sprRedPoint.OrNull()?.Alpha = lit ? 1f : 0f;

    protected abstract NotifyMark? Mark { get; }

    protected override void OnEnabled()
    {
        followed = Mark;
        if (followed is not null)
        {
            followed.OnChange += onChange;
        }
        else
        {
            // Without a mark no change will be reported, so the dot is put out here.
            onChange(false);
        }
    }

    protected override void OnDisabled()
    {
        if (followed is not null)
        {
            followed.OnChange -= onChange;
        }
        followed = null;
    }
}

/// <summary>The guild channel's dot.</summary>
public sealed class GuildChatRedPoint : ChatRedPoint
{
    protected override NotifyMark? Mark => Client.Chat?.GuildChat?.NotifyMark;
}

/// <summary>The private conversations' dot.</summary>
public sealed class PersonalChatRedPoint : ChatRedPoint
{
    protected override NotifyMark? Mark => Client.Chat?.PrivateChat?.NotifyMark;
}
