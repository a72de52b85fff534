using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The marker over the enemy that every hero was ordered to attack. It floats above the foe while it lives and
/// goes out when it falls.
/// </summary>
public sealed class FocusFire : Component
{
    const float Height = 2f;

    static FocusFire? s_ins;

    public CharacterCom? _target;
    Node? _cachedTrans;

    public static FocusFire? Ins => s_ins.OrNull();

    protected override void OnCreated()
    {
        s_ins = this;
        _cachedTrans = Node;
        Node.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    /// <summary>Marks the character; the marker's effects start again from the beginning.</summary>
    public static void Show(CharacterCom target)
    {
        if (Ins is not { } marker)
        {
            return;
        }
        marker._cachedTrans!.Position = target.transform.Position + Vector3.UnitY * Height;
        marker.Node.SetActive(false);
        marker.Node.SetActive(true);
        marker._target = target;
    }

    protected override void OnFrame()
    {
        if (!_target.Exists() || _target.characterHealth?.isAlive != true)
        {
            _target = null;
            Node.SetActive(false);
            return;
        }
        _cachedTrans!.Position = _target.transform.Position + Vector3.UnitY * Height;
    }
}
