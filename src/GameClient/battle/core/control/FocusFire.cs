using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The marker over the enemy that the player sent every hero at; it goes when that enemy falls.</summary>
public sealed class FocusFire : Singleton<FocusFire>
{
    const float Height = 2f;

    public CharacterCom? _target;

    Node? _cachedTrans;

    protected override void OnCreated()
    {
        base.OnCreated();
        _cachedTrans = Node;
        Node.SetActive(false);
    }

    /// <summary>Marks the enemy; a marker already showing starts over, its effects with it.</summary>
    public void Show(CharacterCom target)
    {
        _target = target;
        _cachedTrans!.Position = target.transform.Position + Height * Vector3.UnitY;
        Node.SetActive(false);
        Node.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!_target.Exists() || _target.characterHealth?.isAlive != true)
        {
            _target = null;
            Node.SetActive(false);
            return;
        }
        _cachedTrans!.Position = _target.transform.Position + Height * Vector3.UnitY;
    }
}
