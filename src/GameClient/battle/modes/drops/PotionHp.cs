using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace Battle;

/// <summary>
/// The potion a hero gets at a wave's end: it drops from the last enemy to fall, lies on the ground a moment, then
/// flies to the hero and heals it by the hero's own recovery.
/// </summary>
public sealed class PotionHp : Component
{
    /// <summary>Where on the hero the potion lands.</summary>
    const float ChestHeight = 1.2f;

    public enum PotionState
    {
        Drop = 0,
        Stay = 1,
        Collect = 2,
        Finish = 3,
    }

    public CharacterCom? Target;

    public Curve? DropCurve;
    public float DropTime = 0.8f;
    public float StayTime = 0.4f;
    public float CollectTime = 0.5f;
    public float MoveSpeed = 1f;

    /// <summary>Played where the potion reaches its hero.</summary>
    public ResObject CollectEffect = new();

    float timer;
    Vector3 _collectedPos;
    Vector3 _originPos;
    public PotionState state;

    /// <summary>A potion from the dropper's place, turned a random way, for the target.</summary>
    public static PotionHp? Spawn(CharacterCom droper, CharacterCom target)
    {
        if (SceneObjectManager.Ins?.PotionHpTemplate.Obj is not { } template)
        {
            return null;
        }
        var yaw = BattleRandom.Range(0f, 360f);
        var node = Pool.SpawnEffect(template, droper.transform.Position, Rotations.Euler(0f, yaw, 0f));
        var potion = node.GetComponent<PotionHp>();
        if (potion is not null)
        {
            potion.Target = target;
            // A pooled potion is placed after it was shown: each life starts from where it is put.
            potion.Begin();
        }
        return potion;
    }

    protected override void OnEnabled() => Begin();

    void Begin()
    {
        state = PotionState.Drop;
        timer = 0f;
        _originPos = Node.Position;
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        switch (state)
        {
            case PotionState.Drop:
                var t = DropTime > 0f ? timer / DropTime : 1f;
                var forward = Vector3.Transform(Vector3.UnitZ, Node.Rotation);
                var p = Node.Position + forward * (MoveSpeed * Time.DeltaTime);
                Node.Position = p with { Y = _originPos.Y + (DropCurve?.Evaluate(t) ?? 0f) };
                if (t >= 1f)
                {
                    state = PotionState.Stay;
                    _collectedPos = Node.Position;
                }
                break;
            case PotionState.Stay:
                if (timer >= DropTime + StayTime)
                {
                    state = PotionState.Collect;
                }
                break;
            case PotionState.Collect:
                var u = CollectTime > 0f ? (timer - DropTime - StayTime) / CollectTime : 1f;
                var goal = Target.Exists() ? Target!.transform.Position + Vectors.Up * ChestHeight : _collectedPos;
                Node.Position = Vector3.Lerp(_collectedPos, goal, Mathx.Clamp01(u));
                if (u >= 1f)
                {
                    Arrive();
                }
                break;
        }
    }

    void Arrive()
    {
        state = PotionState.Finish;
        if (CollectEffect.Obj is { } effect)
        {
            Pool.SpawnEffect(effect, Node.Position + Vectors.Up * ChestHeight);
        }
        Target.OrNull()?.characterHealth?.CauseRecover();
        Target = null;
        Pool.DespawnEffect(Node);
    }
}
