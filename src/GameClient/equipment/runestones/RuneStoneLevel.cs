using Corvane.Engine.Core;
using Corvane.Localization;

namespace GameClient;

/// <summary>A slot's enchant level and cumulative enchant exp, against the rows of its stone's rating.</summary>
public sealed class RuneStoneLevel : LevelModel
{
    public RuneStoneLevel(RuneStone item, int level, int exp)
        : base(level, exp) => list = Client.RuneStone!.GetIntensifyData(item.Rating);

    /// <summary>Shared with the module; replaced when the slot takes a stone of another rating.</summary>
    SortedDictionary<int, RuneStoneLevelData>? list;

    public void ChangeData(RuneStone item) => list = Client.RuneStone!.GetIntensifyData(item.Rating);

    public override int GetExpByLevel(int level)
    {
        if (list?.GetValueOrDefault(level) is { } row)
        {
            return row.Exp;
        }
        // The base constructor asks before the rows are set; level 0 needs no row then.
        if (list is not null)
        {
            Log.Error("RuneStone level " + level + " not exist!");
        }
        return 0;
    }

    public override int MaxLevel => (list?.Count ?? 1) - 1;

    public override int MinLevel => 0;

    /// <summary>At the top the bar shows the last level completed, so it reads full.</summary>
    public override int NowLevelExp
    {
        get
        {
            if (Level < MaxLevel || MaxLevel <= MinLevel)
            {
                return base.NowLevelExp;
            }
            return Level == 1 ? Exp : GetExpByLevel(Level - 1) - GetExpByLevel(Level - 2);
        }
    }

    public override int NowLevelMaxExp
    {
        get
        {
            if (Level < MaxLevel || MaxLevel <= MinLevel)
            {
                return base.NowLevelMaxExp;
            }
            return Level == 1 ? GetExpByLevel(0) : GetExpByLevel(Level - 1) - GetExpByLevel(Level - 2);
        }
    }

    public string DisplayNowLevel =>
        Level == 0
            ? Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL")
            : Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_1")
                + Level
                + Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_2");

    public string DisplayNextLevel =>
        Level >= MaxLevel
            ? Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_3")
            : Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_1")
                + (Level + 1)
                + Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_2");
}
