using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// A character's threat table: each enemy's threat is its own base threat plus what it earned by hurting the
/// owner. Entries are kept by the enemy's health part, and whatever part of a character a caller passes (skills
/// pass their user) is read as that character's health part, so that one character has one entry.
/// </summary>
public sealed class Hatred
{
    public float BaseHatredValue;

    public float HatredEarning;

    /// <summary>Whether threat decides targets in this battle.</summary>
    public bool TakeEffect;

    public readonly Dictionary<CharacterCom, float> HatredDict = [];

    public CharacterCom User;

    readonly Action<CharacterRoleKind, CharacterCom> _onSpawn;
    readonly Action<CharacterRoleKind, CharacterCom, CharacterCom?> _onDead;

    public Hatred(CharacterCom user)
    {
        User = user;
        var data = user.characterState?.heroInfo?.Data;
        BaseHatredValue = data?.BaseHatred ?? 0f;
        HatredEarning = data?.AttackHatred ?? 0f;
        foreach (var list in CharacterManager.GetAllEnemy(user).Values)
        {
            foreach (var c in list)
            {
                if (Key(c) is { } key)
                {
                    HatredDict.TryAdd(key, 0f);
                }
            }
        }
        _onSpawn = OnCharacterSpawn;
        _onDead = OnCharacterDead;
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterSpawn += _onSpawn;
            events.OnCharacterDead += _onDead;
        }
        if (user.characterHealth is { } health)
        {
            health.doDeath += _ => Unsubscribe();
            health.doHurt += (_, damage, murderer, _, _, _) => OnHurt(damage, murderer);
        }
        SetFactor();
    }

    /// <summary>The health part by which a character is known in threat tables.</summary>
    static CharacterCom? Key(CharacterCom? c) => c?.characterHealth ?? c;

    void Unsubscribe()
    {
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterSpawn = (events.OnCharacterSpawn - _onSpawn) ?? (static (_, _) => { });
            events.OnCharacterDead = (events.OnCharacterDead - _onDead) ?? (static (_, _, _) => { });
        }
    }

    void OnHurt(float damage, CharacterCom? murderer)
    {
        if (Key(murderer) is { } key && HatredDict.TryGetValue(key, out var threat))
        {
            HatredDict[key] = threat + GameFormula.CalcHatred(User, murderer!, damage);
        }
    }

    public void SetFactor()
    {
        switch (GameManager.ins?.GameMode ?? GameMode.None)
        {
            case GameMode.Arena or GameMode.GuildAcross or GameMode.Mine or GameMode.PinnacleArena:
                TakeEffect = true;
                break;
            case GameMode.Campaign or GameMode.Trial:
                TakeEffect = true;
                if (LayerManager.ins is { } layers && User.transform.Tag != layers.playerTag)
                {
                    BaseHatredValue = 0f;
                    HatredEarning = 1f;
                }
                break;
            case GameMode.MeleePVP:
                TakeEffect = false;
                break;
        }
    }

    public float GetHatred(CharacterCom target)
    {
        // A taunter draws all the threat, in every mode.
        if (User.characterBuff?.buffSarcasm is { isAffect: true, source: { } source } && Key(source) == Key(target))
        {
            return float.PositiveInfinity;
        }
        if (!TakeEffect)
        {
            return 0f;
        }
        var key = Key(target)!;
        var own = key.characterAttack?.Hatred?.BaseHatredValue ?? 0f;
        return own + HatredDict.GetValueOrDefault(key);
    }

    /// <summary>The enemy of the highest threat above 0, the first met on equal threat; none without one.</summary>
    public CharacterCom? GetMaxHatredCharacter()
    {
        CharacterCom? best = null;
        var bestThreat = 0f;
        foreach (var key in HatredDict.Keys)
        {
            var threat = GetHatred(key);
            if (threat > bestThreat)
            {
                bestThreat = threat;
                best = key;
            }
        }
        return best;
    }

    void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom c)
    {
        if (CharacterUtility.IsEnemy(User, c) && Key(c) is { } key)
        {
            HatredDict.TryAdd(key, 0f);
        }
    }

    void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        if (Key(c) is { } key)
        {
            HatredDict.Remove(key);
        }
    }
}
