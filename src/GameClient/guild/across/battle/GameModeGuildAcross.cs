using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// A cross-server guild fight: an arena battle whose time-up is no draw. When the clock runs out, the side with the
/// larger share of its starting HP left wins, a tie going to the player; the outcome is handed over after the
/// manager's delay, rounded up to whole seconds of server time.
/// </summary>
public sealed class GameModeGuildAcross : GameModeArena
{
    /// <summary>The player's heroes' HP when placed.</summary>
    public float herosTotalHP;

    /// <summary>The opponent's heroes' HP when placed.</summary>
    public float enemiesTotalHP;

    /// <summary>The arena's placing, then both sides' starting HP.</summary>
    public override void CallBack()
    {
        base.CallBack();
        enemiesTotalHP = 0f;
        foreach (var enemy in enemies)
        {
            enemiesTotalHP += enemy.characterHealth?.HPMax ?? 0f;
        }
        herosTotalHP = 0f;
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists())
            {
                herosTotalHP += hero!.characterHealth?.HPMax ?? 0f;
            }
        }
    }

    /// <summary>The share of a side's starting HP still standing; fallen heroes count nothing.</summary>
    public float GetTeamLeftPerHP(bool isEnemy)
    {
        var left = 0f;
        if (isEnemy)
        {
            foreach (var enemy in enemies)
            {
                left += enemy.characterHealth?.HP ?? 0f;
            }
            return enemiesTotalHP > 0f ? left / enemiesTotalHP : 0f;
        }
        foreach (var hero in Hero.heros)
        {
            if (hero.Exists() && hero!.characterHealth is { isAlive: true } health)
            {
                left += health.HP;
            }
        }
        return herosTotalHP > 0f ? left / herosTotalHP : 0f;
    }

    public override void GameTimeUpDelay() => GameOverTimeUp();

    /// <summary>The time-up's verdict: won when the opponent has no more of its HP left than the player.</summary>
    public void GameOverTimeUp()
    {
        var e = GetTeamLeftPerHP(true);
        var h = GetTeamLeftPerHP(false);
        var delay = (long)Math.Ceiling(gameManager?.delayTime ?? 1f);
        var due = (Client.System?.NowTimeStamp ?? 0) + delay;
        if (e <= h)
        {
            Client.Timer?.AddTimer(due, GameWinDelay);
            GameWin(null);
        }
        else
        {
            Client.Timer?.AddTimer(due, GameFailDelay);
            GameFail();
        }
    }
}
