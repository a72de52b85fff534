/*
 * Tests how pictures follow the chosen language for atlas sprites, textures, 2D sprites and sprite
 * renderers. Every language gets a picture of the same name but a different width, so the width
 * shows which one was loaded. Other tests cover the marking step, which moves a picture's path
 * into the helper and empties the widget, leaving the helper to supply the picture later.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using Corvane.Update;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Localization;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class LocalisedSpriteTests
{
    /// <summary>
    /// The width is the one thing that varies, and the tests use it to recognise the language.
    /// </summary>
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

        // Made while English is current; the second copy comes from the same template after the
        // switch, so the language is looked up per instance and not when the template is parsed.
        var english = screen.Instantiate().Find("win")!.GetComponent<Sprite>()!;
        Config.SetLang(LangEnum.zh_CN);
        var chinese = screen.Instantiate().Find("win")!.GetComponent<Sprite>()!;

        // The loaded picture is twice as wide as the SVG states: 120 becomes 240 and 60 becomes
        // 120.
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

        // The helper takes over the path, and the widget loses both path and texture, so no single
        // language's picture stays attached to it.
        helper.MarkUITexture();

        Assert.Equal(("update/texture/Banner", "", null), (helper.TextureName, widget.Path, widget.Texture));
    }

    [Fact]
    public void A_2d_sprite_follows_the_language_each_time_it_is_shown_and_a_sprite_renderer_only_when_made()
    {
        using var world = ClientWorld.Built(
            new Dictionary<string, string>
            {
                ["DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true, "zh_CN": true}}""",
            }
        );
        foreach (var (lang, width) in new[] { ("en_US", 4), ("zh_CN", 2) })
        {
            var file = Path.Combine(world.Root, "artifacts", "content", lang, "update", "texture", "Badge.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, PngFile.Encode(new Texture(width, 2)));
        }
        // The PNG files were written after the world was built, so the resource index has to be
        // refreshed before they can be found.
        Corvane.Engine.Resources.Resources.Current!.Refresh();
        // Made outside the world, as a template's copy is, and woken with their names set.
        var badge = new Corvane.Engine.Core.Node("badge");
        var sprite = badge.AddComponent<Sprite2D>();
        badge.AddComponent<UI2DSpriteHelper>().SpriteName = "update/texture/Badge";
        var plate = new Corvane.Engine.Core.Node("plate");
        var renderer = plate.AddComponent<SpriteRenderer>();
        plate.AddComponent<SpriteRendererHelper>().SpriteName = "update/texture/Badge";
        // Adding the node to the scene wakes its helpers. The names must be set by then, as this
        // is when the first pictures are loaded.
        world.World.Scenes.Active.AddRoot(badge);
        world.World.Scenes.Active.AddRoot(plate);
        Assert.Equal((4, 4), (sprite.Picture!.Width, renderer.Sprite!.Width));

        Config.SetLang(LangEnum.zh_CN);
        // Hiding and showing the badge makes its helper look the picture up again, now 2 pixels
        // wide. The plate is left untouched and keeps its English picture of 4.
        badge.SetActive(false);
        badge.SetActive(true);

        Assert.Equal((2, 4), (sprite.Picture!.Width, renderer.Sprite!.Width));
        // The size is in world units at 0.01 per pixel, so the 4 by 2 picture measures 0.04 by
        // 0.02.
        Assert.Equal(new System.Numerics.Vector2(0.04f, 0.02f), renderer.Size);
    }

    [Fact]
    public void Marking_a_2d_sprite_or_a_sprite_renderer_keeps_only_the_picture_s_name()
    {
        var node = new Corvane.Engine.Core.Node("badge");
        var sprite = node.AddComponent<Sprite2D>();
        sprite.Path = "update/texture/Badge";
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Path = "update/texture/Plate";
        var spriteHelper = node.AddComponent<UI2DSpriteHelper>();
        var rendererHelper = node.AddComponent<SpriteRendererHelper>();

        // Both helpers act on the component beside them on the node, so the two paths differ to
        // show that neither helper takes the other's.
        spriteHelper.MarkUI2DSprite();
        rendererHelper.MarkSpriteRender();

        Assert.Equal(("update/texture/Badge", "", null), (spriteHelper.SpriteName, sprite.Path, sprite.Picture));
        Assert.Equal(("update/texture/Plate", "", null), (rendererHelper.SpriteName, renderer.Path, renderer.Sprite));
    }
}
