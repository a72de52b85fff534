using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Localization;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class LocalisedSpriteTests
{
    static string Art(int width) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="20"><rect width="{width}" height="20" fill="#FFC224"/></svg>""";

    [Fact]
    public void A_sprite_takes_the_atlas_of_the_language_current_when_it_is_made()
    {
        using var world = ClientWorld.Fixture(
            new Dictionary<string, string>
            {
                ["common/root/DefaultLang.json"] = """
                {"DefaultLanguage": 2000, "LanguageList": {"en_US": true, "zh_CN": true}}
                """,
                ["core/text/en_US/CodeString.json"] = """{"UI_OK": "OK"}""",
                ["core/text/zh_CN/CodeString.json"] = """{"UI_OK": "好"}""",
                ["common/root/en_US/update/atlas/UI Atlas_Localization/Icon_UI_Win.svg"] = Art(120),
                ["common/root/zh_CN/update/atlas/UI Atlas_Localization/Icon_UI_Win.svg"] = Art(60),
            }
        );
        var screen = Template.Parse(
            """
            children:
              - name: win
                sprite: {}
                UISpriteHelper: { AtlasName: UI Atlas_Localization, SpriteName: Icon_UI_Win }
            """,
            "update/ui/Result"
        );

        var english = screen.Instantiate().Find("win")!.GetComponent<Sprite>()!;
        Config.SetLang(LangEnum.zh_CN);
        var chinese = screen.Instantiate().Find("win")!.GetComponent<Sprite>()!;

        Assert.Equal(("Icon_UI_Win", 240), (english.SpriteName, english.Current!.Width));
        Assert.Equal(("Icon_UI_Win", 120), (chinese.SpriteName, chinese.Current!.Width));
        // Made before the change, the English one keeps its picture.
        Assert.Equal(240, english.Current!.Width);
    }

    [Fact]
    public void Marking_a_texture_keeps_only_its_name_for_the_language_to_fill()
    {
        var node = new Corvane.Engine.Core.Node("banner");
        var widget = node.AddComponent<TextureWidget>();
        widget.Path = "update/texture/Banner";
        var helper = node.AddComponent<UITextureHelper>();

        helper.MarkUITexture();

        Assert.Equal(("update/texture/Banner", "", null), (helper.TextureName, widget.Path, widget.Texture));
    }
}
