using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A red dot that follows one of the friend module's marks while it is shown.</summary>
public abstract class FriendMarkPoint : Component
{
    public Sprite? sprRedPoint;

    NotifyMark? _bound;
    readonly Action<bool> _show;

    protected FriendMarkPoint() => _show = Show;

    protected abstract NotifyMark? Mark(ModFriend friends);

    protected override void OnEnabled()
    {
        _bound = Client.Friend is { } friends ? Mark(friends) : null;
        if (_bound is not null)
        {
            _bound.OnChange += _show;
        }
        Show(_bound ?? false);
    }

    protected override void OnDisabled()
    {
        if (_bound is not null)
        {
            _bound.OnChange -= _show;
        }
        _bound = null;
    }

    void Show(bool lit)
    {
        if (sprRedPoint.Exists())
        {
            sprRedPoint.Alpha = lit ? 1f : 0f;
        }
    }
}

/// <summary>Lit while a friend has stamina or a gift waiting.</summary>
public sealed class MyFriendRedPoint : FriendMarkPoint
{
    protected override NotifyMark? Mark(ModFriend friends) => friends.FriendMark;
}

/// <summary>Lit while a request waits.</summary>
public sealed class FriendRequestRedPoing : FriendMarkPoint
{
    protected override NotifyMark? Mark(ModFriend friends) => friends.RequestMark;
}
