/*
 * Tests the small controls of the battle screen: cooldown texts, skill buttons, the letterbox
 * line, the low life warning and the action lock. The tests build bare nodes, wire the component's
 * fields by hand and add the node to the active scene of the fixture's harness, where the
 * components run. Time passes through the harness's Run, so the timed checks depend on the seconds
 * and step given there.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class BattleControlsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts on a fresh
    /// client and Dispose tears it down.
    /// </summary>
    readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    // seconds left, shown: one decimal up to a second, else the next whole second
    [InlineData(0.94f, "0.9")]
    [InlineData(1f, "1.0")]
    [InlineData(1.01f, "2")]
    [InlineData(2.1f, "3")]
    public void ACooldownShowsItsSecondsLeft(float left, string shown) =>
        Assert.Equal(shown, SkillButton.FormatCD(left));

    [Fact]
    public void ACooldownsTextsAreWrittenOnceAndReadAsTheNumbersWouldBe()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // Dividing by 997 gives uneven steps from about -0.2 to 3.009 and hits 1 exactly at i =
        // 997, the last value with a decimal: 997 reads "1.0" and 998 reads "2".
        for (var i = -200; i <= 3_000; i++)
        {
            var left = i / 997f;
            var plain = left <= 1f ? left.ToString("0.0", culture) : ((int)MathF.Ceiling(left)).ToString(culture);
            Assert.Equal(plain, SkillButton.FormatCD(left));
        }
        // The first calls may build their texts; the repeats below must allocate nothing. 0.55
        // takes the decimal form and 7.5 the whole one, beyond the range swept above.
        SkillButton.FormatCD(0.55f);
        SkillButton.FormatCD(7.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        SkillButton.FormatCD(0.55f);
        SkillButton.FormatCD(7.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnArtifactSkillWithItsWholeSideDeadOrCoolingCastsNothing()
    {
        var node = new Node("Fallen");
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterState.union = Sides.Heroes;
        root.characterAttack.allyUnion = Sides.Heroes;
        _f.Harness.World.Scenes.Active.AddRoot(node);
        // Set after the node enters the scene, so that nothing run on entry can overwrite it. The
        // side's one hero is now dead.
        root.characterHealth.isAlive = false;
        var slot = new CharacterSkillSlot
        {
            CD = 30f,
            skillObject = new Node("Artifact").AddComponent<SkillBase>(),
            skillInfo = new global::Game.SkillInfo { user = root.characterHealth },
        };
        UIInterface.ReleaseArtifactSkill(slot);
        Assert.Equal(0f, slot.currentCD);
        // A hundredth of a second still counts as cooling: the slot must keep it and not restart
        // at its CD of 30.
        slot.currentCD = 0.01f;
        UIInterface.ReleaseArtifactSkill(slot);
        Assert.Equal(0.01f, slot.currentCD);
    }

    [Fact]
    public void ALockedLeaderSkillWithoutItsRecordStillAnswersAndCastsNothing()
    {
        var node = new Node("Button");
        var button = node.AddComponent<SkillButton>();
        _f.Harness.World.Scenes.Active.AddRoot(node);
        var slot = new CharacterSkillSlot { unlocked = false };
        button.skillInfo = slot;
        button.OnPress(true);
        button.OnPress(false);
        Assert.Null(SkillRune.instance?.currentRuneBase);
        Assert.Same(slot, button.skillInfo);
    }

    [Fact]
    public void TheLetterboxLineKeepsToTheCameraEdge() => Assert.Equal(437f, ScreenBlackLine.LineY(0.1f, 10f), 3);

    [Theory]
    // life left of the watched bar, the pulse's duration (none: the warning is hidden)
    [InlineData(0f, 0.2f)]
    [InlineData(0.2f, 0.84f)]
    [InlineData(0.25f, null)]
    [InlineData(0.8f, null)]
    public void TheLowLifeWarningPulsesFasterNearerDeath(float life, float? duration)
    {
        var node = new Node("Warning");
        var pulse = new Node("Pulse");
        pulse.SetParent(node, false);
        var tween = pulse.AddComponent<TweenAlpha>();
        var warning = node.AddComponent<UIHPWarning>();
        warning.tweAlpha = tween;
        _f.Harness.World.Scenes.Active.AddRoot(node);
        warning.Check(life);
        // The pulse's node, not the warning's own, is what gets hidden. The duration is checked
        // where a pulse is expected: 0.2 at no life, 0.84 at a fifth.
        Assert.Equal(duration is not null, pulse.ActiveSelf);
        if (duration is { } d)
        {
            Assert.Equal(d, tween.Duration, 3);
        }
    }

    [Fact]
    public void TheActionLockHoldsUntilReleasedAndACountedLockRunsOut()
    {
        var node = new Node("Lock");
        var tag = new Node("Tag").AddComponent<Sprite>();
        tag.Node.SetParent(node, false);
        var show = node.AddComponent<SkillActionCDShow>();
        show.actionCDTags.Add(tag);
        _f.Harness.World.Scenes.Active.AddRoot(node);
        // Without a duration the lock does not count down: three seconds later the tag is still
        // full.
        show.ShowCD();
        _f.Harness.Run(3);
        Assert.True(show.isCDing);
        Assert.Equal(1f, tag.FillAmount);
        // A counted lock is ignored while the other holds, then runs down once that is released.
        show.ShowCD(1f);
        show.OffCD();
        Assert.False(show.isCDing);
        show.ShowCD(1f);
        // Half of the one-second lock has passed, so the fill is near 0.5; the wide range allows
        // for frame steps. The next 0.8 seconds take it past its end.
        _f.Harness.Run(0.5, 0.1);
        Assert.InRange(tag.FillAmount, 0.3f, 0.7f);
        _f.Harness.Run(0.8, 0.1);
        Assert.False(show.isCDing);
        Assert.Equal(0f, tag.FillAmount);
    }
}
