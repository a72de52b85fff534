using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The summoning altars: the table altars of "Altar", everything they can give ("AltarItem"), the limited altar
/// the server may define, and the altars' fixed titles and rules. Its mark gathers the table altars' red dots,
/// which light the town's altar.
/// </summary>
[FindAfter(typeof(ModAlchemy))]
public sealed class ModAltar : ClientModule, ILoginRefresh, UI.IRedPointSource
{
    const string AltarTable = "Altar";
    const string ItemTable = "AltarItem";
    const string HideAltarKey = "HideAltar";

    readonly Dictionary<int, AltarInfo> altarList = [];
    readonly Dictionary<int, AltarItemData> altarItemList = [];

    /// <summary>Parent of every table altar's mark.</summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    public LimitAltarInfo? LimitAltar { get; private set; }

    /// <summary>The altars' titles, the same in every language.</summary>
    public Dictionary<int, string> AltarTitle { get; } = AltarTexts.Titles();

    /// <summary>The altars' rules: four lines each, the same in every language.</summary>
    public Dictionary<int, string> AltarRule { get; } = AltarTexts.Rules();

    /// <summary>A table altar by id; the limited altar is not among them.</summary>
    public AltarInfo? this[int id] => altarList.GetValueOrDefault(id);

    /// <summary>The platform's "HideAltar": the altar screens use their other titles and buttons.</summary>
    public bool HideAltar =>
        string.Equals(Client.Config?.GetValue(HideAltarKey, "false"), "true", StringComparison.OrdinalIgnoreCase);

    NotifyMark? UI.IRedPointSource.MarkOf(UI.MenuType menu) => menu == UI.MenuType.Altar ? NotifyMark : null;

    NotifyMark? UI.IRedPointSource.MarkOf(UI.DialogType dialog) => null;

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone)
    {
        var results = 0;
        var allOk = true;
        void Part(bool ok)
        {
            allOk &= ok;
            if (++results == 2)
            {
                onDone(allOk);
            }
        }
        RefreshAllAltars(Part);
        GetLimitAltarState(Part);
    }

    public override void InitData(DbAccess db)
    {
        NotifyMark.SetParentNotify(Client.System?.NotifyMarkRoot);
        // Tables without the altars (a harness's few) leave the module empty.
        if (!db.HasTable(AltarTable) || !db.HasTable(ItemTable))
        {
            return;
        }
        // Altars first: the result rows find their altar while they are read.
        var altars = db.ReadFullTable(AltarTable);
        while (altars.Read())
        {
            var data = AltarData.FromRow(altars);
            if (!altarList.TryAdd(data.ID, new AltarInfo(data, NotifyMark)))
            {
                throw new InvalidDataException($"Altar {data.ID} is defined twice");
            }
        }
        var items = db.ReadFullTable(ItemTable);
        while (items.Read())
        {
            var row = AltarItemData.FromRow(items);
            if (!altarItemList.TryAdd(row.ID, row))
            {
                throw new InvalidDataException($"AltarItem {row.ID} is defined twice");
            }
        }
    }

    // The timer module empties its updates whenever the player info is read again.
    public override void InitInfo(JObject json)
    {
        foreach (var altar in altarList.Values)
        {
            altar.RegisterUpdate();
        }
    }

    public override void ResetData()
    {
        foreach (var altar in altarList.Values)
        {
            altar.Unregister();
        }
        NotifyMark = new NotifyMark();
        altarList.Clear();
        altarItemList.Clear();
        LimitAltar = null;
    }

    public IEnumerable<AltarItemData> GetAltarItemEnumrator() => altarItemList.Values;

    /// <summary>The altars the board shows, by their index: the table altars, and the limited one while it shows.</summary>
    public List<AltarInfo> GetSortedAltars()
    {
        var list = new List<AltarInfo>(altarList.Values);
        if (LimitAltar is { IsShowStarted: true, IsShowEnd: false } limit)
        {
            list.Add(limit);
        }
        return [.. list.OrderBy(a => a.Data.Index)];
    }

    /// <summary>The free state of every table altar with a free chance; onDone hears whether all succeeded.</summary>
    public void RefreshAllAltars(Action<bool>? onDone)
    {
        foreach (var altar in altarList.Values)
        {
            if (altar.HasFreeChance)
            {
                altar.GetFreeState(null);
            }
        }
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    /// <summary>Fetches the limited altar: a definition replaces the held one, null drops it; a failure keeps it.</summary>
    public void GetLimitAltarState(Action<bool>? onDone)
    {
        JArray param = LimitAltar is { } held ? [held.Data.ID, held.Version] : [];
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "LimitAltar",
                A = "GetState",
                P = param,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { Count: > 0 } msg)
                    {
                        return;
                    }
                    var definition = msg[LimitAltarStateReply.Definition];
                    LimitAltar = definition.IsObject ? LimitAltarInfo.FromJson(definition.AsObject()) : null;
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// Without the scripts nobody leads a new player to their first heroes: a player owning none gets them from
    /// the free summons of altars 1 and 2.
    /// </summary>
    public void FirstFreeCalls()
    {
        if (Client.Me is not { } me || me.MyHerosCount > 0)
        {
            return;
        }
        foreach (var id in (int[])[1, 2])
        {
            if (this[id] is { CanFreeCall: true } altar)
            {
                altar.FreeCall(null);
            }
        }
    }
}

public sealed partial class Client
{
    /// <summary>The summoning altars.</summary>
    public static ModAltar? Altar => Get<ModAltar>();
}
