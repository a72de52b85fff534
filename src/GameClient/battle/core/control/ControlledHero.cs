using Corvane.Engine.Core;

namespace Battle;

/// <summary>The marker that stands on the hero the player steers.</summary>
public sealed class ControlledHero : Component
{
    public static ControlledHero? instance;

    public Node? _target;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Switching the marker off and on again restarts its effects.</summary>
    public void SetTarget(Node? trans)
    {
        Node.SetActive(false);
        _target = trans;
        Node.SetActive(true);
        Follow();
    }

    protected override void OnLateFrame() => Follow();

    void Follow()
    {
        if (_target.Exists())
        {
            Node.Position = _target.Position;
            Node.Rotation = _target.Rotation;
        }
    }
}
