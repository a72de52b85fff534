using Corvane.ContentBuild.Lint;

namespace Corvane.ContentBuild.Tests.Lint;

public sealed class LintTests
{
    /// <summary>Per pass: content with the fault and the finding it must give, and the same content without it.</summary>
    public static TheoryData<string, string[], string, string[]> Fixtures =>
        new()
        {
            {
                "layout",
                ["Stray.txt", "x", "player/ui/A.txt", "a"],
                "content/Stray.txt:1: layout: lies outside every feature folder",
                ["player/ui/A.txt", "a"]
            },
            {
                "syntax",
                ["player/ui/A.yaml", "a: 1\nb: [1, 2\n"],
                "content/player/ui/A.yaml:3: syntax: ",
                ["player/ui/A.yaml", "name: a\ntag: b\n"]
            },
            {
                "syntax",
                ["player/ui/A.yaml", "a: 1\na: 2\n"],
                "content/player/ui/A.yaml:2: syntax: ",
                ["player/ui/A.yaml", "name: a\ntag: b\n"]
            },
            {
                "syntax",
                ["common/root/DefaultLang.json", "{\n  \"LanguageList\": { \"en_US\": tru }\n}"],
                "content/common/root/DefaultLang.json:2: syntax: ",
                ["common/root/DefaultLang.json", "{\n  \"LanguageList\": { \"en_US\": true }\n}"]
            },
            {
                "missing-resource",
                [
                    "player/hud/Bar.json",
                    "{\n  \"icon\": { \"sprite\": \"hud/Coin\" },\n  \"sound\": \"update/audio/Tap\"\n}",
                    "common/audio/Tap.wav",
                    "RIFF",
                ],
                "content/player/hud/Bar.json:2: missing-resource: sprite: no sprite 'hud/Coin'",
                [
                    "player/hud/Bar.json",
                    "{\n  \"icon\": { \"sprite\": \"hud/Coin\" },\n  \"sound\": \"update/audio/Tap\"\n}",
                    "common/audio/Tap.wav",
                    "RIFF",
                    "common/hud/Coin.png",
                    "png",
                ]
            },
            {
                "missing-setting",
                [
                    "../src/GameClient/arena/ModArena.cs",
                    "int Limit => Client.System.GetMiscValue<int>(\"Arena.PlayLimit\");\nstring V => GetMiscValue(\"Version\");",
                    "core/tables/Misc.csv",
                    "Key:text!,Value:text\nVersion,1\n",
                ],
                "src/GameClient/arena/ModArena.cs:1: missing-setting: GetMiscValue(\"Arena.PlayLimit\"): no Misc row has Key 'Arena.PlayLimit'",
                [
                    "../src/GameClient/arena/ModArena.cs",
                    "int Limit => Client.System.GetMiscValue<int>(\"Arena.PlayLimit\");\nstring V => GetMiscValue(\"Version\");",
                    "core/tables/Misc.csv",
                    "Key:text!,Value:text\nVersion,1\n",
                    "arena/tables/Misc.csv",
                    "Key:text!,Value:text\nArena.PlayLimit,5\n",
                ]
            },
            {
                "missing-function",
                [
                    "../src/GameClient/ui/Main.cs",
                    "\n\nvar f = Client.FuncMgr.GetFunc( \"Arena\" );\nvar s = GetFunc(\"Shop.\" + type);",
                ],
                "src/GameClient/ui/Main.cs:3: missing-function: GetFunc(\"Arena\"): no SystemFunc row has FuncName 'Arena'",
                [
                    "../src/GameClient/ui/Main.cs",
                    "\n\nvar f = Client.FuncMgr.GetFunc( \"Arena\" );\nvar s = GetFunc(\"Shop.\" + type);",
                    "arena/tables/SystemFunc.csv",
                    "FuncName:text!,Description:text\nArena,Reach level 10.\n",
                ]
            },
            {
                "missing-text",
                [
                    "../src/GameClient/ui/Tip.cs",
                    "Show(Translator.Localize(\"UI_OK\"), Localize(\"UI_NUM\", 3));",
                    "core/text/en_US/CodeString.json",
                    "{\"UI_NUM\": \"{0}\"}",
                ],
                "src/GameClient/ui/Tip.cs:1: missing-text: Localize(\"UI_OK\"): no English text",
                [
                    "../src/GameClient/ui/Tip.cs",
                    "Show(Translator.Localize(\"UI_OK\"), Localize(\"UI_NUM\", 3));",
                    "core/text/en_US/CodeString.json",
                    "{\"UI_NUM\": \"{0}\", \"UI_OK\": \"OK\"}",
                ]
            },
            {
                "missing-text",
                [
                    "player/hud/Bar.json",
                    "{\n  \"label\": { \"localize\": \"UI_CANCEL\", \"text\": \"PLAIN_WORDS\", \"size\": \"$size\" }\n}",
                ],
                "content/player/hud/Bar.json:2: missing-text: localize: no English text 'UI_CANCEL'",
                [
                    "player/hud/Bar.json",
                    "{\n  \"label\": { \"localize\": \"UI_CANCEL\", \"text\": \"PLAIN_WORDS\", \"size\": \"$size\" }\n}",
                    "player/text/en_US/UIPrefabString.json",
                    "{\"UI_CANCEL\": \"Cancel\"}",
                ]
            },
            {
                "missing-text",
                ["shop/hud/Shop.json", "{\n  \"title\": \"UI_SHOP_TITLE\",\n  \"body\": { \"title\": \"$title\" }\n}"],
                "content/shop/hud/Shop.json:2: missing-text: title: no English text 'UI_SHOP_TITLE'",
                [
                    "shop/hud/Shop.json",
                    "{\n  \"title\": \"UI_SHOP_TITLE\",\n  \"body\": { \"title\": \"$title\" }\n}",
                    "shop/text/en_US/UIPrefabString.json",
                    "{\"UI_SHOP_TITLE\": \"Shop\"}",
                ]
            },
            {
                "missing-text",
                [
                    "common/ui/input.yaml",
                    "params: { placeholder: \"\" }\nchildren:\n  - { name: placeholder, localize: $placeholder }\n",
                    "chat/ui/Lines.yaml",
                    "children:\n  - { name: input, use: /update/ui/input, placeholder: Write here }\n",
                ],
                "content/chat/ui/Lines.yaml:2: missing-text: placeholder: no English text 'Write here'",
                [
                    "common/ui/input.yaml",
                    "params: { placeholder: \"\" }\nchildren:\n  - { name: placeholder, localize: $placeholder }\n",
                    "chat/ui/Lines.yaml",
                    "children:\n  - { name: input, use: /update/ui/input, placeholder: UI_CHAT_HINT }\n",
                    "chat/text/en_US/UIPrefabString.json",
                    "{\"UI_CHAT_HINT\": \"Write here\"}",
                ]
            },
            {
                "function-row",
                [
                    "core/tables/SystemFunc.csv",
                    "FuncName:text!,RequireFunc:text?,RequireType_1:text?,RequireGoal_1:int?\nArena,,,\nGlory,Arena,PlayerLevel,\n",
                ],
                "content/core/tables/SystemFunc.csv:3: function-row: Glory: RequireType_1 has no RequireGoal_1",
                [
                    "core/tables/SystemFunc.csv",
                    "FuncName:text!,RequireFunc:text?,RequireType_1:text?,RequireGoal_1:int?\nArena,,,\nGlory,Arena,PlayerLevel,30\n",
                ]
            },
            {
                "function-row",
                [
                    "core/tables/SystemFunc.csv",
                    "FuncName:text!,RequireFunc:text?,RequireType_1:text?,RequireGoal_1:int?\nArena,,,\n",
                    "guild/tables/SystemFunc.csv",
                    "FuncName:text!,RequireFunc:text?,RequireType_1:text?,RequireGoal_1:int?\nGuild,Campaign,,\n",
                ],
                "content/guild/tables/SystemFunc.csv:2: function-row: Guild: RequireFunc 'Campaign' is no function",
                [
                    "core/tables/SystemFunc.csv",
                    "FuncName:text!,RequireFunc:text?,RequireType_1:text?,RequireGoal_1:int?\nArena,,,\n",
                    "guild/tables/SystemFunc.csv",
                    "FuncName:text!,RequireFunc:text?,RequireType_1:text?,RequireGoal_1:int?\nGuild,Arena,,\n",
                ]
            },
            {
                "price-text",
                [
                    "commerce/tables/IAP.csv",
                    "ID:int!,Price:int,Unit:text\n1,1,$\n2,5,$\n",
                    "net/config/PlatformValues.json",
                    "{ \"PriceUnit\": \"$\", \"Order_Price_1\": \"$1\" }",
                ],
                "content/commerce/tables/IAP.csv:3: price-text: the price 5 has no Order_Price_5 in PlatformValues.json",
                [
                    "commerce/tables/IAP.csv",
                    "ID:int!,Price:int,Unit:text\n1,1,$\n2,5,$\n",
                    "net/config/PlatformValues.json",
                    "{ \"PriceUnit\": \"$\", \"Order_Price_1\": \"$1\", \"Order_Price_5\": \"$5\" }",
                ]
            },
            {
                "price-text",
                ["commerce/tables/LimitHeroPackage.csv", "ID:int!,Price:int\n8019,6\n"],
                "content/commerce/tables/LimitHeroPackage.csv:1: price-text: LimitHeroPackage sells for money, and no config/PlatformValues.json writes its prices",
                [
                    "commerce/tables/LimitHeroPackage.csv",
                    "ID:int!,Price:int\n8019,6\n",
                    "net/config/PlatformValues.json",
                    "{ \"PriceUnit\": \"$\", \"Order_Price_6\": \"$6\" }",
                ]
            },
            {
                "world-row",
                [
                    "player/tables/Icon.csv",
                    "ID:int!,AtlasName:text,SpriteName:text\n1401,A,B\n1500,A,C\n",
                    "world/tables/WorldTier.csv",
                    "Tier:int!,Artifact:int?,Avatars:text,Frames:text\n1,,1401|1499,1500\n",
                ],
                "content/world/tables/WorldTier.csv:2: world-row: tier 1: Avatars '1499' has no Icon row",
                [
                    "player/tables/Icon.csv",
                    "ID:int!,AtlasName:text,SpriteName:text\n1401,A,B\n1500,A,C\n",
                    "equipment/tables/Artifact.csv",
                    "ID:int!,Name:text\n4001,Lantern\n",
                    "world/tables/WorldTier.csv",
                    "Tier:int!,Artifact:int?,Avatars:text,Frames:text\n1,4001,1401,1500\n",
                ]
            },
            {
                "world-row",
                ["world/tables/WorldPhrase.csv", "ID:int!,Channel:text,Text:text\n1,world,Hi\n2,market,Buy\n"],
                "content/world/tables/WorldPhrase.csv:3: world-row: line 2: channel 'market' is neither world nor guild",
                ["world/tables/WorldPhrase.csv", "ID:int!,Channel:text,Text:text\n1,world,Hi\n2,guild,Buy\n"]
            },
            {
                "missing-screen",
                [
                    "../src/GameClient/ui/Open.cs",
                    "\nDialogRootController.instance?.ShowDialog( DialogType.Option, false);",
                ],
                "src/GameClient/ui/Open.cs:2: missing-screen: ShowDialog(DialogType.Option): no DialogScreens row lists 'Option'",
                [
                    "../src/GameClient/ui/Open.cs",
                    "\nDialogRootController.instance?.ShowDialog( DialogType.Option, false);",
                    "ui/tables/DialogScreens.csv",
                    "Type:text!,Templates:text\nOption,DialogBackGround OptionDialog\n",
                    "ui/ui/DialogBackGround.yaml",
                    "name: a",
                    "ui/ui/OptionDialog.yaml",
                    "name: b",
                ]
            },
            {
                "missing-screen",
                ["ui/tables/TipScreens.csv", "Type:text,Templates:text\nWaiting,WaitingTip\n"],
                "content/ui/tables/TipScreens.csv:2: missing-screen: no template 'update/ui/WaitingTip'",
                [
                    "ui/tables/TipScreens.csv",
                    "Type:text,Templates:text\nWaiting,WaitingTip\n",
                    "ui/ui/WaitingTip.yaml",
                    "name: a",
                ]
            },
            {
                "missing-screen",
                ["heroes/tables/TopRightList.csv", "Template:text!,Order:int\nmain/topright/heroes,20\n"],
                "content/heroes/tables/TopRightList.csv:2: missing-screen: no template 'update/ui/main/topright/heroes'",
                [
                    "heroes/tables/TopRightList.csv",
                    "Template:text!,Order:int\nmain/topright/heroes,20\n",
                    "heroes/ui/main/topright/heroes.yaml",
                    "name: heroes",
                ]
            },
            {
                "request-handler",
                [
                    "../src/GameClient/shop/ModShop.cs",
                    "void Buy() =>\n    WsClient.Ins?.AddPack(new PackItem { M = \"Shop\", A = \"Buy\", CallBack = p => { } });",
                ],
                "src/GameClient/shop/ModShop.cs:2: request-handler: Shop/Buy: no [Request] handler answers it",
                [
                    "../src/GameClient/shop/ModShop.cs",
                    "void Buy() =>\n    WsClient.Ins?.AddPack(new PackItem { M = \"Shop\", A = \"Buy\", CallBack = p => { } });",
                    "../src/LocalServer/shop/BuyHandler.cs",
                    "[Request(\"Shop\", \"Buy\")]\nsealed class BuyHandler : Handler<NoArgs> { }",
                ]
            },
            {
                // The action is a parameter of the sending method, named by its callers.
                "request-handler",
                [
                    "../src/GameClient/shop/ShopInfo.cs",
                    "const string Refresh = \"Refresh\";\nvoid A() => Send(\"Buy\", 1);\nvoid B() => Send(Refresh, 2);\n"
                        + "static void Send(string action, int n) =>\n    WsClient.Ins?.AddPack(new PackItem { M = \"Shop\", A = action });",
                    "../src/LocalServer/shop/BuyHandler.cs",
                    "[Request(\"Shop\", \"Buy\")]\nsealed class BuyHandler : Handler<NoArgs> { }",
                ],
                "src/GameClient/shop/ShopInfo.cs:5: request-handler: Shop/Refresh: no [Request] handler answers it",
                [
                    "../src/GameClient/shop/ShopInfo.cs",
                    "const string Refresh = \"Refresh\";\nvoid A() => Send(\"Buy\", 1);\nvoid B() => Send(Refresh, 2);\n"
                        + "static void Send(string action, int n) =>\n    WsClient.Ins?.AddPack(new PackItem { M = \"Shop\", A = action });",
                    "../src/LocalServer/shop/BuyHandler.cs",
                    "[Request(\"Shop\", \"Buy\")]\nsealed class BuyHandler : Handler<NoArgs> { }",
                    "../src/LocalServer/shop/RefreshHandler.cs",
                    "[Request(\"Shop\", \"Refresh\")]\nsealed class RefreshHandler : Handler<NoArgs> { }",
                ]
            },
            {
                // An abstract base sends under the module its subclasses name: each module goes with its own
                // subclass's actions alone (no WorldBoss/Leave is asked of the clean content).
                "request-handler",
                [
                    .. s_bossField,
                    .. WorldField("Module"),
                    .. GuildField("\"GuildBoss\""),
                    .. Handler("WorldBoss", "Enter"),
                    .. Handler("GuildBoss", "Enter"),
                ],
                "src/GameClient/boss/BossField.cs:5: request-handler: GuildBoss/Leave: no [Request] handler answers it",
                [
                    .. s_bossField,
                    .. WorldField("Module"),
                    .. GuildField("\"GuildBoss\""),
                    .. Handler("WorldBoss", "Enter"),
                    .. Handler("GuildBoss", "Enter"),
                    .. Handler("GuildBoss", "Leave"),
                ]
            },
            {
                // A subclass whose module is no literal leaves the base's request unread.
                "request-handler",
                [
                    .. s_bossField,
                    .. WorldField("Module"),
                    .. GuildField("Name"),
                    .. Handler("WorldBoss", "Enter"),
                    .. Handler("GuildBoss", "Enter"),
                    .. Handler("GuildBoss", "Leave"),
                ],
                "src/GameClient/boss/BossField.cs:5: request-handler: a request whose module or action lint can't read",
                [
                    .. s_bossField,
                    .. WorldField("Module"),
                    .. GuildField("\"GuildBoss\""),
                    .. Handler("WorldBoss", "Enter"),
                    .. Handler("GuildBoss", "Enter"),
                    .. Handler("GuildBoss", "Leave"),
                ]
            },
            {
                "translated-row",
                [
                    "heroes/tables/HeroSkill.csv",
                    "ID:int!,Description:text\n1,Deals #1 damage to [FF0000]3[-] foes.\n",
                    "heroes/tables/zh_CN/HeroSkill.csv",
                    "ID:int!,Description:text\n1,对3名敌人造成#2点伤害。\n",
                ],
                "content/heroes/tables/zh_CN/HeroSkill.csv:2: translated-row: '1' Description: has '#2' where the English has '#1' '[-]' '[FF0000]'",
                [
                    "heroes/tables/HeroSkill.csv",
                    "ID:int!,Description:text\n1,Deals #1 damage to [FF0000]3[-] foes.\n",
                    "heroes/tables/zh_CN/HeroSkill.csv",
                    "ID:int!,Description:text\n1,对[FF0000]3[-]名敌人造成#1点伤害。\n",
                ]
            },
            {
                "translated-row",
                [
                    "campaign/tables/Chapter.csv",
                    "ID:int!,Name:text\n101,Whispering Marsh\n301,Hollow Bastion\n",
                    "campaign/tables/zh_CN/Chapter.csv",
                    "ID:int!,Name:text\n101,低语沼泽\n",
                ],
                "content/campaign/tables/Chapter.csv:3: translated-row: '301' Name: no zh_CN text in tables/zh_CN/Chapter.csv",
                [
                    "campaign/tables/Chapter.csv",
                    "ID:int!,Name:text\n101,Whispering Marsh\n301,Hollow Bastion\n",
                    "campaign/tables/zh_CN/Chapter.csv",
                    "ID:int!,Name:text\n101,低语沼泽\n301,空心堡垒\n",
                ]
            },
            {
                // A table found by another column than its first; an address is the same in every language.
                "translated-row",
                [
                    "ui/tables/Guide.csv",
                    "Name:text,Icon:int?,Link:text\nLevel up,101,https://corvane.example/a\nTrain,102,\n",
                    "ui/tables/zh_CN/Guide.csv",
                    "Icon:int?,Name:text,Link:text\n101,升级,\n102,Train,\n",
                ],
                "content/ui/tables/zh_CN/Guide.csv:3: translated-row: '102' Name: English left: 'Train'",
                [
                    "ui/tables/Guide.csv",
                    "Name:text,Icon:int?,Link:text\nLevel up,101,https://corvane.example/a\nTrain,102,\n",
                    "ui/tables/zh_CN/Guide.csv",
                    "Icon:int?,Name:text,Link:text\n101,升级,\n102,训练,\n",
                ]
            },
            {
                // Two guides under one icon would read one translation.
                "translated-row",
                [
                    "ui/tables/Guide.csv",
                    "Name:text,Icon:int?\nLevel up,101\nTrain,101\n",
                    "ui/tables/zh_CN/Guide.csv",
                    "Icon:int?,Name:text\n101,升级\n",
                ],
                "content/ui/tables/zh_CN/Guide.csv:2: translated-row: '101' Name: finds 2 rows whose English differ",
                [
                    "heroes/tables/SoulBadgeLevel.csv",
                    "Type:int,Level:int,Name:text\n1,1,Oak Badge\n1,2,Oak Badge\n",
                    "heroes/tables/zh_CN/SoulBadgeLevel.csv",
                    "Type:int,Name:text\n1,橡木徽章\n",
                ]
            },
            {
                "duplicate-path",
                ["common/ui/Panel.yaml", "name: a", "player/ui/Panel.json", "{}"],
                "content/player/ui/Panel.json:1: duplicate-path: resource path 'update/ui/Panel' also comes from content/common/ui/Panel.yaml",
                ["common/ui/Panel.yaml", "name: a", "player/ui/PlayerPanel.json", "{}"]
            },
        };

    static readonly string[] s_bossField =
    [
        "../src/GameClient/boss/BossField.cs",
        "public abstract class BossField\n{\n    protected abstract string Requests { get; }\n"
            + "    protected void Send(string action, int n) =>\n"
            + "        WsClient.Ins?.AddPack(new PackItem { M = Requests, A = action });\n}",
    ];

    // Its module is the constant it names, as a mode's `Requests => Module`.
    static string[] WorldField(string module) =>
        [
            "../src/GameClient/worldboss/WorldField.cs",
            $"sealed class WorldField : BossField\n{{\n    const string Module = \"WorldBoss\";\n"
                + $"    protected override string Requests => {module};\n"
                + "    void A() => Send(\"Enter\", 1);\n}",
        ];

    static string[] GuildField(string module) =>
        [
            "../src/GameClient/guild/GuildField.cs",
            $"sealed class GuildField(int n) : BossField\n{{\n    protected override string Requests => {module};\n"
                + "    void A() => Send(\"Enter\", n);\n    void B() => Send(\"Leave\", n);\n}",
        ];

    static string[] Handler(string module, string action) =>
        [
            $"../src/LocalServer/{module}/{action}Handler.cs",
            $"[Request(\"{module}\", \"{action}\")]\nsealed class {action}Handler : Handler<NoArgs> {{ }}",
        ];

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Each_pass_finds_its_fault_and_passes_content_without_it(
        string kind,
        string[] faulty,
        string expected,
        string[] clean
    )
    {
        using var bad = Fill(faulty);
        using var good = Fill(clean);

        var found = Linter.Check(bad.Content, []);

        Assert.StartsWith(expected, Assert.Single(found, i => i.Kind == kind).ToString());
        Assert.Empty(Linter.Check(good.Content, []));
    }

    [Theory]
    [InlineData("Reach level 10.", "达到10级。", null)]
    [InlineData("Hold 10,000 gold.", "持有1,000金币。", "leaves out the figure 10,000")]
    [InlineData("VIP 1\nAlchemy twice", "VIP 1", "has nothing where the English has a line break")]
    [InlineData("Adventure|Abenteuer", "冒险", "has nothing where the English has '|'")]
    [InlineData("{0} is telling a story", "正在讲故事", "has nothing where the English has '{0}'")]
    [InlineData("Twenty Grand Tonics", "二十瓶大补剂", null)]
    public void A_translated_cell_keeps_the_figures_and_marks_of_its_English_one(
        string english,
        string translated,
        string? cause
    ) => Assert.Equal(cause, TranslatedRowPass.Mismatch(english, translated));

    [Theory]
    [InlineData("zh_CN", "Guild Boss", "Guild Boss", "English left: 'Guild'")]
    [InlineData("zh_CN", "Star Chest III", "星之宝箱 III", null)]
    [InlineData("zh_CN", "VIP {0} · Lv.{1:N0}", "VIP {0} · Lv.{1:N0}", null)]
    [InlineData("zh_CN", "[FF0000]Sold out[-]: #Life# life", "[FF0000]售罄[-]：生命#Life#", null)]
    [InlineData("zh_CN", "Buy 60 gems", "购买60宝石", "names the gems 宝石, the jewels' word: the gems are 钻石")]
    [InlineData("zh_CN", "Gems and gold", "金币", "leaves out the gems, 钻石, that its English names")]
    [InlineData("zh_CN", "Buy 60 gems", "购买60钻石", null)]
    [InlineData("zh_CN", "Rough Round Defence Jewel", "粗糙圆形防御宝石", null)]
    [InlineData("zh_CN", "A frame set with a sapphire", "一个镶着蓝宝石的头像框", null)]
    [InlineData("fr_FR", "Guild Boss", "Boss de guilde", null)]
    public void A_translation_keeps_no_English_and_names_the_gems_one_way(
        string language,
        string english,
        string translated,
        string? cause
    ) => Assert.Equal(cause, TranslationPass.Words(language, english, translated));

    [Fact]
    public void The_command_prints_findings_and_fails_only_when_there_are_some()
    {
        using var bad = Fill(["player/ui/A.yaml", "use: nowhere"]);
        using var good = Fill(["player/ui/A.yaml", "name: a"]);
        var output = new StringWriter();

        Assert.Equal(1, Linter.Run(bad.Content, [], output));
        Assert.Equal(0, Linter.Run(good.Content, [], output));

        Assert.Equal(
            [
                "content/player/ui/A.yaml:1: missing-template: there is no template 'update/ui/nowhere'",
                "lint: 1 problem(s)",
                "lint: content is clean",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)
        );
    }

    /// <summary>A client root on its own, with the given modules in its <c>with:</c> list.</summary>
    static string[] Root(IEnumerable<string> modules) =>
        [
            "common/scene/Boot.yaml",
            $"children:\n  - name: Client\n    Client: {{}}\n    with: [{string.Join(", ", modules)}]\n",
        ];

    static readonly string[] s_order = [.. GameClient.Client.FindOrder.Select(t => t.Name)];

    /// <summary>Roots out of step with the find order, each with its finding; a root in step gives none.</summary>
    public static TheoryData<string[], string> ModuleLists =>
        new()
        {
            {
                Root(s_order.Where(m => m != "ModJudge")),
                "content/common/scene/Boot.yaml:3: module-list: the root leaves out ModJudge of Client.FindOrder"
            },
            {
                Root([.. s_order.Where(m => m != "ModLua"), "ModLua"]),
                $"content/common/scene/Boot.yaml:4: module-list: ModLua follows {s_order[^1]} here and comes before it in Client.FindOrder"
            },
            {
                [Root(s_order)[0], Root(s_order)[1] + "    children: [{ name: Again, with: [ModScript] }]\n"],
                "content/common/scene/Boot.yaml:5: module-list: ModScript is on the root twice"
            },
            {
                [.. Root(s_order), "player/ui/Stray.yaml", "with: [ModBag]\n"],
                "content/player/ui/Stray.yaml:1: module-list: ModBag is on a node without the Client root"
            },
        };

    [Theory]
    [MemberData(nameof(ModuleLists))]
    public void A_client_root_out_of_step_with_the_find_order_is_found(string[] faulty, string expected)
    {
        using var bad = Fill(faulty);
        using var good = Fill(Root(s_order));

        var found = Linter.Check(bad.Content, GameCode.Assemblies);

        Assert.Equal(expected, Assert.Single(found).ToString());
        Assert.Empty(Linter.Check(good.Content, GameCode.Assemblies));
    }

    [Fact]
    public void A_root_with_the_module_set_needs_no_list_and_still_refuses_one_out_of_order()
    {
        static string[] Set(string with) =>
            [
                "common/scene/Boot.yaml",
                $"children:\n  - name: Client\n    ClientModuleSet: {{}}\n    Client: {{}}\n    children: [{{ name: Update, with: [{with}] }}]\n",
            ];
        using var good = Fill(Set("ModUpdate"));
        using var bad = Fill(Set("ModScript, ModLua"));

        Assert.Empty(Linter.Check(good.Content, GameCode.Assemblies));
        Assert.Equal(
            "content/common/scene/Boot.yaml:5: module-list: ModLua follows ModScript here and comes before it in Client.FindOrder",
            Assert.Single(Linter.Check(bad.Content, GameCode.Assemblies)).ToString()
        );
    }

    [Fact]
    public void A_handler_that_no_client_request_sends_is_noted_and_fails_nothing()
    {
        using var repo = Fill([
            "../src/LocalServer/shop/BuyHandler.cs",
            "\n[Request(\"Shop\", \"Buy\")]\nsealed class BuyHandler { }",
        ]);
        var output = new StringWriter();

        Assert.Equal(0, Linter.Run(repo.Content, [], output));
        Assert.Contains(
            "note: src/LocalServer/shop/BuyHandler.cs:2: request-handler: Shop/Buy: no client request sends it",
            output.ToString()
        );
    }

    [Fact]
    public void A_reply_read_by_its_bare_position_fails_and_one_read_by_name_passes()
    {
        using var bad = Fill([
            "../src/GameClient/mail/ModMailbox.cs",
            "void Check() =>\n    Send(msg =>\n    {\n        hasNew = msg[0].AsBool();\n        when = p.Msg![ 1 ].AsLong();\n        list = p.Msg?[Own].GetObject();\n    });",
        ]);
        using var good = Fill([
            "../src/GameClient/mail/ModMailbox.cs",
            "// msg[0] is whether a mail waits\nvoid Check() => hasNew = msg[CheckNewMailReply.HasNew].AsBool() && p.Msg![UseBoxReply.Gain.Item].AsBool() && row[0].AsBool() && \"msg[2]\" != \"\";",
        ]);

        const string Tail =
            " reads a reply by a position that no reply's names give; read it as msg[SomeReply.Value], the class named as the server's reply record";
        Assert.Equal(
            [
                "src/GameClient/mail/ModMailbox.cs:4: reply-position: msg[0]" + Tail,
                "src/GameClient/mail/ModMailbox.cs:5: reply-position: Msg![ 1 ]" + Tail,
                "src/GameClient/mail/ModMailbox.cs:6: reply-position: Msg?[Own]" + Tail,
            ],
            Linter.Check(bad.Content, []).Select(i => i.ToString())
        );
        Assert.Empty(Linter.Check(good.Content, []));
    }

    [Fact]
    public void A_push_read_by_its_bare_position_fails_in_a_lambda_and_a_registered_method()
    {
        using var bad = Fill([
            "../src/GameClient/social/Broadcast.cs",
            "void Init()\n{\n    ws.RegisterRPC(\"Broadcast.RepealMsg\", p => list.Remove(p[0].AsInt()));\n    ws.RegisterRPC(s_pushes[5], OnGiftGet);\n}\nvoid OnGiftGet(JArray args) => Find(args[ 1 ].AsString());\nvoid Other(JArray args) => Find(args[0]);",
        ]);
        using var good = Fill([
            "../src/GameClient/social/Broadcast.cs",
            "void Init()\n{\n    ws.RegisterRPC(\"Broadcast.RepealMsg\", (p) => list.Remove(p[RepealMsgPush.ID].AsInt()));\n    ws.RegisterRPC(s_pushes[5], OnGiftGet);\n}\nvoid OnGiftGet(JArray args)\n{\n    Find(args[GiftGetPush.Friend].AsString(), row[0]);\n}",
        ]);

        const string Tail =
            " reads a push by a position that no push's names give; read it as {0}[SomePush.Value], the class named as the server's push record";
        Assert.Equal(
            [
                "src/GameClient/social/Broadcast.cs:3: reply-position: p[0]" + Tail.Replace("{0}", "p"),
                "src/GameClient/social/Broadcast.cs:6: reply-position: args[ 1 ]" + Tail.Replace("{0}", "args"),
            ],
            Linter.Check(bad.Content, []).Select(i => i.ToString())
        );
        Assert.Empty(Linter.Check(good.Content, []));
    }

    const string BadRows =
        "void Apply(JArray msg)\n{\n    foreach (var pair in msg[WinReply.Rewards].AsArray())\n    {\n        var row = pair.AsArray();\n        Add(row[0].AsInt(), row[ 1 ].AsInt());\n    }\n    var won = msg[TurnReply.Won].AsArray();\n    Show(won[0]);\n    if (msg[SkillReply.Tickets].GetArray() is { Count: 2 } cost)\n    {\n        Set(cost[1]);\n    }\n}";

    /// <summary>
    /// A row inside a reply read by a bare index, whether the loop's own variable, a variable set from it, a value of
    /// the reply held in a local or matched by a pattern; the same rows read by name, and arrays that are no reply's,
    /// pass. A file on the known list may hold its count, no more, and a count above what it holds fails on the list.
    /// </summary>
    [Fact]
    public void A_row_of_a_reply_read_by_its_bare_position_fails_unless_its_file_is_known()
    {
        using var bad = Fill(["../src/GameClient/pvp/ArenaInfo.cs", BadRows]);
        using var good = Fill([
            "../src/GameClient/pvp/ArenaInfo.cs",
            "void Apply(JArray msg)\n{\n    foreach (var row in msg[WinReply.Rewards].AsArray())\n    {\n        Add(row[ItemLine.Item].AsInt(), row[TotalLine.Total].AsInt());\n    }\n    var parts = text.Split(',');\n    Use(parts[0]);\n    foreach (var key in keys)\n    {\n        Use(key[0]);\n    }\n}",
        ]);
        const string Tail =
            " reads a row of a reply by a position that no row's names give; read it as {0}[SomeLine.Value], the class named as the server's row record";
        Assert.Equal(
            [
                "src/GameClient/pvp/ArenaInfo.cs:6: reply-position: row[0]" + Tail.Replace("{0}", "row"),
                "src/GameClient/pvp/ArenaInfo.cs:6: reply-position: row[ 1 ]" + Tail.Replace("{0}", "row"),
                "src/GameClient/pvp/ArenaInfo.cs:9: reply-position: won[0]" + Tail.Replace("{0}", "won"),
                "src/GameClient/pvp/ArenaInfo.cs:12: reply-position: cost[1]" + Tail.Replace("{0}", "cost"),
            ],
            Linter.Check(bad.Content, []).Select(i => i.ToString())
        );
        Assert.Empty(Linter.Check(good.Content, []));

        const string List = "../" + ReplyPositionPass.KnownList;
        using var known = Fill([
            "../src/GameClient/pvp/ArenaInfo.cs",
            BadRows,
            List,
            "src/GameClient/pvp/ArenaInfo.cs\t4\n",
        ]);
        Assert.Empty(Linter.Check(known.Content, []));
        using var over = Fill([
            "../src/GameClient/pvp/ArenaInfo.cs",
            BadRows,
            List,
            "src/GameClient/pvp/ArenaInfo.cs\t3\n",
        ]);
        Assert.Equal(4, Linter.Check(over.Content, []).Count(i => i.File == "src/GameClient/pvp/ArenaInfo.cs"));
        using var stale = Fill([
            "../src/GameClient/pvp/ArenaInfo.cs",
            BadRows,
            List,
            "src/GameClient/pvp/ArenaInfo.cs\t5\nsrc/GameClient/pvp/Gone.cs\t1\n",
        ]);
        Assert.Equal(
            [
                List[3..]
                    + ":1: reply-position: src/GameClient/pvp/ArenaInfo.cs reads 4 rows of replies by position now; lower its count from 5",
                List[3..] + ":2: reply-position: src/GameClient/pvp/Gone.cs is no longer found; take it off the list",
            ],
            Linter.Check(stale.Content, []).Select(i => i.ToString())
        );
    }

    const string Known = "../" + ScreenCodePass.KnownList;

    /// <summary>
    /// Screen code that breaks a rule, each with its finding: new, it fails; listed as known, it passes; listed and
    /// mended, the stale entry fails. Code outside a screens folder, or that steps an animation, is let be.
    /// </summary>
    public static TheoryData<string[], string> ScreenCode =>
        new()
        {
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "class ShopDialog\n{\n    void Fill() =>\n        label.Text = Translator.Localize(\"UI_SHOP_LEFT\")\n            + count;\n}",
                ],
                "src/GameClient/shop/screens/ShopDialog.cs:4: glued-text: Translator.Localize(\"UI_SHOP_LEFT\") is glued to other text with +; translate one sentence with {0}"
            },
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "void Fill() => label.Text = count + \" \" + string.Format(CultureInfo.InvariantCulture, Translator.Localize(\"UI_SHOP_LEFT\"), n);",
                ],
                "src/GameClient/shop/screens/ShopDialog.cs:1: glued-text: Translator.Localize(\"UI_SHOP_LEFT\") is glued to other text with +; translate one sentence with {0}"
            },
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "class ShopDialog\n{\n    protected override void OnFrame()\n    {\n        RefreshTime();\n    }\n}",
                ],
                "src/GameClient/shop/screens/ShopDialog.cs:3: frame-refresh: ShopDialog.OnFrame refreshes the screen every frame; bind to change events in OnEnabled, or tick a countdown once a second"
            },
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "class ShopDialog\n{\n    protected override void OnLateFrame() => labTime.Text = Left();\n}",
                ],
                "src/GameClient/shop/screens/ShopDialog.cs:3: frame-refresh: ShopDialog.OnLateFrame refreshes the screen every frame; bind to change events in OnEnabled, or tick a countdown once a second"
            },
            {
                [Known, "frame-refresh\tsrc/GameClient/shop/screens/ShopDialog.cs\tShopDialog.OnFrame\n"],
                "src/GameClient/screen-code-known.txt:1: frame-refresh: src/GameClient/shop/screens/ShopDialog.cs: 'ShopDialog.OnFrame' is no longer found; take it off the list of known findings"
            },
        };

    /// <summary>The same code, clean: written as the rule asks, listed as known, outside screens, or animating.</summary>
    public static TheoryData<string[]> CleanScreenCode =>
        new()
        {
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "// Translator.Localize(\"UI_SHOP_LEFT\") + b\nvoid Fill() => label.Text = string.Format(Translator.Localize(\"UI_SHOP_LEFT\"), count) ;\nvar s = \"+ Localize(x) +\";",
                ]
            },
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "class ShopDialog\n{\n    protected override void OnFrame()\n    {\n        RefreshTime();\n    }\n}",
                    Known,
                    "# known\nframe-refresh\tsrc/GameClient/shop/screens/ShopDialog.cs\tShopDialog.OnFrame\n",
                ]
            },
            {
                [
                    "../src/GameClient/shop/ShopInfo.cs",
                    "string A() => Translator.Localize(\"UI_SHOP_LEFT\") + count;\nvoid OnFrame() { RefreshTime(); }",
                ]
            },
            {
                [
                    "../src/GameClient/shop/screens/ShopDialog.cs",
                    "class ShopDialog\n{\n    protected override void OnFrame()\n    {\n        shown += Time.DeltaTime;\n        UpdateBar(shown);\n        icon.SetActive(true);\n    }\n}",
                ]
            },
        };

    [Theory]
    [MemberData(nameof(ScreenCode))]
    public void Screen_code_that_breaks_a_rule_is_found(string[] faulty, string expected)
    {
        using var bad = Fill([.. faulty, .. s_shopText]);

        Assert.Equal(expected, Assert.Single(Linter.Check(bad.Content, [])).ToString());
    }

    [Theory]
    [MemberData(nameof(CleanScreenCode))]
    public void Screen_code_that_keeps_the_rules_or_is_known_passes(string[] clean)
    {
        using var good = Fill([.. clean, .. s_shopText]);

        Assert.Empty(Linter.Check(good.Content, []));
    }

    const string KnownPositions = "../" + HandPositionPass.KnownList;

    /// <summary>
    /// Screen templates that place children by hand, each with its finding: a new one fails on every unexplained
    /// position, a listed one past its count fails once, and a count above what the file holds fails on the list.
    /// </summary>
    public static TheoryData<string[], string[]> HandPositions =>
        new()
        {
            {
                [
                    "pvp/ui/ArenaDialog.yaml",
                    "use: dialog/frame\nbody:\n  children:\n    - { name: a, position: [0, 40], text: A }\n    - name: b\n      position: [0, -40]\n      text: B\n",
                ],
                [
                    "content/pvp/ui/ArenaDialog.yaml:4: hand-position: a child placed by hand; place the group with column, row, grid or anchor, or say why its place is fixed (# fixed: ...)",
                    "content/pvp/ui/ArenaDialog.yaml:6: hand-position: a child placed by hand; place the group with column, row, grid or anchor, or say why its place is fixed (# fixed: ...)",
                ]
            },
            {
                [
                    "pvp/ui/ArenaDialog.yaml",
                    "children:\n  - { name: a, position: [0, 40] } # fixed:\n  - { name: b, position: [1, 2], children: [{ name: c, position: [3, 4] }] }\n",
                    KnownPositions,
                    "content/pvp/ui/ArenaDialog.yaml\t1\n",
                ],
                [
                    "content/pvp/ui/ArenaDialog.yaml:3: hand-position: 3 positions by hand, 1 known; place the new ones with column, row, grid or anchor, or say why beside each (# fixed: ...)",
                ]
            },
            {
                [
                    "pvp/ui/ArenaDialog.yaml",
                    "children:\n  - { name: a, position: [0, 40] }\n",
                    KnownPositions,
                    "# known\ncontent/pvp/ui/ArenaDialog.yaml\t2\ncontent/pvp/ui/Gone.yaml\t1\n",
                ],
                [
                    "tools/ContentBuild/Lint/hand-positions-known.txt:2: hand-position: content/pvp/ui/ArenaDialog.yaml holds 1 positions by hand now; lower its count from 2",
                    "tools/ContentBuild/Lint/hand-positions-known.txt:3: hand-position: content/pvp/ui/Gone.yaml is no longer found; take it off the list",
                ]
            },
        };

    /// <summary>Templates that lay their children out, say why a place is fixed, are known, or are not screens.</summary>
    public static TheoryData<string[]> CleanHandPositions =>
        new()
        {
            {
                [
                    "pvp/ui/ArenaDialog.yaml",
                    "body:\n  column: { gap: 12 }\n  tweenPosition: { from: [0, -40] }\n  children:\n    # fixed: the banner's art has its slot here\n    - { name: a, position: [0, 40] }\n    - name: b\n      position: [0, -40] # fixed: over the map's gate\n    - { name: c, text: \"A # position: [1, 2]\" }\n",
                ]
            },
            {
                [
                    "pvp/ui/ArenaDialog.yaml",
                    "children:\n  - { name: a, position: [0, 40] }\n  - { name: b, position: [0, 0] }\n",
                    KnownPositions,
                    "content/pvp/ui/ArenaDialog.yaml\t2\n",
                ]
            },
            { ["pvp/scene/Arena.yaml", "children:\n  - { name: gate, position: [4, 0, 12] }\n"] },
        };

    [Theory]
    [MemberData(nameof(HandPositions))]
    public void A_child_placed_by_hand_in_a_screen_template_is_found(string[] faulty, string[] expected)
    {
        using var bad = Fill(faulty);

        Assert.Equal(expected, Linter.Check(bad.Content, [], [new HandPositionPass()]).Select(i => i.ToString()));
    }

    [Theory]
    [MemberData(nameof(CleanHandPositions))]
    public void A_screen_template_laid_out_explained_or_known_passes(string[] clean)
    {
        using var good = Fill(clean);

        Assert.Empty(Linter.Check(good.Content, [], [new HandPositionPass()]));
    }

    /// <summary>A part whose tag stands against its own plate by name, used in a screen that has a plate of its own.</summary>
    static string[] PartIn(string screenChildren) =>
        [
            "common/ui/card.yaml",
            "children:\n  - { name: plate }\n  - { name: tag, anchor: { target: plate, centerX: {} } }\n",
            "shop/ui/ShopDialog.yaml",
            "children:\n" + screenChildren,
        ];

    [Fact]
    public void A_parts_anchor_that_names_the_screens_node_of_its_name_inside_the_screen_is_found()
    {
        using var bad = Fill(PartIn("  - { name: plate }\n  - { name: card, use: card }\n"));
        // The part's plate comes first, or the part names no plate of its own and means the screen's.
        using var first = Fill(PartIn("  - { name: card, use: card }\n  - { name: plate }\n"));
        using var screens = Fill([
            "common/ui/card.yaml",
            "children:\n  - { name: tag, anchor: { target: plate, centerX: {} } }\n",
            "shop/ui/ShopDialog.yaml",
            "children:\n  - { name: plate }\n  - { name: card, use: card }\n",
        ]);

        Assert.Equal(
            [
                "content/common/ui/card.yaml:3: anchor-target: target 'plate' is content/common/ui/card.yaml:2 here, but inside content/shop/ui/ShopDialog.yaml the first node of that name is content/shop/ui/ShopDialog.yaml:2; give a name the screen does not use, or a path",
            ],
            Linter.Check(bad.Content, [], [new AnchorTargetPass()]).Select(i => i.ToString())
        );
        Assert.Empty(Linter.Check(first.Content, [], [new AnchorTargetPass()]));
        Assert.Empty(Linter.Check(screens.Content, [], [new AnchorTargetPass()]));
    }

    static readonly string[] s_shopText = ["shop/text/en_US/CodeString.json", "{\"UI_SHOP_LEFT\": \"{0} left\"}"];

    /// <summary>A dialog row and its template, and a button template that opens a dialog through its field.</summary>
    static string[] Opener(string field, string comment = "") =>
        [
            "ui/tables/DialogScreens.csv",
            "Type:text!,Templates:text\nOption,OptionDialog\n",
            "ui/ui/OptionDialog.yaml",
            "name: a\n",
            "player/ui/OpenButton.yaml",
            $"children:\n{comment}  - {{ name: open, ShowDialogButton: {{ type: {field} }} }}\n",
        ];

    [Fact]
    public void A_template_field_that_opens_a_screen_without_its_row_is_found()
    {
        using var bad = Fill(Opener("Mail"));
        using var waiting = Fill(Opener("Mail", "  # TODO(social): the mail list\n"));
        using var good = Fill(Opener("Option"));

        Assert.Equal(
            "content/player/ui/OpenButton.yaml:2: missing-screen: ShowDialogButton type: Mail: no DialogScreens row lists 'Mail'",
            Assert.Single(Linter.Check(bad.Content, GameCode.Assemblies)).ToString()
        );
        // A button of a feature not built yet is noted and fails nothing.
        Assert.Empty(Linter.Check(waiting.Content, GameCode.Assemblies));
        Assert.Contains(
            Linter.Notes(waiting.Content, GameCode.Assemblies),
            n =>
                n.ToString()
                    .EndsWith(
                        "ShowDialogButton type: Mail: no DialogScreens row lists 'Mail'",
                        StringComparison.Ordinal
                    )
        );
        Assert.Empty(Linter.Check(good.Content, GameCode.Assemblies));
    }

    /// <summary>A load screen whose title is localised with the given key word.</summary>
    static string[] LoadScreen(string localize) =>
        [
            "social/tables/LoadScreens.csv",
            "Type:text,Templates:text\nGameNotice,notice/GameNotice\n",
            "social/ui/notice/GameNotice.yaml",
            $"children:\n  - {{ name: title, text: \"\", {localize}: UI_GAMENOTICE_TITLE }}\n",
            "social/text/en_US/CodeString.json",
            "{\"UI_GAMENOTICE_TITLE\": \"News\"}",
        ];

    [Fact]
    public void A_load_screen_label_localised_only_once_is_found()
    {
        using var once = Fill(LoadScreen("localize"));
        using var live = Fill(LoadScreen("localizeLive"));

        Assert.Equal(
            "content/social/ui/notice/GameNotice.yaml:2: load-screen-text: the load screen update/ui/notice/GameNotice "
                + "outlives a language switch: write localizeLive: in place of localize:",
            Assert.Single(Linter.Check(once.Content, GameCode.Assemblies, [new LoadScreenTextPass()])).ToString()
        );
        Assert.Empty(Linter.Check(live.Content, GameCode.Assemblies, [new LoadScreenTextPass()]));
    }

    static Workspace Fill(string[] files)
    {
        var workspace = new Workspace();
        for (var i = 0; i < files.Length; i += 2)
        {
            workspace.Write(files[i], files[i + 1]);
        }
        return workspace;
    }
}
