using Corvane.Engine.Core;

namespace GameClient;

/// <summary>A hero's level and cumulative experience; every hero is capped by the local player's hero level.</summary>
public sealed class HeroLevel(int level, int exp) : LevelModel(level, exp)
{
    public override int GetExpByLevel(int level)
    {
        if (Client.Hero?.LevelExp.TryGetValue(level, out var exp) == true)
        {
            return exp;
        }
        Log.Error("Hero level " + level + " not exist!");
        return 0;
    }

    public override int MaxLevel => Client.Me?.MaxHeroLevel ?? 1;
}
