using System.Collections;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Update;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// A player of a boss room: it fields its heroes one at a time, brings the next after the hero cooldown, and after
/// the last has fallen brings them all back after the team cooldown. The player's own participant also counts the
/// player's damage on the boss in three amounts (not sent, in flight, acknowledged), reports it in batches, closes
/// the run on the server when the last hero falls and drives the board's countdowns. The others are a local show.
/// </summary>
public sealed class FakeWorldBossPlayer
{
    public enum State
    {
        Playing = 0,
        WaitHeroCD = 1,
        WaitTeamCD = 2,
        WaitClientCallback = 3,
    }

    const string HeroFolder = "update/hero/";
    const string LoadFailedLog = "资源加载失败，请重试";

    /// <summary>Seconds between reports, and between looks for enough damage to report.</summary>
    const float ReportInterval = 5f;
    const float ReportRetry = 1f;

    /// <summary>Amounts up to this wait for more damage or the run's close.</summary>
    const long ReportThreshold = 99;

    /// <summary>A player already in the room when the player enters shows its hero part-way through a fight.</summary>
    const float AlreadyInRoomLifeMin = 0.3f;

    const float GodTimeLevel = 100f;

    const string WorldRoom = "WorldBoss";
    const string GuildRoom = "GuildBoss";
    const string ReportDamageAction = "ReportDamage";

    float _cdTimer;
    int _currentHeroIndex;
    public State state;
    public readonly HeroInfo[] HeroInfos;
    public readonly string PlayerId;
    public readonly string PlayerName;
    public readonly bool IsMine;

    /// <summary>The root of the hero on the field; none while none is.</summary>
    public Character? CurrentHero;

    public long DamageOnClient;
    public long DamageOnBuffer;
    public long DamageOnServer;

    bool _left;
    bool _reportsClosed;
    bool _listening;
    readonly Action<EventEnum, object[]> _onGemRevive;
    readonly Action _step;

    public FakeWorldBossPlayer(string playerId, string playerName, HeroInfo[] heroInfos, bool isMine)
    {
        PlayerId = playerId;
        PlayerName = playerName;
        HeroInfos = heroInfos;
        IsMine = isMine;
        _currentHeroIndex = 0;
        _onGemRevive = (_, _) => OnGemRevive();
        _step = Step;
        if (GameManager.ins is { } manager)
        {
            manager.update += _step;
        }
        if (!isMine)
        {
            return;
        }
        DamageOnServer = GameModeFakeWorldBoss.Ins?.worldBossInfo?.MyDamage ?? 0L;
        if (Client.EventMgr is { } events)
        {
            events.AddListener(EventEnum.Game_WorldBoss_GemRevive, _onGemRevive);
            events.AddListener(EventEnum.Game_GuildBoss_GemRevive, _onGemRevive);
            _listening = true;
        }
        GameManager.ins?.StartRoutine(ReportDamage());
    }

    /// <summary>Index of the hero on the field, or of the next to come.</summary>
    public int CurrentHeroIndex => _currentHeroIndex;

    /// <summary>Seconds left of the running countdown.</summary>
    public float CdTimer => _cdTimer;

    public long TotalDamage() => DamageOnClient + DamageOnBuffer + DamageOnServer;

    static ModBoss? Mod => GameModeFakeWorldBoss.Ins?.mod;

    static IWorldBossUI? Board => GameModeFakeWorldBoss.Ins?.uiInterface;

    static BossInfo? Field => GameModeFakeWorldBoss.Ins?.worldBossInfo;

    static int Shown(float seconds) => (int)seconds + 1;

    /// <summary>Places the hero at the current index; <paramref name="fakeAlreadyInRoom"/>: one already fighting.</summary>
    public void SpawnNextHero(bool fakeAlreadyInRoom, Action? callBack)
    {
        if (_left || _currentHeroIndex >= HeroInfos.Length)
        {
            return;
        }
        GameManager.ins?.StartRoutine(PlaceHero(HeroInfos[_currentHeroIndex], fakeAlreadyInRoom, callBack));
    }

    IEnumerator PlaceHero(HeroInfo hero, bool fakeAlreadyInRoom, Action? callBack)
    {
        if (WorldBossRoadLine.Ins?.PlayerSpawnPoint?.GetRandomSpawn() is not { } spawn)
        {
            Log.Error("[GameModeFakeWorldBoss] the boss road has no player spawn points");
            yield break;
        }
        var prefab = hero.Data?.Prefab ?? "";
        TipRootController.instance?.ShowTip(TipType.Waiting, false);
        var template = SceneObjectUtility.LoadTemplate(HeroFolder + prefab);
        var tries = 0;
        while (template is null)
        {
            template = SceneObjectUtility.LoadTemplate(HeroFolder + prefab);
            tries++;
            var downloaded = UpdateManager.Current?.IsResDownloadComplete ?? true;
            if (template is null && (downloaded || tries > (Client.Update?.CheckResMaxTime ?? 10)))
            {
                LoadFailed();
                yield break;
            }
            yield return Wait.Seconds(Client.Update?.CheckResInterval ?? 1);
        }
        TipRootController.instance?.CloseTip(TipType.Waiting);
        if (_left || CharacterManager.Ins is null)
        {
            yield break;
        }
        // Another player's heroes are none of the preloaded; their template is kept like those, once loaded.
        if (
            !CharacterManager.Ins.preloadedCharacter.ContainsKey(prefab)
            && template.GetComponent<CharacterCom>() is { } part
        )
        {
            CharacterManager.Ins.preloadedCharacter[prefab] = part;
        }
        var g = CharacterManager.InsCharacterFromPreload(prefab, spawn.Position, spawn.Rotation);
        CharacterCom placed;
        if (IsMine)
        {
            var own = Hero.CreateHero(g, hero, 0);
            own.characterHealth?.hud?.InitNickName(PlayerName);
            placed = own;
            CurrentHero = own.c;
            Hero.currentControledHero = own;
            AimCamera();
        }
        else
        {
            var other = WorldBossOtherHero.SetPrefabToWorldBossOtherPlayer(g);
            other.c?.ApplyAttr(hero, false);
            other.SetNickName(PlayerName);
            placed = other;
            CurrentHero = other.c;
            if (fakeAlreadyInRoom && other.characterHealth is { } health)
            {
                health.SetHPSafe(BattleRandom.Range(AlreadyInRoomLifeMin, 1f) * health.HPMax);
            }
        }
        var god = Mod?.HeroGodTime ?? 0;
        BuffImmunityMagic.ImmunityMagic(placed, god, GodTimeLevel, 0f, SceneObjectManager.Ins?.commonInvicibleEffect);
        BuffImmunityPhysics.ImmunityPhysics(placed, god, GodTimeLevel, 0f, null);
        callBack?.Invoke();
    }

    /// <summary>The boss road's camera: from the side, a fixed yaw, behind the player's hero.</summary>
    static void AimCamera()
    {
        if (ZyrCamera.instance is not { } camera)
        {
            return;
        }
        var groups = GameModeFakeWorldBoss.Ins?.worldBossInfo?.LevelData?.EnemyGroups ?? [];
        camera.SetAngleY(groups.Length > 0 ? groups[0].Camera : 0f, false);
        camera.height = CameraHeight;
        camera.attackStateDistance = CameraAttackDistance;
        camera.idleStateDistance = CameraIdleDistance;
        camera.AngleX = CameraPitch;
        camera.SetAngleY(CameraYaw, false);
        if (Hero.heros[0] is { } first)
        {
            camera.SetTarget(first, false);
        }
    }

    const float CameraHeight = 2.5f;
    const float CameraAttackDistance = 25f;
    const float CameraIdleDistance = 20f;
    const float CameraPitch = 30f;

    /// <summary>The boss road is seen from its side, whatever the level's waves say.</summary>
    public const float CameraYaw = 270f;

    static void LoadFailed()
    {
        Log.Error(LoadFailedLog);
        CharacterManager.LoadFailed();
    }

    /// <summary>The hero on the field fell: the next after the hero cooldown, or the run closes with the last.</summary>
    public void OnHeroDead(CharacterCom? murderer)
    {
        CurrentHero = null;
        _currentHeroIndex++;
        if (_currentHeroIndex < HeroInfos.Length)
        {
            state = State.WaitHeroCD;
            _cdTimer = Mod?.HeroReviveCD ?? 0;
            if (IsMine)
            {
                Board?.ShowWaitingTime(Shown(_cdTimer));
            }
            return;
        }
        if (!IsMine)
        {
            state = State.WaitTeamCD;
            _cdTimer = Mod?.TeamReviveCD ?? 0;
            return;
        }
        var x = DamageOnClient;
        DamageOnClient -= x;
        DamageOnBuffer += x;
        if (Field is not { } field)
        {
            return;
        }
        field.BattleOver(
            x,
            ok =>
            {
                DamageOnBuffer -= x;
                if (!ok)
                {
                    // Sent again by the field's close or the player's leaving.
                    DamageOnClient += x;
                    return;
                }
                DamageOnServer += x;
                state = State.WaitTeamCD;
                _cdTimer = Mod?.TeamReviveCD ?? 0;
                Board?.ShowTeamWaitingTime(Shown(_cdTimer));
            }
        );
    }

    /// <summary>One frame of the countdowns, in unscaled time, so that pauses and speed-up change nothing.</summary>
    public void Step() => Step(Time.UnscaledDeltaTime);

    public void Step(float dt)
    {
        if (_left)
        {
            return;
        }
        switch (state)
        {
            case State.WaitHeroCD:
                if (IsMine)
                {
                    Board?.UpdateWaitingTime(Shown(_cdTimer));
                }
                if (_cdTimer - dt <= 0f)
                {
                    state = State.Playing;
                    if (IsMine)
                    {
                        Board?.CloseWaitingTime();
                    }
                    SpawnNextHero(false, null);
                }
                _cdTimer -= dt;
                break;
            case State.WaitTeamCD:
                if (IsMine)
                {
                    Board?.UpdateTeamWaitingTime(Shown(_cdTimer));
                }
                if (_cdTimer - dt <= 0f)
                {
                    TeamBack();
                }
                _cdTimer -= dt;
                break;
        }
    }

    void TeamBack()
    {
        if (!IsMine)
        {
            _currentHeroIndex = 0;
            state = State.Playing;
            SpawnNextHero(false, null);
            return;
        }
        state = State.WaitClientCallback;
        Field?.Start(ok =>
        {
            if (!ok || _left)
            {
                return;
            }
            state = State.Playing;
            GameModeFakeWorldBoss.Ins?.UpdateWorldBossBuffs();
            Board?.CloseTeamWaitingTime();
            _currentHeroIndex = 0;
            SpawnNextHero(false, null);
        });
    }

    /// <summary>
    /// Sends what the player dealt at least 5 s apart, once more than 99 points have gathered; one report at a time.
    /// A refused report's amount goes back to be sent with the next.
    /// </summary>
    IEnumerator ReportDamage()
    {
        yield return Wait.Seconds(ReportInterval);
        while (DamageOnClient <= ReportThreshold)
        {
            yield return Wait.Seconds(ReportRetry);
        }
        // The field has closed, or the battle's time ran out: the run's close sent what was left, the room is left,
        // and a report now would be refused.
        if (Field is { TimeBeforeClose: <= 0 } || _reportsClosed)
        {
            yield break;
        }
        var x = DamageOnClient;
        DamageOnClient -= x;
        DamageOnBuffer += x;
        var now = Client.System?.NowTimeStamp ?? 0L;
        // A guild's room has one field at a time and names none.
        if (Field is GuildBossInfo)
        {
            Report(GuildRoom, [x, now], x);
        }
        else
        {
            Report(WorldRoom, [Field?.ID ?? 0, x, now], x);
        }
    }

    void Report(string module, JArray args, long x) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = ReportDamageAction,
                P = args,
                NotShowWaiting = true,
                CallBack = p => OnReported(p, x),
            }
        );

    void OnReported(PackItem p, long x)
    {
        if (GameModeFakeWorldBoss.Ins is null || _left)
        {
            return;
        }
        DamageOnBuffer -= x;
        if (p.Success && p.Msg is { } msg)
        {
            DamageOnServer += x;
            if (Field is { } field)
            {
                field.TotalDamage = msg[ReportDamageReply.TotalDamage].AsLong();
            }
            Log.Info("汇报伤害成功" + TotalDamage());
        }
        else
        {
            // Only an answer comes here: a lost connection holds the callback back and its retry sends the same id,
            // which the server answers from its log, so what goes back was never counted.
            Log.Error("汇报伤害失败" + p.ErrorMsg);
            DamageOnClient += x;
        }
        GameManager.ins?.StartRoutine(ReportDamage());
    }

    /// <summary>The battle's time ran out and its run was closed: nothing dealt from now on is reported.</summary>
    public void CloseReports() => _reportsClosed = true;

    /// <summary>A revive bought with gems ends the running countdown at the next frame.</summary>
    void OnGemRevive() => _cdTimer = 0f;

    /// <summary>The player left the room: its hero goes at once and no other comes.</summary>
    public void Leave()
    {
        _left = true;
        if (CurrentHero is { } hero && hero.Exists())
        {
            hero.Node.Destroy();
        }
        // Its step stays in the battle's list and does nothing from now on.
        CurrentHero = null;
    }

    /// <summary>The battle scene is left: revives are no longer heard.</summary>
    public void OnGameOver()
    {
        if (_listening && Client.EventMgr is { } events)
        {
            events.RemoveListener(EventEnum.Game_WorldBoss_GemRevive, _onGemRevive);
            events.RemoveListener(EventEnum.Game_GuildBoss_GemRevive, _onGemRevive);
            _listening = false;
        }
    }
}
