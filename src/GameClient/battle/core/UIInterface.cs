using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// How the screens act on the running battle, and how the battle module hands the load-finish and the close to the
/// battle manager. Operations that reach the manager need a running battle; only <see cref="CurrentTime"/> answers
/// without one.
/// </summary>
public static partial class UIInterface
{
    static GameManager Manager =>
        GameManager.ins ?? throw new InvalidOperationException("there is no battle manager: no battle runs");

    /// <summary>
    /// The player picks the hero of a slot to steer; not while the campaign walks the heroes on, and only a living
    /// hero.
    /// </summary>
    public static void ChangeControledHere(int heroIndex)
    {
        if (GameModeCampaign.Ins is { ForceMoveAfterWave: true })
        {
            return;
        }
        if (heroIndex < 0 || heroIndex >= Hero.heros.Length || Hero.heros[heroIndex] is not { } hero)
        {
            return;
        }
        if (!hero.Exists() || hero.characterHealth?.isAlive != true)
        {
            return;
        }
        hero.SetControled();
        ZyrCamera.instance?.SetTarget(hero, true);
        GameModeBase.gameUIInterface?.SelectHero(heroIndex);
    }

    public static void ToggleAutoFindPath(bool value) => Manager.AutoFindPath = value;

    /// <summary>Auto fight: the automatic skills and, with them, the automatic path finding.</summary>
    public static void ToggleAutoAttack(bool value) => Manager.AutoUseSkill = value;

    /// <summary>The whole seconds left in the fight; 0 without a battle.</summary>
    public static int CurrentTime() => GameManager.ins is { } manager ? (int)manager.AreaTime : 0;

    public static void OnLoadFinish() => Manager.OnLoadFinish();

    public static void OnCloseGame() => Manager.OnCloseGame();

    static DamageStatis Statis =>
        Manager.gameModeBase?.DamageStatis ?? throw new InvalidOperationException("the battle counts no damage");

    /// <summary>The player's side's damage, by hero, the largest first.</summary>
    public static List<HeroDamageStatis> MineDamageStatis() => Statis.MineDamages;

    public static List<HeroDamageStatis> EnemyDamageStatis() => Statis.EnemyDamages;

    public static List<HeroDamageStatis> GetMineDamagesStatisByHero(List<HeroInfo?> heroList) =>
        Statis.GetMineDamagesByHero(heroList);

    public static List<HeroDamageStatis> GetEnemyDamagesStatisByHero(List<HeroInfo?> heroList) =>
        Statis.GetEnemyDamagesByHero(heroList);

    /// <summary>The team skill button calls this as it is pressed; the cast itself comes on release.</summary>
    public static void ReleaseGroupSkill() { }

    /// <summary>The camera follows the hero of a slot, or the opposing team's hero of that index.</summary>
    public static void ChangeCameraTarget(int heroIndex, bool lookAtEnemy, bool lerp)
    {
        if (lookAtEnemy)
        {
            var enemies = Game.ArenaEnemy.arenaEnemies;
            if (heroIndex >= 0 && heroIndex < enemies.Length && enemies[heroIndex] is { } enemy && enemy.Exists())
            {
                ZyrCamera.instance?.SetTarget(enemy, lerp);
            }
            return;
        }
        if (heroIndex >= 0 && heroIndex < Hero.heros.Length && Hero.heros[heroIndex] is { } hero && hero.Exists())
        {
            ZyrCamera.instance?.SetTarget(hero, lerp);
        }
    }

    /// <summary>The camera moves smoothly on to the target; with none, to the next of the brawl's enemies.</summary>
    public static void ChangeWatchTarget(CharacterCom? target)
    {
        if (target is null)
        {
            target = NextWatched(FakeMeleeEnemy.pvpEnemies, ZyrCamera.instance?.targetCharacter);
            if (target is null)
            {
                return;
            }
        }
        ZyrCamera.instance?.SetTarget(target, true);
    }

    /// <summary>The living one after the one followed now, wrapping; the first when none of them is followed.</summary>
    static FakeMeleeEnemy? NextWatched(List<FakeMeleeEnemy> enemies, CharacterCom? followed)
    {
        var living = enemies.Where(e => e.Exists() && e.characterHealth?.isAlive == true).ToList();
        if (living.Count == 0)
        {
            return null;
        }
        var at = living.FindIndex(e => e == followed || e.c is not null && e.c == followed?.c);
        return living[(at + 1) % living.Count];
    }
}
