/*
 * Tests the arithmetic that ties a level to a running total of experience, using a small
 * three-level table. Totals are cumulative: level 1 runs from 0 to 100, level 2 to 250 and level 3
 * to 450, or without end when its entry is 0. The tests build a model, change it by adding or
 * setting values, then compare level, experience, return value and the recorded change events.
 */
namespace GameClient.Tests;

public class LevelModelTests
{
    sealed class TableLevel(int level, int exp, int lastEnd = 450) : LevelModel(level, exp)
    {
        public readonly List<(int Old, int New)> Changes = [];

        /// <summary>
        /// Subscribes after construction, so Changes holds nothing from the constructor, and
        /// returns the model so that the call can be chained.
        /// </summary>
        public TableLevel Watch()
        {
            OnLevelChange += (o, n) => Changes.Add((o, n));
            return this;
        }

        public override int MaxLevel => 3;

        /// <summary>
        /// Throws outside levels 1 to 3, so a model that asked for a level 0 would fail the test.
        /// </summary>
        public override int GetExpByLevel(int level) =>
            level switch
            {
                1 => 100,
                2 => 250,
                3 => lastEnd,
                _ => throw new ArgumentOutOfRangeException(nameof(level)),
            };
    }

    /// <summary>
    /// Creation applies a lower bound only: 50 at level 2 rises to 100, while 300 stays although
    /// that level ends at 250.
    /// </summary>
    [Theory]
    [InlineData(2, 50, 100)]
    [InlineData(2, 300, 300)]
    [InlineData(1, 0, 0)]
    public void CreationRaisesTheExperienceToTheLevelStart(int level, int exp, int expected)
    {
        Assert.Equal(expected, new TableLevel(level, exp).Exp);
    }

    /// <summary>
    /// For level 2 at 175 the share is (175 - 100) / (250 - 100) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 450, 0.5f)]
    [InlineData(2, 175, 450, 0.5f)]
    [InlineData(3, 250, 450, 1f)] // the highest level's bar is full, not its share
    [InlineData(3, 250, 0, 1f)] // an endless last level has no size: full, not a division by 0
    public void TheBarFillsByTheShareOfTheLevelAndIsFullAtTheTop(int level, int exp, int lastEnd, float fill)
    {
        Assert.Equal(fill, new TableLevel(level, exp, lastEnd).ExpFill);
    }

    [Fact]
    public void AddExpLevelsUpOnceAndClampsAtTheTop()
    {
        var model = new TableLevel(1, 90).Watch();

        // 90 + 100 = 190 passes the end of level 1 at 100. AddExp returns the number of levels
        // gained, not the experience.
        Assert.Equal(1, model.AddExp(100));
        Assert.Equal((2, 190), (model.Level, model.Exp));
        Assert.Equal(1, model.AddExp(1000));
        Assert.Equal((3, 450), (model.Level, model.Exp));
        Assert.True(model.IsMaxExp);
        Assert.Equal(0, model.AddExp(5));
        Assert.Equal(450, model.Exp);
        Assert.Equal([(1, 2), (2, 3)], model.Changes);
    }

    [Fact]
    public void AJumpRaisesOneEventAndANegativeAmountKeepsTheLevel()
    {
        var model = new TableLevel(1, 0).Watch();

        // 500 passes the ends of levels 1 and 2, so two levels are returned but a single event
        // goes from 1 to 3.
        Assert.Equal(2, model.AddExp(500));
        Assert.Equal([(1, 3)], model.Changes);

        var lower = new TableLevel(2, 120);
        // 120 - 50 = 70 lies below level 2's start at 100, yet AddExp does not lower the level.
        Assert.Equal(0, lower.AddExp(-50));
        Assert.Equal((2, 70), (lower.Level, lower.Exp));
    }

    [Fact]
    public void SetValueClampsAndRaisesOnlyOnAChange()
    {
        var model = new TableLevel(1, 0).Watch();

        model.SetValue(2, 10);
        Assert.Equal(100, model.Exp);
        model.SetValue(2, 999);
        Assert.Equal(250, model.Exp);
        Assert.Equal([(1, 2)], model.Changes);

        // SetExp derives the level from the total, in both directions. A total of 250 is the start
        // of level 3, though SetValue(2, 999) could hold the same 250 at level 2.
        model.SetExp(250);
        Assert.Equal((3, 250, 0, 200), (model.Level, model.Exp, model.NowLevelExp, model.NowLevelMaxExp));
        model.SetExp(99);
        Assert.Equal((1, 99), (model.Level, model.Exp));
        model.SetLevel(2);
        Assert.Equal(new ExpState(2, 100, 0, 150), model.DumpState());
        Assert.Equal(250, model.NextLevelExp);
        Assert.Equal("2", model.ToString());
        Assert.Equal(2, (int)model);
        Assert.Equal(0, (int)(LevelModel?)null);
    }

    [Fact]
    public void TheFirstLevelCountsFromZero()
    {
        var model = new TableLevel(1, 40);

        Assert.Equal((40, 100), (model.NowLevelExp, model.NowLevelMaxExp));
        Assert.False(model.IsMaxLevel);
    }

    [Fact]
    public void AnEndlessLastLevelHoldsItsStart()
    {
        var model = new TableLevel(1, 0, lastEnd: 0);

        // With no end to clamp to, the total is held at the level's start of 250.
        model.SetValue(3, 9999);
        Assert.Equal((250, 0), (model.Exp, model.NowLevelMaxExp));
        Assert.True(model.IsMaxExp);

        // Reaching it by experience keeps the start too, never a total below it.
        var climbing = new TableLevel(2, 200, lastEnd: 0);
        Assert.Equal(1, climbing.AddExp(5000));
        Assert.Equal((3, 250), (climbing.Level, climbing.Exp));
        Assert.True(climbing.IsMaxExp);
    }
}
