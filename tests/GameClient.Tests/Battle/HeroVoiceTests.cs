using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Battle;

/// <summary>A hero's shown line played from its template, without a model, when the preparation board picks it.</summary>
[Collection(Core.ClientCollection.Name)]
public class HeroVoiceTests
{
    const string Singer = """
        CharacterVoice: { voiceSet: Nobody }
        CharacterUIShow: { enabled: false }
        """;

    [Fact]
    public void The_chosen_heros_line_comes_from_its_template_and_a_template_that_never_comes_backs_out_after_its_tries()
    {
        using var s = new Screens(content: new Dictionary<string, string> { ["battle/hero/Singer.yaml"] = Singer });
        using var log = new LogCapture("");

        CharacterUIShow.PlayChooseAudio("Singer");
        s.Frame();
        // The template's own voice part was asked for the shown line (this voice has none to give).
        Assert.False(s.Tips.IsShowTip(TipType.Waiting));
        Assert.DoesNotContain("资源加载失败，请重试", log.Errors);
        Assert.DoesNotContain(s.World.Scenes.Active.Roots, r => r.Name.StartsWith("Singer", StringComparison.Ordinal));
        // The template's part was never created, yet it reads its voice set: it looks for the line, not for clips.
        Assert.DoesNotContain(log.Warnings, w => w.EndsWith("audio clips is null", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.EndsWith("have no such audio clip: voice1", StringComparison.Ordinal));

        // One load, an immediate retry and ten more a second apart; the routine gives up after them.
        CharacterUIShow.PlayChooseAudio("Nobody");
        s.Frame();
        Assert.True(s.Tips.IsShowTip(TipType.Waiting));
        s.Seconds(9.5);
        Assert.DoesNotContain("资源加载失败，请重试", log.Errors);
        s.Seconds(1);
        Assert.Contains("资源加载失败，请重试", log.Errors);
        Assert.False(s.Tips.IsShowTip(TipType.Waiting));
    }
}
