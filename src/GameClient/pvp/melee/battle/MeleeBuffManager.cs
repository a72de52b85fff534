using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The melee's field buffs: at each interval, while none lies on the field, a random buff at a random place. Whoever
/// takes it ends it through <see cref="DespawnPVPBuff"/>, which the buff's own template calls.
/// </summary>
public sealed class MeleeBuffManager : Singleton<MeleeBuffManager>
{
    const float DefaultInterval = 10f;

    // Every side may take a buff.
    const CharacterUnion AnySide = (CharacterUnion)0xffff;

    public Node[] SpawnPoints = [];

    public float _spawnInterval = DefaultInterval;

    public SkillBase? CurrentBuff;

    public SkillBase[] _buffs = [];

    public List<float?[]> _buffArgs = [];

    public float timer;

    public event Action<SkillBase>? OnBuffSpawned;

    public event Action<CharacterCom, SkillBase>? OnBuffAffect;

    protected override void OnStarted()
    {
        OnBuffSpawned += buff => Log.Info(buff + "buff刷新了");
        OnBuffAffect += (c, buff) => Log.Info(c + "  获得了  " + buff);
        _spawnInterval = Client.Melee?.RefreshBuffTime ?? DefaultInterval;
        var buffs = new List<SkillBase>();
        _buffArgs = [];
        foreach (var info in Client.Melee?.GetAllMeleeBuff() ?? [])
        {
            var prefab = info.Data?.Prefab ?? "";
            // The rows hold the template's whole path.
            if (SceneObjectUtility.LoadTemplate(prefab)?.GetComponent<SkillBase>() is not { } template)
            {
                Log.Error("[MeleeBuffManager] no buff template \"" + prefab + "\"");
                continue;
            }
            buffs.Add(template);
            var args = new float?[info.GetEffectParamCount()];
            for (var i = 0; i < args.Length; i++)
            {
                args[i] = info.GetEffectParam(i);
            }
            _buffArgs.Add(args);
        }
        _buffs = [.. buffs];
    }

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer < _spawnInterval)
        {
            return;
        }
        timer = 0f;
        if (CurrentBuff is not null || SpawnPoints.Length == 0 || _buffs.Length == 0)
        {
            return;
        }
        var point = SpawnPoints[BattleRandom.RangeInclusive(0, SpawnPoints.Length - 1)];
        var buffIndex = BattleRandom.RangeInclusive(0, _buffs.Length - 1);
        SpawnPVPBuff(point.Position, buffIndex);
    }

    public void SpawnPVPBuff(Vector3 position, int buffIndex)
    {
        var info = new Game.SkillInfo
        {
            args = _buffArgs[buffIndex],
            affectUnion = AnySide,
            position = position,
            rotation = Quaternion.Identity,
        };
        CurrentBuff = SkillBase.SpawnSkill(_buffs[buffIndex], info, false);
        OnBuffSpawned?.Invoke(CurrentBuff);
    }

    /// <summary>The lying buff was taken by <paramref name="c"/>; nothing when none lies.</summary>
    public void DespawnPVPBuff(CharacterCom c)
    {
        if (CurrentBuff is not { } buff)
        {
            return;
        }
        OnBuffAffect?.Invoke(c, buff);
        CurrentBuff = null;
        buff.Despawn();
    }
}
