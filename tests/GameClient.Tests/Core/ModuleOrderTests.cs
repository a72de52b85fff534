/*
 * Checks that the FindAfter declarations on modules give exactly one order, and that the client
 * finds its modules in it. One test reflects over the client's assembly and compares the result
 * with a fixed table of accessors and module names. The others hand small nested module types
 * straight to ModuleOrder.Of. Those nested types belong to the test assembly, so the scan of the
 * client's assembly does not meet them.
 */
using System.Reflection;

namespace GameClient.Tests.Core;

public sealed class ModuleOrderTests
{
    /// <summary>Every module of the client in find order, with the accessor that returns it.</summary>
    static readonly (string Accessor, string Module)[] Modules =
    [
        ("ModLua", "ModLua"),
        ("Config", "ModConfig"),
        ("Update", "ModUpdate"),
        ("Notice", "ModNotice"),
        ("System", "ModSystem"),
        ("Timer", "ModTimer"),
        ("Words", "ModWords"),
        ("Notification", "ModNotification"),
        ("Network", "ModNetwork"),
        ("EventMgr", "ModEventManager"),
        ("Icon", "ModIcon"),
        ("Item", "ModItem"),
        ("Skill", "ModSkill"),
        ("VIP", "ModVIP"),
        ("Player", "ModPlayer"),
        ("Friend", "ModFriend"),
        ("Invite", "ModInvite"),
        ("RuneStone", "ModRuneStone"),
        ("Shop", "ModShop"),
        ("Bag", "ModBag"),
        ("Talent", "ModTalent"),
        ("SoulBadge", "ModSoulBadge"),
        ("Buff", "ModBuff"),
        ("Hero", "ModHero"),
        ("Artifact", "ModArtifact"),
        ("Campaign", "ModCampaign"),
        ("Arena", "ModArena"),
        ("Melee", "ModMelee"),
        ("Trial", "ModTrial"),
        ("WorldBoss", "ModWorldBoss"),
        ("Conquest", "ModConquest"),
        ("Glory", "ModGlory"),
        ("Mercenary", "ModMercenary"),
        ("Game", "ModGame"),
        ("SignIn", "ModSignIn"),
        ("Alchemy", "ModAlchemy"),
        ("Altar", "ModAltar"),
        ("Mailbox", "ModMailbox"),
        ("Guild", "ModGuild"),
        ("GuildBoss", "ModGuildBoss"),
        ("IAP", "ModIAP"),
        ("FuncMgr", "ModFuncManager"),
        ("Task", "ModTask"),
        ("GuildTask", "ModGuildTask"),
        ("GuildActivity", "ModGuildActivity"),
        ("Activity", "ModActivity"),
        ("Guide", "ModGuide"),
        ("Chat", "ModChat"),
        ("Analytics", "ModAnalytics"),
        ("Leaderboard", "ModLeaderboard"),
        ("Turntable", "ModTurntable"),
        ("Carnival", "ModCarnival"),
        ("LimitHero", "ModLimitHero"),
        ("ActivityShop", "ModActivityShop"),
        ("Mine", "ModMine"),
        ("GiftPackage", "ModGiftPackage"),
        ("QuickWords", "ModQuickWords"),
        ("Judge", "ModJudge"),
        ("Social", "ModSocial"),
        ("Ad", "ModAd"),
        ("Script", "ModScript"),
        ("LimitHeroPackage", "ModLimitHeroPackage"),
        ("PinnacleArena", "ModPinnacleArena"),
        ("Business", "ModBusiness"),
    ];

    [Fact]
    public void The_declared_order_is_the_find_order_of_the_modules_built_and_each_has_its_accessor()
    {
        // Takes the concrete modules that are not marked as unregistered. They are keyed by simple
        // name, so two modules of the same name in different namespaces would throw here.
        var built = typeof(Client)
            .Assembly.GetTypes()
            .Where(t =>
                t.IsSubclassOf(typeof(ClientModule)) && !t.IsAbstract && !t.IsDefined(typeof(UnregisteredAttribute))
            )
            .ToDictionary(t => t.Name);
        // A module built but absent from the table fails here by name. The filter below works the
        // other way: a table row whose module is not built is left out of the expected order.
        Assert.All(built.Keys, name => Assert.Contains(Modules, m => m.Module == name));

        var expected = Modules.Where(m => built.ContainsKey(m.Module)).ToList();
        // Compares whole sequences, so a module that is missing, extra or in another position
        // fails.
        Assert.Equal(expected.Select(m => m.Module), Client.FindOrder.Select(t => t.Name));
        // The accessor must be a public static property declared with the module's exact type. A
        // missing property gives null, which fails the comparison instead of throwing.
        Assert.All(
            expected,
            m =>
                Assert.Equal(
                    built[m.Module],
                    typeof(Client).GetProperty(m.Accessor, BindingFlags.Public | BindingFlags.Static)?.PropertyType
                )
        );
    }

    /// <summary>
    /// Has no declaration, so it can stand at the head of an order.
    /// </summary>
    sealed class First : ClientModule;

    [FindAfter(typeof(First))]
    sealed class Second : ClientModule;

    /// <summary>
    /// Second also claims the place after First. Before settles which comes first, giving First,
    /// Between, Second without any change to Second.
    /// </summary>
    [FindAfter(typeof(First), Before = typeof(Second))]
    sealed class Between : ClientModule;

    /// <summary>
    /// Claims the same place as Second, and neither names the other, so a list with both has no
    /// single order.
    /// </summary>
    [FindAfter(typeof(First))]
    sealed class Rival : ClientModule;

    /// <summary>
    /// Loop1 and Loop2 each wait for the other, so neither can be placed.
    /// </summary>
    [FindAfter(typeof(Loop2))]
    sealed class Loop1 : ClientModule;

    [FindAfter(typeof(Loop1))]
    sealed class Loop2 : ClientModule;

    /// <summary>
    /// Valid only in a list that also holds Rival; the refusal case leaves Rival out.
    /// </summary>
    [FindAfter(typeof(Rival))]
    sealed class AfterStranger : ClientModule;

    [Fact]
    public void A_module_joins_between_two_by_naming_both_sides()
    {
        // The input is in reverse, so the result can only come from the declarations.
        Assert.Equal(
            [typeof(First), typeof(Between), typeof(Second)],
            ModuleOrder.Of([typeof(Second), typeof(Between), typeof(First)])
        );
        // Second does not name Between, so it follows First directly when Between is absent.
        Assert.Equal([typeof(First), typeof(Second)], ModuleOrder.Of([typeof(Second), typeof(First)]));
    }

    /// <summary>
    /// Each case gives the modules and a part of the expected message. In the first, Second is
    /// passed before Rival but the message names Rival first, so the names do not follow the input.
    /// The last holds both a rivalry and a circle, and the rivalry is the one reported.
    /// </summary>
    [Theory]
    [InlineData(new[] { typeof(First), typeof(Second), typeof(Rival) }, "Rival, Second all may follow First")]
    [InlineData(new[] { typeof(First), typeof(Loop1), typeof(Loop2) }, "Loop1, Loop2 name each other in a circle")]
    [InlineData(
        new[] { typeof(First), typeof(AfterStranger) },
        "AfterStranger names Rival in FindAfter, which is no module"
    )]
    [InlineData(
        new[] { typeof(First), typeof(Rival), typeof(Loop1), typeof(Loop2), typeof(Second) },
        "Rival, Second all may follow First"
    )]
    public void Declarations_that_allow_no_single_order_are_refused(Type[] types, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => ModuleOrder.Of(types));
        Assert.Contains(message, error.Message);
    }
}
