using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>
/// The shared look of the screens: colour tags for label markup, colours, sprite-name prefixes, the currency, server
/// and mail sprites, and sprite atlases by name.
/// </summary>
public static class UIData
{
    public const string UiAtlasName = "UI Atlas";

    /// <summary>An amount as the currency bar shows it, grouped by thousands: "1,000,000".</summary>
    public static string Amount(long value) => value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An item or reward count in plain decimal, as the item icons write it: "1234".</summary>
    public static string Count(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The question mark that ends a question put together in code: the full-width one only in Chinese.</summary>
    public static string QuestionMark =>
        Corvane.Localization.Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW ? "？" : "?";
    public const string UiAtlasAddName = "Atlas_Add";
    public const string UiAtlasNameLocalization = "UI Atlas_Localization";

    const string AtlasFolder = "update/atlas/";

    public static string StrColorEnd => "[-]";
    public static string StrColorBisque => "[FFE4C4]";
    public static string StrColorRed => "[FF0000]";
    public static string StrColorGreen => "[00FF00]";
    public static string StrColorOrange => "[FF5000]";
    public static string StrColorGray => "[C8C8C8]";
    public static string StrColorSkyBlue => "[00FFFF]";
    public static string StrColorBlue => "[0E57B7]";
    public static string StrColorBrown => "[4D3325]";
    public static string StrColorDarkRed => "[9D2115]";
    public static string StrColorDarkGreen => "[00680F]";

    /// <summary>A violet, whatever the name says.</summary>
    public static string StrColorGold => "[D960FF]";
    public static string StrColorLightRed => "[FF7252]";
    public static string StrColorBrightGreen => "[39C826]";
    public static string StrColorWhite = "[FFFFFF]";

    public static Color White => new(1f, 1f, 1f, 1f);

    /// <summary>The tint of greyed-out widgets.</summary>
    public static Color Gray => new(0.2f, 0.2f, 0.2f, 1f);
    public static Color GrayAlpha => new(0.2f, 0.2f, 0.2f, 0.5f);

    public static Color32 GreyForPlus => new(254, 244, 235, 255);
    public static Color32 BisqueForPlus => new(255, 228, 196, 255);
    public static Color32 CyanForLight => new(0, 255, 255, 255);
    public static Color32 BisqueForLight => new(255, 194, 36, 255);
    public static Color32 DarkRedForText => new(184, 91, 66, 255);
    public static Color32 ComBrown => new(77, 51, 37, 255);
    public static Color32 ComLightBrown => new(197, 180, 155, 255);
    public static Color32 ComDarkGreen => new(0, 104, 15, 255);
    public static Color32 ComDarkRed => new(157, 33, 21, 255);

    /// <summary>The quiet text on parchment: what is neither good nor bad news, such as a task not yet open.</summary>
    public static Color32 ComQuietBrown => new(138, 111, 82, 255);

    public static string HeroFrameName => "Frame_FG_Hero_";
    public static string RuneStoneFrameName => "Frame_FG_RuneStone_";
    public static string ChipFrameName => "Frame_FG_Chip_";
    public static string HeroCareerIconName => "Icon_Career_";

    const string iconGold = "Icon_UI_Coin";
    const string iconDiamond = "Icon_UI_Diamond";
    const string iconArena = "Icon_UI_Coin_Arena";
    const string iconPinnacleArena = "Icon_UI_Coin_PinnacleArena";
    const string iconMelee = "Icon_UI_Coin_Expedition";
    const string iconConquest = "Icon_UI_Coin_Conquest";
    const string iconGuild = "Icon_UI_Coin_Guild";
    const string iconMine = "Icon_UI_Coin_Mine";
    const string iconScore = "Icon_UI_Score";
    const string iconTalentLock = "Icon_UI_Talent_Lock";
    const string iconArtifactBreachMat = "Icon_UI_Coin_BreachMat";
    const string mailReadBG = "Frame_BG_Shadow_Gray";
    const string mailUnReadBG = "Frame_BG_2";

    /// <summary>The currency sprite of an item type; the gold coin for every type without one of its own.</summary>
    public static string GetIconName(ItemType type) =>
        type switch
        {
            ItemType.Gem => iconDiamond,
            ItemType.ArenaCoin => iconArena,
            ItemType.MeleeCoin => iconMelee,
            ItemType.ConquestCoin => iconConquest,
            ItemType.GuildCoin => iconGuild,
            ItemType.MineCoin => iconMine,
            ItemType.Score => iconScore,
            ItemType.TalentLock => iconTalentLock,
            ItemType.ArtifactBreachMat => iconArtifactBreachMat,
            ItemType.PinnacleArenaCoin => iconPinnacleArena,
            _ => iconGold,
        };

    public static string GetServerStateTag(ServerState state) =>
        state switch
        {
            ServerState.Full => "Icon_UI_Server_Full",
            ServerState.Repairing => "Icon_UI_Server_Repairing",
            _ => "Icon_UI_Server_Smooth",
        };

    public static string GetMailBG(bool isRead) => isRead ? mailReadBG : mailUnReadBG;

    /// <summary>Wraps the text in each style tag in turn; the first tag ends up innermost.</summary>
    public static string FormatText(string text, params string[] tags)
    {
        foreach (var tag in tags)
        {
            text = "[" + tag + "]" + text + "[/" + tag + "]";
        }
        return text;
    }

    /// <summary>The text in a colour that replaces the label's own.</summary>
    public static string ColorText(string text, string colorTag) => "[c]" + colorTag + text + "[-][/c]";

    public static string ColorText(string text, Color32 color) => ColorText(text, Get16Color(color, true));

    /// <summary>RRGGBB in upper-case hexadecimal, alpha left out; in square brackets when full.</summary>
    public static string Get16Color(Color32 color, bool full)
    {
        var hex = $"{color.R:X2}{color.G:X2}{color.B:X2}";
        return full ? "[" + hex + "]" : hex;
    }

    /// <summary>
    /// The sprite atlas of that name: the shared one, else the current language's own; null, with an error, when
    /// neither exists.
    /// </summary>
    public static SpriteAtlas? GetUIAtlas(string name)
    {
        if (name == "")
        {
            Log.Error("GetUIAtlas: the atlas name is empty");
            return null;
        }
        var atlas =
            UResources.Load(AtlasFolder + name, typeof(SpriteAtlas)) as SpriteAtlas
            ?? UResources.Load(Corvane.Localization.Config.SystemLang + "/" + AtlasFolder + name, typeof(SpriteAtlas))
                as SpriteAtlas;
        if (atlas is null)
        {
            Log.Error("GetUIAtlas: no atlas " + name);
        }
        return atlas;
    }

    /// <summary>Where a sprite's path finds the atlases: "atlas/ATLAS/SPRITE".</summary>
    const string SpritePathFolder = "atlas/";

    /// <summary>Points a sprite at an icon record's picture; an empty path (nothing drawn) without a valid one.</summary>
    public static void SetSpritePath(Sprite? sprite, SpriteData? picture)
    {
        if (picture is { IsValid: true })
        {
            SetSpritePath(sprite, picture.AtlasName, picture.SpriteName);
        }
        else if (sprite.Exists())
        {
            sprite!.Path = "";
        }
    }

    /// <summary>Points a sprite at a picture of an atlas, if there is a sprite.</summary>
    public static void SetSpritePath(Sprite? sprite, string atlas, string name)
    {
        if (sprite.Exists())
        {
            sprite!.Path = SpritePathFolder + atlas + "/" + name;
        }
    }

    /// <summary>Draws an icon record into a sprite: its atlas, then its sprite name; nothing without either.</summary>
    public static void SetSprite(Sprite? sprite, SpriteData? data)
    {
        if (!sprite.Exists() || data is null || !data.IsValid)
        {
            return;
        }
        if (GetUIAtlas(data.AtlasName) is { } atlas)
        {
            sprite.Atlas = atlas;
            sprite.SpriteName = data.SpriteName;
        }
    }

    /// <summary>Shows the hero's unlocked soul badge on the sprite at the size of its kind, or hides the sprite.</summary>
    public static void SetSoulBadge(Sprite? sprite, HeroInfo hero, System.Numerics.Vector2[] sizes)
    {
        if (!sprite.Exists())
        {
            return;
        }
        if (hero.SoulBadge is { Data: { } data } badge && badge.GetIsUnlock())
        {
            sprite.Node.SetActive(true);
            SetSprite(sprite, data.Icon);
            var type = data.BadgeType - 1;
            if (type >= 0 && type < sizes.Length)
            {
                sprite.Width = (int)sizes[type].X;
                sprite.Height = (int)sizes[type].Y;
            }
            return;
        }
        sprite.Node.SetActive(false);
    }
}
