using UI;

namespace GameClient.Tests.Guild;

/// <summary>The name a guild keeps when its settings are saved is cleaned as at its founding.</summary>
[Collection(Core.ClientCollection.Name)]
public sealed class GuildNameRuleTests
{
    [Theory]
    // A guild founded "Red Fox" in English saves its settings under the same name: no rename to pay for.
    [InlineData(LangEnum.en_US, "Red Fox", "Red Fox")]
    [InlineData(LangEnum.zh_CN, "Red Fox", "RedFox")]
    [InlineData(LangEnum.zh_TW, " 红 狐 ", "红狐")]
    [InlineData(LangEnum.en_US, "[ff0000]Fox[-]", "ff0000Fox-")]
    public void The_settings_clean_a_name_as_the_founding_does(LangEnum lang, string typed, string kept)
    {
        var (was, set) = (Corvane.Localization.Config.systemLang, Corvane.Localization.Config.initFlag);
        try
        {
            (Corvane.Localization.Config.systemLang, Corvane.Localization.Config.initFlag) = (lang, true);
            Assert.Equal(kept, GuildNameRule.Clean(typed));
        }
        finally
        {
            (Corvane.Localization.Config.systemLang, Corvane.Localization.Config.initFlag) = (was, set);
        }
    }
}
