using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A component of a scene that is reached through <see cref="Ins"/> while it lives: the one created last wins, and
/// destroying any of them clears it. Scene-bound managers (battle, input, statistics) derive from it.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    public static T? Ins { get; private set; }

    protected override void OnCreated() => Ins = (T)this;

    protected override void OnDestroyed() => Ins = null;
}
