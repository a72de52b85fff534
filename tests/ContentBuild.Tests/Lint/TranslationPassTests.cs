/*
 * Runs TranslationPass through the linter over small Chinese and English text trees and compares
 * the findings with whole expected strings. Each test passes path and text pairs to Fill, which
 * writes them into a Workspace, and Check then turns the findings into text. Path, line number,
 * wording and order are therefore all part of what is asserted.
 */
using Corvane.ContentBuild.Lint;

namespace Corvane.ContentBuild.Tests.Lint;

public sealed class TranslationPassTests
{
    const string English =
        "{\n  \"UI_SHOP_TITLE\": \"Shop\",\n  \"UI_SHOP_LEFT\": \"{0} of {1:N0} left\\n[9D2115]Sold out[-]\",\n  \"UI_SHOP_RULE\": \"Buy once a day.\\\\nCome back tomorrow.\"\n}\n";

    const string EnglishPath = "commerce/text/en_US/CodeString.json";
    const string ChinesePath = "commerce/text/zh_CN/CodeString.json";

    /// <summary>A Chinese file against <see cref="English"/>, and the findings it must give.</summary>
    public static TheoryData<string, string[]> Faulty =>
        new()
        {
            {
                "{\n  \"UI_SHOP_TITLE\": \"商店\",\n  \"UI_SHOP_LEFT\": \"剩余{0}/{1:N0}\\n[9D2115]已售罄[-]\"\n}\n",
                ["content/commerce/text/zh_CN/CodeString.json:1: translation: UI_SHOP_RULE: not translated"]
            },
            {
                "{\n  \"UI_SHOP_TITLE\": \"商店\",\n  \"UI_SHOP_LEFT\": \"剩余{0}/{1:N0}\\n[9D2115]已售罄[-]\",\n  \"UI_SHOP_RULE\": \"每天限购一次。\\\\n明天再来。\",\n  \"UI_SHOP_GONE\": \"已下架\"\n}\n",
                ["content/commerce/text/zh_CN/CodeString.json:5: translation: UI_SHOP_GONE: English has no such key"]
            },
            {
                "{\n  \"UI_SHOP_TITLE\": \"商店\",\n  \"UI_SHOP_LEFT\": \"剩余{0}/{1}\\n[9D2115]已售罄\",\n  \"UI_SHOP_RULE\": \"每天限购一次。\\n明天再来。\"\n}\n",
                [
                    "content/commerce/text/zh_CN/CodeString.json:3: translation: UI_SHOP_LEFT: placeholders (line break) [9D2115] {0} {1} where English has (line break) [-] [9D2115] {0} {1:N0}",
                    "content/commerce/text/zh_CN/CodeString.json:4: translation: UI_SHOP_RULE: placeholders (line break) where English has \\n",
                ]
            },
        };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void A_translation_that_does_not_mirror_its_english_file_is_found(string chinese, string[] expected)
    {
        using var bad = Fill(EnglishPath, English, ChinesePath, chinese);

        Assert.Equal(expected, Check(bad));
    }

    /// <summary>
    /// Both the key order and the placeholder order differ from English here, with {1:N0} before
    /// {0}, so only the set of keys and each key's placeholders may matter.
    /// </summary>
    [Fact]
    public void A_translation_with_every_key_and_its_placeholders_in_its_own_order_passes()
    {
        using var good = Fill(
            EnglishPath,
            English,
            ChinesePath,
            "{\n  \"UI_SHOP_LEFT\": \"[9D2115]已售罄[-]\\n剩余{1:N0}件中的{0}件\",\n  \"UI_SHOP_TITLE\": \"商店\",\n  \"UI_SHOP_RULE\": \"每天限购一次。\\\\n明天再来。\"\n}\n"
        );

        Assert.Empty(Check(good));
    }

    [Fact]
    public void A_file_one_language_lacks_is_found_and_english_alone_passes()
    {
        using var stray = Fill(
            EnglishPath,
            English,
            "player/text/en_US/CodeString.json",
            "{ \"UI_BAG\": \"Bag\" }",
            "commerce/text/zh_CN/UIPrefabString.json",
            "{ \"UI_X\": \"叉\" }"
        );
        // With no Chinese file at all nothing is demanded, while the single stray zh_CN file above
        // is enough to have both English files reported as untranslated.
        using var englishOnly = Fill(EnglishPath, English);

        Assert.Equal(
            [
                "content/commerce/text/en_US/CodeString.json:1: translation: no zh_CN translation: add commerce/text/zh_CN/CodeString.json",
                "content/commerce/text/zh_CN/UIPrefabString.json:1: translation: no English file commerce/text/en_US/UIPrefabString.json",
                "content/player/text/en_US/CodeString.json:1: translation: no zh_CN translation: add player/text/zh_CN/CodeString.json",
            ],
            Check(stray)
        );
        Assert.Empty(Check(englishOnly));
    }

    static string[] Check(Workspace workspace) =>
        [.. Linter.Check(workspace.Content, [], [new TranslationPass()]).Select(i => i.ToString())];

    /// <summary>
    /// Takes alternating path and text, so an odd count would run past the end of the array. The
    /// caller owns the returned workspace and must dispose of it.
    /// </summary>
    static Workspace Fill(params string[] files)
    {
        var workspace = new Workspace();
        for (var i = 0; i < files.Length; i += 2)
        {
            workspace.Write(files[i], files[i + 1]);
        }
        return workspace;
    }
}
