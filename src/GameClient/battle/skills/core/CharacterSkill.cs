using System.Collections;
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Localization;
using Corvane.Update;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// A character's skills: the slots made from its hero's skills (or authored on its template), their cooldowns,
/// casts that run into range and play their animation, the skill objects spawned at the animation's use point,
/// and the character's live skill objects, which go when it dies.
/// </summary>
public sealed class CharacterSkill : CharacterCom
{
    const string SkillFolder = "update/skill/";
    const string LoadFailedLog = "资源加载失败，请重试";

    /// <summary>Added to every skill's reach; the boss rooms widen it.</summary>
    public static float extraSkillUseDistance;

    public List<MountPoint> mountPointList = new(11);
    public List<CharacterSkillSlot> skillSlots = [];
    public readonly Dictionary<MountPointType, Node> mountPointsDic = [];
    public List<SkillBase> currentSkills = [];
    public SkillUseInfo? skillUseInfo;
    public bool silent;

    public event Action<SkillBase>? OnSkillSpawned;
    public event Action<SkillUseInfo, CharacterSkillSlot>? OnSkillPrepare;
    public event Action? OnSkillInterupted;

    /// <summary>Makes the handler the only one told of spawned skills; null leaves none.</summary>
    public void SetSkillSpawned(Action<SkillBase>? handler) => OnSkillSpawned = handler;

    /// <summary>Casts are prepared silently from now on: no warnings, no names, nothing battle-wide.</summary>
    public void ClearSkillPrepare() => OnSkillPrepare = null;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        currentSkills = [];
        foreach (var mp in mountPointList)
        {
            if (mp.point is { } point)
            {
                mountPointsDic[mp.type] = point;
            }
        }
        if (characterState is { } state)
        {
            state.doSkillEnd += OnSkillEndManual;
        }
        OnSkillPrepare += (use, slot) => GameEvent.Ins?.OnSkillPrepare(this, use, slot);
    }

    protected override void OnStarted()
    {
        skillUseInfo ??= new SkillUseInfo();
        if (characterHealth is { } health)
        {
            health.doDeath += _ => DespawnAllSkill(true);
        }
    }

    /// <summary>The model's mount point of that kind; the model's own mount points stand in for unlisted ones.</summary>
    public Node? GetMountPoint(MountPointType type) =>
        mountPointsDic.TryGetValue(type, out var n) ? n : Node.GetComponentInChildren<MountPoints>()?.Get(type);

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        // A copy not yet placed in the scene binds what its template authored, without loading.
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(LoadObj(heroInfo));
        }
        else
        {
            LoadObj(heroInfo).MoveNext();
        }
    }

    public override void OnFinishApplyHeroInfo()
    {
        // A slot without its own clip casts with the rig's "skill" + index clip, when the rig has one.
        var controller = characterState?.animator?.Controller;
        for (var i = 0; i < skillSlots.Count; i++)
        {
            skillSlots[i].animation ??= controller?.FindClip("skill" + i);
            skillSlots[i].Init();
        }
    }

    /// <summary>Builds the slots from the hero's battle skills, unless the template set them; then binds each.</summary>
    public IEnumerator LoadObj(HeroInfo hero)
    {
        var made = new List<GameClient.SkillInfo?>();
        if (skillSlots.Count == 0)
        {
            TipRootController.instance?.ShowTip(TipType.Waiting, true);
            var interval = Client.Update?.CheckResInterval ?? 1;
            var maxTries = Client.Update?.CheckResMaxTime ?? 10;
            foreach (var skill in hero.Skills)
            {
                if (skill is null || skill.Data.IsNullSkill || !skill.Data.IsGameSkill)
                {
                    continue;
                }
                var name = skill.Data.Prefab;
                if (name.Length == 0)
                {
                    // No template is named: nothing could ever load, so the skill gets no slot.
                    this.LogWarning("技能:" + skill.Data.Name + " 没有技能模板");
                    continue;
                }
                var attempts = 0;
                var template = SceneObjectUtility.LoadTemplate(SkillFolder + name);
                while (template is null)
                {
                    template = SceneObjectUtility.LoadTemplate(SkillFolder + name);
                    attempts++;
                    var downloaded = UpdateManager.Current?.IsResDownloadComplete ?? true;
                    if (template is null && (downloaded || attempts > maxTries))
                    {
                        LoadFailed();
                        yield break;
                    }
                    yield return Wait.Seconds(interval);
                }
                skillSlots.Add(
                    new CharacterSkillSlot
                    {
                        isPassive = !skill.Data.Initiative,
                        useSkillBuildInMountPoint = true,
                        skillObjectName = name,
                    }
                );
                made.Add(skill);
            }
            TipRootController.instance?.CloseTip(TipType.Waiting);
        }
        else
        {
            made.AddRange(hero.Skills);
        }
        // Each slot is bound to the record it was made from, even when records were skipped before it.
        for (var i = 0; i < skillSlots.Count; i++)
        {
            skillSlots[i].InitData(i < made.Count ? made[i] : null, i, this);
        }
        characterAi?.AI?.UpdateUseableSkill();
    }

    /// <summary>The templates never came: the player is told, and the open dialog and menu are left.</summary>
    public void LoadFailed()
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

    protected override void OnFrame()
    {
        if (GameManager.ins is { NotInBattle: false })
        {
            foreach (var slot in skillSlots)
            {
                slot.UpdateCD(this);
            }
        }
        if (skillUseInfo is not { runToSkillPos: true } use)
        {
            return;
        }
        if (characterState?.IsCurrentState(CharacterFSM.State.Run) != true)
        {
            CancelSkill();
            return;
        }
        var slot2 = skillSlots[use.skillIndex];
        if (Vector3.Distance(transform.Position, use.skillPosition) <= UseDistance(slot2))
        {
            LookAt(use.skillPosition);
            use.runToSkillPos = false;
            // The cast goes at the foe it was aimed at, not at nobody (a skill spawned on its target would
            // otherwise stand at the world's origin).
            if (
                characterAttack is { attackTarget: null } attack
                && use.target.Exists()
                && use.target!.characterHealth?.isAlive == true
            )
            {
                attack.AttackTarget(use.target);
            }
            characterState.SendSkillEventToServer(use);
        }
    }

    static float UseDistance(CharacterSkillSlot slot) => (slot.skillObject?.useDistance ?? 10f) + extraSkillUseDistance;

    void LookAt(Vector3 point)
    {
        var to = point - transform.Position;
        to.Y = 0f;
        if (to != Vector3.Zero)
        {
            transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
        }
    }

    /// <summary>A cast request; true when it goes on through the state machine.</summary>
    public bool UseSkill(
        int index,
        Vector3 skillPos,
        bool runToPos,
        Action? cancelSkillCallback,
        Action? skillOverCallback
    )
    {
        var state = characterState;
        if (
            cancelSkillCallback is not null
            && (
                GameManager.ins is not { NotInBattle: false }
                || state is null
                || state.IsCurrentState(CharacterFSM.State.Faint)
                || state.IsCurrentState(CharacterFSM.State.Death)
                || state.IsCurrentState(CharacterFSM.State.Skill)
            )
        )
        {
            cancelSkillCallback();
            return false;
        }
        var slot = skillSlots[index];
        if (silent || slot.NoMoreChance)
        {
            return false;
        }
        skillUseInfo = new SkillUseInfo
        {
            skillIndex = index,
            skillPosition = skillPos,
            runToSkillPos = runToPos,
            cancelSkillCallback = cancelSkillCallback,
            skillOverCallback = skillOverCallback,
        };
        if (slot.animation is not null)
        {
            if (runToPos && Vector3.Distance(transform.Position, skillPos) > UseDistance(slot))
            {
                skillUseInfo.runToSkillPos = true;
                skillUseInfo.target = characterAttack?.attackTarget;
                characterAttack?.StopAttack();
                state?.ProcessEvent(CharacterFSM.Event.Run_to_position, skillPos);
                return true;
            }
            skillUseInfo.runToSkillPos = false;
            LookAt(skillPos);
            state?.SendSkillEventToServer(skillUseInfo);
            return true;
        }
        skillUseInfo.runToSkillPos = false;
        slot.Prepare(skillUseInfo);
        SpawnSkill(skillUseInfo);
        skillSlots[skillUseInfo.skillIndex].StartCD();
        HighLightCamera.StartHighLight(this);
        skillOverCallback?.Invoke();
        return false;
    }

    /// <summary>Entered the skill state: the slot prepares the cast.</summary>
    public void OnSkillStateEnter()
    {
        if (skillUseInfo is not { skillIndex: >= 0 } use || use.skillIndex >= skillSlots.Count)
        {
            return;
        }
        var slot = skillSlots[use.skillIndex];
        slot.Prepare(use);
        OnSkillPrepare?.Invoke(use, slot);
    }

    /// <summary>The use point of a skill animation.</summary>
    public void OnUseSkill()
    {
        if (GameManager.ins is not null && characterState?.IsCurrentState(CharacterFSM.State.Skill) == true)
        {
            SpawnSkill(skillUseInfo!);
        }
    }

    public void SpawnSkill(SkillUseInfo useInfo)
    {
        if (useInfo.skillIndex < 0 || useInfo.skillIndex >= skillSlots.Count)
        {
            return;
        }
        var slot = skillSlots[useInfo.skillIndex];
        if (slot.skillInfo.user is null || slot.skillObject is null)
        {
            return;
        }
        var skill = slot.Spawn();
        currentSkills.Add(skill);
        OnSkillSpawned?.Invoke(skill);
    }

    public void OnSkillEndManual()
    {
        if (skillUseInfo is not { } use)
        {
            return;
        }
        use.skillOverCallback?.Invoke();
        use.skillIndex = -1;
        characterState?.ProcessEvent(CharacterFSM.Event.Skill_end, null);
    }

    /// <summary>Breaks off the cast in progress; the passive skills stay.</summary>
    public void InteruptSkill()
    {
        if (characterState?.IsCurrentState(CharacterFSM.State.Skill) == true)
        {
            characterState.animator?.Play("idle0");
            characterState.ProcessEvent(CharacterFSM.Event.Skill_end, null);
            CancelSkill();
            DespawnAllSkill(false);
        }
        OnSkillInterupted?.Invoke();
    }

    public void CancelSkill()
    {
        if (skillUseInfo is not { } use)
        {
            return;
        }
        use.runToSkillPos = false;
        if (use.cancelSkillCallback is { } cancel)
        {
            use.cancelSkillCallback = null;
            cancel();
        }
    }

    public void DespawnAllSkill(bool includePassive)
    {
        var all = currentSkills.ToList();
        foreach (var skill in all)
        {
            if (includePassive || !skill.skillInfo.isPassive)
            {
                currentSkills.Remove(skill);
                skill.Despawn();
            }
        }
    }
}
