/*
 * Runs the two against two brawl from the preload to the result. OnStart subscribes to the battle
 * events, takes the participants and preloads their models; CallBack then places the first four
 * heroes, and Opening releases the fight. From there the events drive it: hits go through OnDamage
 * to the scores, and deaths go through OnCharacterDead to one handler per side or role, which
 * moves that participant's index on and either brings in the next hero or checks whether the
 * partner is used up too. The handlers share the order of the players list and the pairs of
 * current index and total.
 */
using System.Collections;
using System.Globalization;
using Corvane.Engine.Core;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// The melee brawl: two against two, each participant with one hero on the field at a time and the next coming in
/// at its place when it falls. The side whose two participants are used up loses; every hit and kill is scored for
/// the participants. With its own heroes used up the player watches its robot teammate to the end.
/// </summary>
public sealed class GameModeMelee : GameModeBase
{
    const int ClearRank = 3;
    const float OpeningHalf = 1f;
    const string GreenHandLevelKey = "Melee.GreenHandLevel";
    const string GreenHandBuffKey = "Melee.GreenHandBuff";

    // Positions of the participants in the match's list.
    const int MineAt = 0;
    const int FirstEnemyAt = 1;
    const int TeammateAt = 2;
    const int SecondEnemyAt = 3;
    /// <summary>
    /// The enemies' num values, which are not list positions: num 2 stands at players[1] and num 4
    /// at players[3]. ParticipantOf and OnEnemyDied translate between the two.
    /// </summary>
    const int FirstEnemyNumber = 2;
    const int SecondEnemyNumber = 4;

    /// <summary>The running brawl; none in every other battle.</summary>
    public static GameModeMelee? Ins;

    public IMeleeUI? uiInterface;

    /// <summary>
    /// The totals are copied from the participants in CallBack. Each current index is both the team
    /// position of the hero on the field and the number already fallen: with a total of 3 it runs
    /// 0, 1, 2 while heroes fight, and 3 means the participant is used up.
    /// </summary>
    public int TotalHero;
    public int TotalTeammateHero;
    public int TotalEnemy_FirstHero;
    public int TotalEnemy_SecondHero;
    public int CurrentHeroIndex;
    public Node? sp;
    public int CurrentEnemyIndex_1;
    public int CurrentEnemyIndex_2;
    public int CurrentTeammateIndex;
    /// <summary>
    /// The teammate's hero last placed; OnHeroDied points the watching camera at it, so each
    /// replacement has to be stored here.
    /// </summary>
    public FakeMeleeTeammate? teammateCom;

    /// <summary>The match's participants in list order: the player, the first enemy, the teammate, the second enemy.</summary>
    public List<FakeMeleePlayer> players = [];

    float FirstGroupCamera =>
        Client.Game?.MapInfo?.LevelData?.EnemyGroups is { Length: > 0 } groups ? groups[0].Camera : 0f;

    /// <summary>
    /// Null when the scene has no PVPSpawn or too few places. Places are numbered like the
    /// participants in the list.
    /// </summary>
    Node? Spawn(int at) => PVPSpawn.ins is { } s && at < s.spawns.Length ? s.spawns[at] : null;

    FakeMeleePlayer? At(int i) => i < players.Count ? players[i] : null;

    public override void OnCreate()
    {
        if (Client.Game is { } game)
        {
            game.IsOnline = false;
        }
        Ins = this;
        // Stays null when the battle's UI is no IMeleeUI; the score, buff and watch mode calls are
        // then skipped.
        uiInterface = gameUIInterface as IMeleeUI;
        sp = Spawn(MineAt);
    }

    public override void OnStart()
    {
        gameUIInterface?.ShowPlayUI(true);
        DamageStatis = new DamageStatis();
        if (gameManager is { } manager)
        {
            manager.AreaTime = Client.Game?.TimeLimit ?? 0;
        }
        // Subscribed before the preload is started, so the handlers are in place when CallBack
        // puts the first heroes on the field.
        if (GameEvent.Ins is { } events)
        {
            events.OnCharacterDead += OnCharacterDead;
            events.OnCharacterSpawn += OnCharacterSpawn;
            events.onCharacterHurt += OnDamage;
        }
        // Without a participant of the player's own the list is empty, and CallBack then logs the
        // error and places nobody.
        players = FakeMeleePlayer.mineIns?.GetAllFakeMeleePlayers() ?? [];
        // A second try, for when OnCreate found no place yet.
        sp ??= Spawn(MineAt);
        CharacterManager.LoadPreloadPrefabs(PreloadList(players), CallBack);
    }

    /// <summary>Every hero's model of every participant, each once, in the order first met.</summary>
    public static List<string> PreloadList(IEnumerable<FakeMeleePlayer> players) =>
        [
            .. players
                .SelectMany(p => p.teamInfo.Heros)
                .Select(h => h?.Data?.Prefab)
                .OfType<string>()
                .Where(n => n.Length > 0)
                .Distinct(),
        ];

    /// <summary>The models are loaded: the four first heroes, the camera, the switches, the artifact and the buff.</summary>
    public void CallBack()
    {
        // An entry at position 3 proves that positions 0 to 2 exist as well, which is why the
        // lookups below need no null checks of their own.
        if (sp is null || At(SecondEnemyAt) is null)
        {
            Log.Error("[GameModeMelee] the brawl needs four participants and its scene's places");
            return;
        }
        // Found by its flag here, but by position 0 in ParticipantOf, OnHeroDied and OnCloseGame,
        // so the player has to stay first in the list.
        var mine = players.First(p => p.isMine);
        TotalHero = mine.totalHeroCount;
        PlaceMine(mine);
        // The number is the slot within a side and the flag marks the opposing side: the player is
        // 0/false, the teammate 1/false, the enemies 0/true and 1/true. HeroDied takes the same
        // pairs.
        uiInterface?.InitScore(0, mine, false);

        var first = At(FirstEnemyAt)!;
        TotalEnemy_FirstHero = first.totalHeroCount;
        if (first.CurrentHeroInfo is { } h1)
        {
            first.currentCharacter = FakeMeleeEnemy.SpawnMeleeEnemy(0, Spawn(FirstEnemyAt)!, h1, first);
        }
        uiInterface?.InitScore(0, first, true);

        var second = At(SecondEnemyAt)!;
        TotalEnemy_SecondHero = second.totalHeroCount;
        if (second.CurrentHeroInfo is { } h2)
        {
            second.currentCharacter = FakeMeleeEnemy.SpawnMeleeEnemy(1, Spawn(SecondEnemyAt)!, h2, second);
        }
        uiInterface?.InitScore(1, second, true);

        var mate = At(TeammateAt)!;
        TotalTeammateHero = mate.totalHeroCount;
        if (mate.CurrentHeroInfo is { } h3)
        {
            teammateCom = FakeMeleeTeammate.SpawnMeleeTeammate(1, Spawn(TeammateAt)!, h3, mate);
            mate.currentCharacter = teammateCom;
        }
        uiInterface?.InitScore(1, mate, false);
        // The opponents' buffs, once: the first enemy's team carries the opposing side's account buffs.
        uiInterface?.InitEnemyVipBuff(first.teamInfo);

        if (ZyrCamera.instance is { } camera)
        {
            // Needs PlaceMine to have run, since the hero is taken from Hero.heros.
            camera.SetTarget(Hero.heros[0], false);
            camera.SetAngleY(FirstGroupCamera, false);
        }
        if (GameManager.ins is not null)
        {
            UIInterface.ToggleAutoAttack(true);
        }
        if (PlayerController.instance.Exists())
        {
            PlayerController.instance!.Enabled = true;
        }
        SpawnArtifactSkill();
        // Comes after the player's hero is placed, because the buff names
        // Hero.currentControledHero as its user.
        SpawnGreenHandBuff();
    }

    /// <summary>The player's hero now due, at the player's place, steered, with the player's name over it.</summary>
    void PlaceMine(FakeMeleePlayer mine)
    {
        // Serves the first hero and each replacement. It does nothing without a place, a hero due
        // or that hero's data; the model comes from the preloaded ones, so it must have been in
        // PreloadList.
        if (sp is null || mine.CurrentHeroInfo is not { Data: { } data } hero)
        {
            return;
        }
        var g = CharacterManager.InsCharacterFromPreload(data.Prefab, Hero.GetPositionByType(sp, 0), sp.Rotation);
        var created = Hero.CreateHero(g, hero, 0);
        mine.currentCharacter = created;
        created.characterHealth?.hud?.InitNickName(mine.playerInfo.Nickname);
    }

    public override void OnLoadFinish()
    {
        SceneObjectManager.Ins?.ReserveHUD();
        gameManager?.OnStartGame();
    }

    public override void OnStartGame() => StartCoroutine(Opening());

    /// <summary>Two seconds held under the shield overlay, the brawl's start effect halfway, then the fight.</summary>
    IEnumerator Opening()
    {
        gameManager?.HoldGame();
        gameUIInterface?.ShowPlayUI(true);
        HelpRootController.instance?.InitHelp(HelpType.Shield);
        HelpRootController.instance?.ShowHelp();
        yield return Wait.Seconds(OpeningHalf);
        if (SceneObjectManager.Ins?.daluandouEffect.Obj is { } effect)
        {
            Pool.SpawnEffect(effect, sp?.Position ?? default);
        }
        yield return Wait.Seconds(OpeningHalf);
        if (gameManager is { } manager)
        {
            // Set before the hold is lifted, so whatever runs on from there finds the match
            // already started.
            manager.gameStarted = true;
            manager.ResumeHoldGame();
        }
        HelpRootController.instance?.CloseHelp();
    }

    /// <summary>
    /// A low-level player's opening buff, given once at the start. A missing or malformed setting, a missing skill
    /// row or a player above the level gives none.
    /// </summary>
    public CharacterSkillSlot? SpawnGreenHandBuff()
    {
        if (Client.System is not { } system || Client.Me is not { } me)
        {
            return null;
        }
        // The setting reads "skill|level": "120|3", for example, would give skill 120 at level 3,
        // while "120" or "120|x" gives nothing. The level limit is inclusive, so with a limit of
        // 10 a level 10 player still gets the buff and a level 11 player does not.
        var parts = system.GetMiscValue(GreenHandBuffKey).Split('|');
        if (
            parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var skillId)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            || Client.Skill?[skillId] is not { } row
            || me.Level.Level > system.GetMiscValue<int>(GreenHandLevelKey)
        )
        {
            return null;
        }
        if (SceneObjectUtility.LoadSkillFromUpdate(row.Prefab) is not { } template)
        {
            return null;
        }
        // This slot is built only for the one release. InitData runs before skillInfo is filled,
        // as skillInfo takes over slot.args.
        var slot = new CharacterSkillSlot { skillObjectName = row.Prefab };
        slot.InitData(new SkillInfo(null, row, 0) { Level = level }, -1, null);
        slot.skillObject = template;
        slot.skillInfo = new Game.SkillInfo
        {
            args = slot.args,
            affectUnion = template.affectUnionType == AffectUnionType.Enemy ? Sides.AllBut(Sides.Heroes) : Sides.Heroes,
            user = Hero.currentControledHero,
        };
        slot.isActive = true;
        slot.unlocked = true;
        // The buff is the opening's gift: it is given now, whatever the skill's own cooldown.
        slot.currentCD = 0f;
        UIInterface.ReleaseArtifactSkill(slot);
        return slot;
    }

    public void OnCharacterSpawn(CharacterRoleKind kind, CharacterCom c)
    {
        if (SceneObjectManager.Ins?.HeroSpawnEffect.Obj is { } effect)
        {
            Pool.SpawnEffect(effect, c.transform.Position);
        }
    }

    /// <summary>The participant a character fights for; none for anything that is no participant's hero.</summary>
    public FakeMeleePlayer? ParticipantOf(CharacterCom? c)
    {
        // The component on the node decides: a Hero counts as the player, a teammate as
        // players[2], and an enemy is told apart by its owner's num. Null means that nobody is
        // credited.
        if (c?.Node is not { } node)
        {
            return null;
        }
        if (node.GetComponent<Hero>() is not null)
        {
            return At(MineAt);
        }
        if (node.GetComponent<FakeMeleeEnemy>() is { } enemy)
        {
            return enemy.Owner?.num switch
            {
                FirstEnemyNumber => At(FirstEnemyAt),
                SecondEnemyNumber => At(SecondEnemyAt),
                _ => null,
            };
        }
        return node.GetComponent<FakeMeleeTeammate>() is not null ? At(TeammateAt) : null;
    }

    /// <summary>
    /// Scores one hit for both ends. A hit whose source is no participant's hero is dropped whole,
    /// so the sufferer gets nothing for it either; a sufferer who is no participant still leaves
    /// the attacker its score.
    /// </summary>
    public void OnDamage(
        CharacterCom? murderer,
        CharacterCom suffer,
        float damage,
        bool critical,
        bool isMagic,
        bool direct,
        Dictionary<string, object>? customArgs
    )
    {
        // A projectile or a lasting harm can still land after the end: the places were sent and shown by then.
        if (gameManager is { gameIsOver: true } || ParticipantOf(murderer) is not { } attacker)
        {
            return;
        }
        attacker.HeroCauseDamage(damage, suffer);
        ParticipantOf(suffer)?.HeroDamaged(damage, murderer);
    }

    public void OnCharacterDead(CharacterRoleKind kind, CharacterCom c, CharacterCom? murderer)
    {
        // Once the match is over a late death must not bring in another hero, change a score or
        // declare a second result.
        if (gameManager is { gameIsOver: true })
        {
            return;
        }
        switch (kind)
        {
            case CharacterRoleKind.FakeMeleeEnemy:
                OnEnemyDied(c, murderer);
                break;
            case CharacterRoleKind.FakeMeleeTeammate:
                OnTeammaterDied(c, murderer);
                break;
            case CharacterRoleKind.Hero:
                OnHeroDied(c, murderer);
                break;
        }
    }

    /// <summary>
    /// Credits the killer's participant; a death caused by nobody, or by something that is no
    /// participant's hero, credits no one.
    /// </summary>
    public void KillHero(FakeMeleePlayer killed, CharacterCom dead, CharacterCom? murderer) =>
        ParticipantOf(murderer)?.KillHero(murderer, killed, dead);

    public void FinalKill(FakeMeleePlayer killed, CharacterCom dead, CharacterCom? murderer) =>
        ParticipantOf(murderer)?.FinalKill(murderer, killed, dead);

    /// <summary>
    /// Records a fallen hero. The index must be the dead hero's own team position, so callers have
    /// to call this before they move their counter on; an empty or missing position adds no dead
    /// hero, but HeroDie is still told.
    /// </summary>
    void Fell(FakeMeleePlayer p, int index, CharacterCom dead, CharacterCom? murderer)
    {
        if (index < p.teamInfo.Heros.Count && p.teamInfo.Heros[index] is { } hero)
        {
            p.deadHeros.Add(hero);
        }
        p.HeroDie(dead, p, murderer);
    }

    public void OnEnemyDied(CharacterCom c, CharacterCom? murderer)
    {
        if (c is not FakeMeleeEnemy enemy)
        {
            return;
        }
        switch (enemy.Owner?.num)
        {
            case FirstEnemyNumber when At(FirstEnemyAt) is { } p:
                Fell(p, CurrentEnemyIndex_1, c, murderer);
                CurrentEnemyIndex_1 += 1;
                KillHero(p, c, murderer);
                // The participant gets the new index before CurrentHeroInfo is read for the next
                // hero. The other death handlers keep the same order.
                p.nowSpawnedIndex = CurrentEnemyIndex_1;
                FakeMeleePlayer.ScoresChanged();
                if (CurrentEnemyIndex_1 < TotalEnemy_FirstHero && p.CurrentHeroInfo is { } next)
                {
                    p.currentCharacter = FakeMeleeEnemy.SpawnMeleeEnemy(0, Spawn(FirstEnemyAt)!, next, p);
                    return;
                }
                gameUIInterface?.HeroDied(0, true);
                // The win needs both enemies used up. With three heroes each, the first enemy's
                // third death moves its index from 2 to 3; if the second enemy's index is still 2
                // the fight goes on, and if it is 3 this was the last kill.
                if (CurrentEnemyIndex_2 >= TotalEnemy_SecondHero)
                {
                    // The last kill is credited a second time, as the final one, after KillHero
                    // has counted it and before the win is declared.
                    FinalKill(p, c, murderer);
                    gameManager?.GameWin(null);
                }
                break;
            case SecondEnemyNumber when At(SecondEnemyAt) is { } p:
                Fell(p, CurrentEnemyIndex_2, c, murderer);
                KillHero(p, c, murderer);
                CurrentEnemyIndex_2 += 1;
                p.nowSpawnedIndex = CurrentEnemyIndex_2;
                FakeMeleePlayer.ScoresChanged();
                if (CurrentEnemyIndex_2 < TotalEnemy_SecondHero && p.CurrentHeroInfo is { } next2)
                {
                    p.currentCharacter = FakeMeleeEnemy.SpawnMeleeEnemy(1, Spawn(SecondEnemyAt)!, next2, p);
                    return;
                }
                gameUIInterface?.HeroDied(1, true);
                if (CurrentEnemyIndex_1 >= TotalEnemy_FirstHero)
                {
                    FinalKill(p, c, murderer);
                    gameManager?.GameWin(null);
                }
                break;
        }
    }

    public void OnTeammaterDied(CharacterCom c, CharacterCom? murderer)
    {
        if (At(TeammateAt) is not { } p)
        {
            return;
        }
        Fell(p, CurrentTeammateIndex, c, murderer);
        KillHero(p, c, murderer);
        CurrentTeammateIndex += 1;
        p.nowSpawnedIndex = CurrentTeammateIndex;
        FakeMeleePlayer.ScoresChanged();
        if (CurrentTeammateIndex < TotalTeammateHero && p.CurrentHeroInfo is { } next)
        {
            // Taken before teammateCom is replaced, and true only if the player is out of heroes
            // and the camera is on the fallen one. A camera that has been moved to an enemy stays
            // there.
            var watching = CurrentHeroIndex >= TotalHero && ZyrCamera.instance is { } cam && cam.targetCharacter == c;
            teammateCom = FakeMeleeTeammate.SpawnMeleeTeammate(1, Spawn(TeammateAt)!, next, p);
            p.currentCharacter = teammateCom;
            // A player watching the fallen teammate watches its replacement.
            if (watching)
            {
                ZyrCamera.instance!.SetTarget(teammateCom, false);
            }
            return;
        }
        gameUIInterface?.HeroDied(1, false);
        // With heroes of its own left the player fights on alone; otherwise the side is used up
        // and the match is lost.
        if (CurrentHeroIndex >= TotalHero)
        {
            FinalKill(p, c, murderer);
            gameManager?.GameFail();
        }
    }

    public void OnHeroDied(CharacterCom c, CharacterCom? murderer)
    {
        if (At(MineAt) is not { } p)
        {
            return;
        }
        // The killer is credited before Fell adds this hero to the participant's dead.
        KillHero(p, c, murderer);
        Fell(p, CurrentHeroIndex, c, murderer);
        CurrentHeroIndex += 1;
        p.nowSpawnedIndex = CurrentHeroIndex;
        FakeMeleePlayer.ScoresChanged();
        if (CurrentHeroIndex < TotalHero)
        {
            PlaceMine(p);
            ZyrCamera.instance?.SetTarget(Hero.heros[0], false);
        }
        else
        {
            // From here the player only watches: steering, hit point and enemy indicator go off,
            // even if the match is lost in the next step.
            uiInterface?.ShowWatchMode();
            if (PlayerController.instance.Exists())
            {
                PlayerController.instance!.Enabled = false;
            }
            HitPoint.Ins?.Hide();
            EnemyIndicator.Ins?.ShowIndicator(false);
            if (CurrentTeammateIndex >= TotalTeammateHero)
            {
                FinalKill(p, c, murderer);
                gameManager?.GameFail();
                // No teammate is left for the camera to follow.
                return;
            }
            ZyrCamera.instance?.SetTarget(teammateCom, false);
        }
        ZyrCamera.instance?.SetAngleY(FirstGroupCamera, false);
    }

    /// <summary>
    /// The end only holds the field; the result is passed to Client.Game by the Delay methods.
    /// </summary>
    public override void GameWin(CharacterCom? c) => HoldGame();

    public override void GameTimeUp() => HoldGame();

    public override void GameWinDelay()
    {
        // 0 stands for the player's side and 1 for the opposing one; it is set before Client.Game
        // is told of the result.
        FakeMeleePlayer.WinnerUnion = 0;
        Client.Game?.GameWin(ClearRank);
    }

    public override void GameFailDelay()
    {
        FakeMeleePlayer.WinnerUnion = 1;
        Client.Game?.GameFail();
    }

    public override void GameTimeUpDelay() => Client.Game?.GameTimeUp();

    /// <summary>Leaving before the end costs the hero on the field.</summary>
    public override void OnCloseGame()
    {
        if (gameManager is { gameIsOver: true } || At(MineAt) is not { } mine)
        {
            return;
        }
        // Heroes that fell earlier are already listed by Fell, so only the current one is added:
        // leaving with index 1 of 3 costs hero 1 on top of hero 0. When all have fallen the index
        // equals the total and nothing is added.
        if (CurrentHeroIndex < mine.totalHeroCount && mine.teamInfo.Heros[CurrentHeroIndex] is { } hero)
        {
            if (!mine.deadHeros.Contains(hero))
            {
                mine.deadHeros.Add(hero);
            }
        }
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a brawl created meanwhile keeps
        // its own.
        if (Ins == this)
        {
            Ins = null;
        }
        // The list is static and would otherwise carry this battle's enemies into the next.
        FakeMeleeEnemy.pvpEnemies.Clear();
        // The participants outlive the field for the result boards; the heroes they fought with go with it, or the
        // static table would keep the ended battle's characters alive.
        foreach (var player in FakeMeleePlayer.allPlayer.Values)
        {
            player.currentCharacter = null;
        }
    }
}
