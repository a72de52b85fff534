extern alias plain;
using Corvane.Engine.Scripting.Tests.Bench;
using Unwoven = plain::HotfixTarget.Work.Battle;

namespace Corvane.Engine.Scripting.Tests;

public sealed class HotfixOverheadTests
{
    [Fact]
    public void Both_builds_fight_the_same_battle_and_only_one_is_woven()
    {
        Assert.Equal(HotfixOverhead.Unwoven(), HotfixOverhead.Woven());
        Assert.Contains("HotfixTarget.Work.Fighter:get_IsAlive()", Hotfix.Keys);
        Assert.Null(typeof(Unwoven).Assembly.GetType(Hotfix.SlotsTypeName));
    }
}
