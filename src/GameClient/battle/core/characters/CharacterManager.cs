using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Localization;
using Corvane.Update;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// The battle scene's registry of characters: it preloads character templates before a fight, places copies of
/// them, keeps the living characters of each side in the order they came, and answers the side queries of
/// targeting, AI, skills and scripts. The lists it hands out are its own: callers read them and do not change them.
/// </summary>
public sealed class CharacterManager : Singleton<CharacterManager>
{
    const string HeroFolder = "update/hero/";
    const string LoadFailedLog = "资源加载失败，请重试";
    const string LostEntryWarning = "角色列表中出现了奇怪的丢失";

    /// <summary>Loaded character templates by model name: the template's first part, to reach the template.</summary>
    public readonly Dictionary<string, CharacterCom> preloadedCharacter = [];

    /// <summary>Loaded skill templates by name; none for a name that has no template.</summary>
    public readonly Dictionary<string, SkillBase?> preloadedSkillBase = [];

    // Copies made ahead of their placing, by model name, waiting under a hidden holder so that none of them acts.
    readonly Dictionary<string, Queue<Node>> _madeAhead = [];
    Node? _aheadHolder;

    /// <summary>The living characters of every side ever registered, in registration order.</summary>
    public static readonly Dictionary<CharacterUnion, List<CharacterCom>> allCharacters = [];

    protected override void OnStarted()
    {
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterSpawn += (_, com) => TryAddCharacter(com.characterState);
            events.OnCharacterDead += (_, com, _) => Remove(com.characterState);
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        preloadedCharacter.Clear();
        preloadedSkillBase.Clear();
        allCharacters.Clear();
        _aheadHolder.OrNull()?.Destroy();
        _madeAhead.Clear();
    }

    /// <summary>
    /// Preloads the models (names may repeat) and the skills no model's slot names, such as a team's combo skill,
    /// then calls back; runs on the dialog root.
    /// </summary>
    public static void LoadPreloadPrefabs(List<string> names, Action? callBack, IReadOnlyList<string>? skills = null)
    {
        var host = (Component?)DialogRootController.instance ?? Ins;
        host?.StartRoutine(LoadObj(names, skills ?? [], callBack));
    }

    static IEnumerator LoadObj(List<string> names, IReadOnlyList<string> skills, Action? callBack)
    {
        var update = Client.Update;
        var interval = update?.CheckResInterval ?? 1;
        var maxTries = update?.CheckResMaxTime ?? 10;
        foreach (var name in names)
        {
            var attempts = 0;
            var template = SceneObjectUtility.LoadTemplate(HeroFolder + name);
            while (template is null)
            {
                template = SceneObjectUtility.LoadTemplate(HeroFolder + name);
                attempts++;
                var downloaded = UpdateManager.Current?.IsResDownloadComplete ?? true;
                if (template is null && (downloaded || attempts > maxTries))
                {
                    LoadFailed();
                    yield break;
                }
                yield return Wait.Seconds(interval);
            }
            if (Ins is not { } manager)
            {
                continue;
            }
            if (template.GetComponent<CharacterCom>() is { } part)
            {
                manager.preloadedCharacter[name] = part;
            }
            // The skills its slots name, so that no slot loads its template in the middle of the fight.
            foreach (var slot in template.GetComponent<CharacterAttack>()?.AttackSlots ?? [])
            {
                manager.PreloadSkill(slot.skillObjectName);
            }
            foreach (var slot in template.GetComponent<CharacterSkill>()?.skillSlots ?? [])
            {
                manager.PreloadSkill(slot.skillObjectName);
            }
        }
        if (Ins is { } owner)
        {
            foreach (var skill in skills)
            {
                owner.PreloadSkill(skill);
            }
        }
        TipRootController.instance?.CloseTip(TipType.Waiting);
        callBack?.Invoke();
    }

    /// <summary>Preloading gave up: the player is told and led back from the screen the battle opened.</summary>
    public static void LoadFailed()
    {
        Log.Error(LoadFailedLog);
        TipRootController.instance?.CloseTip(TipType.Waiting);
        var ui = MainUIController.Instance;
        if (ui?.CurrentDialogType is { } dialog && dialog != DialogType.None)
        {
            DialogRootController.instance?.CloseDialog();
        }
        if (ui?.CurrentMenuType is { } menu && menu != MenuType.None)
        {
            MenuRootController.instance?.BackMenu();
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("PoorNetwork"));
    }

    /// <summary>A new copy of a preloaded model; only names loaded by the preloading may be asked for.</summary>
    public static Node InsCharacterFromPreload(string name, Vector3 position, Quaternion rotation)
    {
        var manager = Ins ?? throw new InvalidOperationException("no character registry in the scene");
        var copy =
            manager._madeAhead.TryGetValue(name, out var ahead) && ahead.Count > 0
                ? ahead.Dequeue()
                : Nodes.Copy(manager.preloadedCharacter[name].Node, null);
        copy.Position = position;
        copy.Rotation = rotation;
        manager.World!.Scenes.Active.AddRoot(copy);
        return copy;
    }

    /// <summary>
    /// Copies a preloaded model now for a placing to come, which then takes the copy instead of making one: a
    /// fight that places a new side while it runs spreads the copying over the frames before.
    /// </summary>
    public static void MakeAhead(string name)
    {
        if (Ins is not { } manager || !manager.preloadedCharacter.TryGetValue(name, out var template))
        {
            return;
        }
        if (!manager._madeAhead.TryGetValue(name, out var queue))
        {
            manager._madeAhead[name] = queue = new Queue<Node>();
        }
        if (!manager._aheadHolder.Exists())
        {
            var holder = new Node("MadeAhead");
            holder.SetActive(false);
            manager.World!.Scenes.Active.AddRoot(holder);
            manager._aheadHolder = holder;
        }
        queue.Enqueue(Nodes.Copy(template.Node, manager._aheadHolder));
    }

    void PreloadSkill(string name) => preloadedSkillBase[name] = SceneObjectUtility.LoadSkillFromUpdate(name);

    /// <summary>
    /// The skill template of that name, loaded on first use and kept; a missing one is kept as none, so it is asked
    /// for once.
    /// </summary>
    public static SkillBase? GetPreloadSkill(string name)
    {
        if (Ins is not { } manager)
        {
            return SceneObjectUtility.LoadSkillFromUpdate(name);
        }
        if (!manager.preloadedSkillBase.TryGetValue(name, out var cached) || cached is not null && !cached.Exists())
        {
            cached = SceneObjectUtility.LoadSkillFromUpdate(name);
            manager.preloadedSkillBase[name] = cached;
        }
        return cached;
    }

    public static void TryAddCharacter(CharacterState? c)
    {
        if (c is null)
        {
            return;
        }
        if (!allCharacters.TryGetValue(c.union, out var list))
        {
            allCharacters[c.union] = [c];
            return;
        }
        if (!list.Contains(c))
        {
            list.Add(c);
        }
    }

    static void Remove(CharacterState? c)
    {
        if (c is not null && allCharacters.TryGetValue(c.union, out var list))
        {
            list.Remove(c);
        }
    }

    /// <summary>Every registered side that shares a bit with the mask.</summary>
    public static Dictionary<CharacterUnion, List<CharacterCom>> GetAllInUnion(CharacterUnion union) =>
        Where(side => CharacterUtility.IsInUnion(side, union));

    public static Dictionary<CharacterUnion, List<CharacterCom>> GetAllAlly(CharacterCom c) =>
        Where(side => CharacterUtility.IsAlly(c, side));

    public static Dictionary<CharacterUnion, List<CharacterCom>> GetAllEnemy(CharacterCom c) =>
        Where(side => CharacterUtility.IsEnemy(c, side));

    /// <summary>The enemy sides of a living character; none for a dead one.</summary>
    public static Dictionary<CharacterUnion, List<CharacterCom>> GetAllAliveEnemy(CharacterCom c) =>
        IsAlive(c) ? GetAllEnemy(c) : [];

    /// <summary>The first living character of the ally sides, the asker included.</summary>
    public static CharacterCom? GetAliveAlly(CharacterCom c)
    {
        foreach (var list in GetAllAlly(c).Values)
        {
            foreach (var other in list)
            {
                if (IsAlive(other))
                {
                    return other;
                }
            }
        }
        return null;
    }

    /// <summary>The first living, undestroyed character of the sides in the mask; none without one.</summary>
    public static CharacterCom? GetAliveInUnion(CharacterUnion union)
    {
        foreach (var list in GetAllInUnion(union).Values)
        {
            foreach (var other in list)
            {
                if (other.Exists() && IsAlive(other))
                {
                    return other;
                }
            }
        }
        return null;
    }

    /// <summary>The nearest living enemy in a straight line; the first found on equal distances.</summary>
    public static CharacterCom? FindNearstEneny(CharacterCom c)
    {
        // Asked every frame by the AI and the enemy marker: the sides are walked in place, with nothing made.
        if (!IsAlive(c))
        {
            return null;
        }
        CharacterCom? best = null;
        var bestDistance = float.MaxValue;
        var from = c.transform.Position;
        foreach (var (side, list) in allCharacters)
        {
            if (!CharacterUtility.IsEnemy(c, side))
            {
                continue;
            }
            foreach (var other in list)
            {
                var d = Vector3.Distance(other.transform.Position, from);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = other;
                }
            }
        }
        return best;
    }

    public static Dictionary<CharacterUnion, List<CharacterCom>> OverlapSphere(
        Vector3 pos,
        float radius,
        CharacterUnion union
    )
    {
        var found = new Dictionary<CharacterUnion, List<CharacterCom>>();
        OverlapSphere(pos, radius, union, ref found);
        return found;
    }

    /// <summary>The active characters of the matching sides that touch the sphere; life is not tested.</summary>
    public static void OverlapSphere(
        Vector3 pos,
        float radius,
        CharacterUnion union,
        ref Dictionary<CharacterUnion, List<CharacterCom>> outDic
    )
    {
        outDic.Clear();
        foreach (var (side, list) in allCharacters)
        {
            if (!CharacterUtility.IsInUnion(side, union))
            {
                continue;
            }
            List<CharacterCom>? taken = null;
            foreach (var c in list)
            {
                if (!c.Exists())
                {
                    Log.Warning(LostEntryWarning);
                    continue;
                }
                if (c.Node.ActiveInHierarchy && Vector3.Distance(pos, c.transform.Position) <= radius + SkinRadius(c))
                {
                    (taken ??= []).Add(c);
                }
            }
            if (taken is not null)
            {
                outDic[side] = taken;
            }
        }
    }

    static bool IsAlive(CharacterCom c) => c.characterHealth?.isAlive ?? false;

    static float SkinRadius(CharacterCom c) => c.characterHealth?.skinRadius ?? 0f;

    static Dictionary<CharacterUnion, List<CharacterCom>> Where(Func<CharacterUnion, bool> keep)
    {
        var sides = new Dictionary<CharacterUnion, List<CharacterCom>>();
        foreach (var (side, list) in allCharacters)
        {
            if (keep(side))
            {
                sides[side] = list;
            }
        }
        return sides;
    }
}
