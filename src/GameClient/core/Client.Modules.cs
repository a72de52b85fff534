using Corvane.Engine.Core;

namespace GameClient;

public sealed partial class Client
{
    /// <summary>
    /// The module types in find order, which is the order of every phase. A module joins at its place in the order
    /// when its feature folder is built, with its accessor below; the modules still to come wait in the tests of
    /// missing contributions, each after the module it follows. The root template and <see cref="ClientModules"/>
    /// build every root from it.
    /// </summary>
    public static readonly IReadOnlyList<Type> FindOrder =
    [
        typeof(ModLua),
        typeof(ModConfig),
        typeof(ModUpdate),
        typeof(ModNotice),
        typeof(ModSystem),
        typeof(ModTimer),
        typeof(ModWords),
        typeof(ModNotification),
        typeof(ModNetwork),
        typeof(ModEventManager),
        typeof(UI.ModIcon),
        typeof(ModItem),
        typeof(ModSkill),
        typeof(ModVIP),
        typeof(ModPlayer),
        typeof(ModFriend),
        typeof(ModInvite),
        typeof(ModRuneStone),
        typeof(ModShop),
        typeof(ModBag),
        typeof(ModTalent),
        typeof(ModSoulBadge),
        typeof(ModBuff),
        typeof(ModHero),
        typeof(ModArtifact),
        typeof(ModCampaign),
        typeof(ModGame),
        typeof(ModAltar),
        typeof(ModSignIn),
        typeof(ModAlchemy),
        typeof(ModMailbox),
        typeof(ModIAP),
        typeof(ModFuncManager),
        typeof(ModTask),
        typeof(ModActivity),
        typeof(UI.ModGuide),
        typeof(ModChat),
        typeof(ModAnalytics),
        typeof(ModLeaderboard),
        typeof(ModTurntable),
        typeof(ModCarnival),
        typeof(ModLimitHero),
        typeof(ModActivityShop),
        typeof(ModQuickWords),
        typeof(ModJudge),
        typeof(ModSocial),
        typeof(ModAd),
        typeof(ModScript),
    ];

    public static ModLua? ModLua => Get<ModLua>();

    public static ModConfig? Config => Get<ModConfig>();

    public static ModUpdate? Update => Get<ModUpdate>();
    public static ModNotice? Notice => Get<ModNotice>();

    public static ModSystem? System => Get<ModSystem>();

    public static ModTimer? Timer => Get<ModTimer>();

    public static ModWords? Words => Get<ModWords>();

    public static ModNotification? Notification => Get<ModNotification>();

    public static ModNetwork? Network => Get<ModNetwork>();

    public static ModEventManager? EventMgr => Get<ModEventManager>();

    public static ModFuncManager? FuncMgr => Get<ModFuncManager>();

    /// <summary>The normal and daily tasks.</summary>
    public static ModTask? Task => Get<ModTask>();

    /// <summary>The server's and the local activities.</summary>
    public static ModActivity? Activity => Get<ModActivity>();

    /// <summary>The pictures named by icon ids.</summary>
    public static UI.ModIcon? Icon => Get<UI.ModIcon>();

    /// <summary>The growth guide's rows.</summary>
    public static UI.ModGuide? Guide => Get<UI.ModGuide>();

    public static ModAnalytics? Analytics => Get<ModAnalytics>();

    /// <summary>The chat channels and the translations of chat lines.</summary>
    public static ModChat? Chat => Get<ModChat>();

    /// <summary>The preset chat phrases.</summary>
    public static ModQuickWords? QuickWords => Get<ModQuickWords>();

    /// <summary>The campaign, level and artifact leaderboards.</summary>
    public static ModLeaderboard? Leaderboard => Get<ModLeaderboard>();

    /// <summary>The lucky wheel.</summary>
    public static ModTurntable? Turntable => Get<ModTurntable>();

    /// <summary>The limited-hero event.</summary>
    public static ModLimitHero? LimitHero => Get<ModLimitHero>();

    /// <summary>The shops the server offers for a time.</summary>
    public static ModActivityShop? ActivityShop => Get<ModActivityShop>();

    public static ModItem? Item => Get<ModItem>();

    public static ModVIP? VIP => Get<ModVIP>();

    public static ModPlayer? Player => Get<ModPlayer>();

    /// <summary>The friends, the requests and their red dots.</summary>
    public static ModFriend? Friend => Get<ModFriend>();

    /// <summary>The invitation code of the main screen.</summary>
    public static ModInvite? Invite => Get<ModInvite>();

    public static ModBag? Bag => Get<ModBag>();

    public static ModSkill? Skill => Get<ModSkill>();

    public static ModRuneStone? RuneStone => Get<ModRuneStone>();

    /// <summary>The fixed shops.</summary>
    public static ModShop? Shop => Get<ModShop>();

    public static ModTalent? Talent => Get<ModTalent>();

    public static ModSoulBadge? SoulBadge => Get<ModSoulBadge>();

    public static ModArtifact? Artifact => Get<ModArtifact>();

    public static ModBuff? Buff => Get<ModBuff>();

    public static ModHero? Hero => Get<ModHero>();

    public static ModCampaign? Campaign => Get<ModCampaign>();

    /// <summary>The battle in progress.</summary>
    public static ModGame? Game => Get<ModGame>();

    /// <summary>Comments on heroes.</summary>
    public static ModJudge? Judge => Get<ModJudge>();

    /// <summary>The summoning altars.</summary>
    public static ModAltar? Altar => Get<ModAltar>();

    /// <summary>Likes, shares and invitations.</summary>
    public static ModSocial? Social => Get<ModSocial>();

    /// <summary>The rewarded videos and the other adverts.</summary>
    public static ModAd? Ad => Get<ModAd>();

    public static ModMailbox? Mailbox => Get<ModMailbox>();

    /// <summary>Real-money orders and the pay plugin.</summary>
    public static ModIAP? IAP => Get<ModIAP>();

    /// <summary>The monthly sign-in.</summary>
    public static ModSignIn? SignIn => Get<ModSignIn>();

    /// <summary>The newbie carnival's days of tasks.</summary>
    public static ModCarnival? Carnival => Get<ModCarnival>();

    /// <summary>Gems turned into gold.</summary>
    public static ModAlchemy? Alchemy => Get<ModAlchemy>();

    /// <summary>The local player's record, held by the player module.</summary>
    public static MeInfo? Me => Player?.Me;

    public static ModScript? Script => Get<ModScript>();

    /// <summary>The modules that take part in something (the login refresh, red dots, ...), in find order.</summary>
    public static IEnumerable<T> ModulesOf<T>()
        where T : class =>
        Ins is { } ins ? FindOrder.Select(type => ins._found.GetValueOrDefault(type)?.OrNull()).OfType<T>() : [];

    static T? Get<T>()
        where T : ClientModule =>
        Ins is { } ins && ins._found.TryGetValue(typeof(T), out var module) ? module.OrNull() as T : null;

    void FindModules()
    {
        foreach (var type in FindOrder)
        {
            var module = FindInTree(Node, type);
            if (module is null)
            {
                Log.Error($"Client module [{type.FullName}] missing!");
                continue;
            }
            _found[type] = module;
            if (modulesList.Contains(module))
            {
                Log.Error($"Client module [{type.FullName}] is already exist!");
                continue;
            }
            modulesList.Add(module);
        }
    }

    /// <summary>The first module of a type on the node or below it, depth first, on active nodes.</summary>
    static ClientModule? FindInTree(Node node, Type type)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }
        if (node.GetComponent(type) is ClientModule own)
        {
            return own;
        }
        foreach (var child in node.Children)
        {
            if (FindInTree(child, type) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
