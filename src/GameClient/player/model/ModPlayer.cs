/*
 * Holds what the client knows of the logged-in player and which decorations they can wear.
 * InitData loads the level rows first, because InitInfo works out the stamina maximum from the row
 * of the player's level. InitInfo then fills Me, restores the read marks and builds the three
 * catalogues from the item table. From there on, item amount events re-check single entries, and
 * ReadDecorate writes the marks back to the cache file. ResetInfo drops the per-login state,
 * ResetData the table.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The player module: the local player's record, the player-level table, and the catalogues of avatars, frames and
/// titles with their "new" red dots, whose read marks persist in a cache file of the server and account.
/// </summary>
[FindAfter(typeof(ModVIP))]
public sealed class ModPlayer : ClientModule, UI.IRedPointSource
{
    const string TableName = "Player";
    const string DecorateFile = "Readable/Decorate";

    public NotifyMark NotifyMark { get; } = new();

    /// <summary>
    /// Only the HeadIcon dialog has a mark here; other dialogs get null.
    /// </summary>
    NotifyMark? UI.IRedPointSource.MarkOf(UI.DialogType dialog) => dialog == UI.DialogType.HeadIcon ? NotifyMark : null;

    public NotifyMark NewTitleNotify { get; } = new();

    public NotifyMark NewFrameNotify { get; } = new();

    public NotifyMark NewIconNotify { get; } = new();

    /// <summary>
    /// ResetInfo puts a new object here, so a reference kept across logins points at the old
    /// record.
    /// </summary>
    public MeInfo Me { get; private set; } = new();

    public Dictionary<int, PlayerHeadIconInfo> IconDic { get; } = [];

    public Dictionary<int, PlayerHeadFrameInfo> FrameDic { get; } = [];

    public Dictionary<int, PlayerHeadTitleInfo> TitleDic { get; } = [];

    /// <summary>Decoration ID to whether the player has looked at it; avatar, frame and title IDs in one map.</summary>
    public Dictionary<int, bool> DecorateReadDic { get; } = [];

    /// <summary>
    /// Keyed by level. MaxLevel counts these rows, so the levels need to run without gaps: rows 1,
    /// 2 and 4 would give 3.
    /// </summary>
    public SortedDictionary<int, PlayerLevelData> Levels { get; } = [];

    public int DefaultAvatar => Client.System?.GetMiscValue<int>("Player.DefaultAvatar") ?? 0;

    public int DefaultFrame => Client.System?.GetMiscValue<int>("Player.DefaultFrame") ?? 0;

    /// <summary>The highest player level, levels counting from 1.</summary>
    public int MaxLevel => Levels.Count;

    public PlayerHeadIconInfo? GetHeadIconInfo(int id) => IconDic.GetValueOrDefault(id);

    public PlayerHeadFrameInfo? GetHeadFrameInfo(int id) => FrameDic.GetValueOrDefault(id);

    public PlayerHeadTitleInfo? GetHeadTitleInfo(int id) => TitleDic.GetValueOrDefault(id);

    /// <summary>The avatars the picker lists: the avatar items first.</summary>
    public List<HeadIconInfo> GetAvailableAvatars()
    {
        // A new list, so a caller may change it without touching the catalogue.
        List<HeadIconInfo> list = [.. IconDic.Values];
        var none = Client.Icon?.NullIcon;
        foreach (var hero in Client.Hero ?? Enumerable.Empty<HeroData>())
        {
            // A hero is offered only with a portrait of its own: a missing picture or the shared
            // null icon drops it, and hero 9057 is left out whatever its portrait.
            if (hero.Icon.Content is { } portrait && portrait != none && hero.ID != 9057)
            {
                // Made anew on each call and not added to IconDic, so InitCheckNotify does not
                // visit these entries.
                list.Add(new PlayerHeadIconInfo(hero.ID));
            }
        }
        return list;
    }

    public List<PlayerHeadFrameInfo> GetHeadFrameList() => [.. FrameDic.Values];

    public List<PlayerHeadTitleInfo> GetHeadTitleList() => [.. TitleDic.Values];

    /// <summary>
    /// An ID without a mark counts as unread.
    /// </summary>
    public bool IsReadDecorate(int id) => DecorateReadDic.GetValueOrDefault(id);

    /// <summary>Marks the decoration read and saves the marks at once.</summary>
    public void ReadDecorate(int id)
    {
        DecorateReadDic[id] = true;
        // The whole map is written each time, in the shape ReadMarks parses, such as
        // [{"ID":5,"IsRead":true}].
        var array = new JArray();
        foreach (var (key, read) in DecorateReadDic)
        {
            array.Add(new JObject { ["ID"] = key, ["IsRead"] = read });
        }
        CacheFile.Save(DecorateFile, array.ToString());
    }

    /// <summary>Re-evaluates every decoration's red dot, once the bag is loaded.</summary>
    public void InitCheckNotify()
    {
        foreach (var icon in IconDic.Values)
        {
            icon.CheckNotify();
        }
        foreach (var frame in FrameDic.Values)
        {
            frame.CheckNotify();
        }
        foreach (var title in TitleDic.Values)
        {
            title.CheckNotify();
        }
    }

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var row = new PlayerLevelData(reader);
            if (!Levels.TryAdd(row.Level, row))
            {
                throw new InvalidDataException($"Player level {row.Level} is defined twice");
            }
        }
        // The title, frame and icon marks hang under NotifyMark, the one MarkOf hands to the
        // dialog.
        NewTitleNotify.SetParentNotify(NotifyMark);
        NewFrameNotify.SetParentNotify(NotifyMark);
        NewIconNotify.SetParentNotify(NotifyMark);
    }

    public override void InitInfo(JObject json)
    {
        // The order matters: InitOther computes the stamina from the level and VIP level that
        // InitInfo sets. It takes the whole login object because the cards and stamina stand
        // beside the player, not inside it.
        Me.InitInfo(json[PlayerLoginWire.Player].AsObject());
        Me.InitOther(json);
        // Loaded before any entry is built, so IsReadDecorate answers from the saved marks when
        // the first CheckNotify runs below.
        ReadMarks();
        var items = Client.Item;
        if (items is not null)
        {
            foreach (var item in items.GetItems(ItemType.PlayerHeadIcon))
            {
                if (item.Icon.Content is not null)
                {
                    // Keyed by the entry's own ID, which OnAmountChange looks up by picture ID;
                    // frame and title items are keyed by item ID.
                    var icon = new PlayerHeadIconInfo(item);
                    IconDic.Add(icon.ID, icon);
                }
            }
            // The default frame is made from its ID alone, without an item. Add throws on a
            // repeated key, so no listed frame item may share this ID.
            var standard = new PlayerHeadFrameInfo(DefaultFrame);
            standard.CheckNotify();
            FrameDic.Add(standard.ID, standard);
            foreach (var item in items.GetItems(ItemType.PlayerHeadFrame))
            {
                if (item.Icon.Content is not null)
                {
                    FrameDic.Add(item.ID, new PlayerHeadFrameInfo(item));
                }
            }
            foreach (var type in (ItemType[])[ItemType.PlayerHeadTitleRob, ItemType.PlayerHeadTitle])
            {
                foreach (var item in items.GetItems(type))
                {
                    if (item.Icon.Content is not null)
                    {
                        TitleDic.Add(item.ID, new PlayerHeadTitleInfo(item));
                    }
                }
            }
        }
        // Paired with the removal in ResetInfo, which ends the subscription with the login.
        Client.EventMgr?.AddListener(EventEnum.Item_AmountChange, OnAmountChange);
    }

    public override void ResetData()
    {
        Levels.Clear();
        NotifyMark.Reset();
    }

    public override void ResetInfo()
    {
        // Called on the old record before the next line replaces it.
        Me.ResetHeroes();
        Me = new MeInfo();
        IconDic.Clear();
        FrameDic.Clear();
        TitleDic.Clear();
        DecorateReadDic.Clear();
        Client.EventMgr?.RemoveListener(EventEnum.Item_AmountChange, OnAmountChange);
    }

    /// <summary>A malformed file is read up to the failing element; the login goes on.</summary>
    void ReadMarks()
    {
        // Without a saved file the map stays empty and each decoration counts as unread.
        if (!CacheFile.Read(DecorateFile, out var text) || text is null)
        {
            return;
        }
        try
        {
            foreach (var element in JArray.Parse(text) ?? [])
            {
                // A repeated ID makes Add throw, which ends the reading like a malformed element:
                // with IDs 5, 6, 5 the marks of 5 and 6 are kept.
                DecorateReadDic.Add(element["ID"].AsInt(), element["IsRead"].AsBool());
            }
        }
        catch (Exception e) when (e is JException or ArgumentException)
        {
            Log.Error("[ModPlayer] " + DecorateFile + ": " + e.Message);
        }
    }

    /// <summary>A decoration item gained lights its entry's dot.</summary>
    void OnAmountChange(EventEnum e, object[] args)
    {
        // The arguments are the item ID, then the amounts before and after. Only a rise goes on: 3
        // to 5 passes, 5 to 5 and 5 to 3 return.
        if (args.Length < 3 || args[0] is not int itemID || (int)args[1] >= (int)args[2])
        {
            return;
        }
        // Avatars are found by the item's picture ID, frames and titles by the item ID. An unknown
        // item, another type or an item missing from the catalogue gives null, and nothing is
        // checked.
        Decoration? entry = Client.Item?[itemID] is { } item
            ? item.ItemType switch
            {
                ItemType.PlayerHeadIcon when item.Icon.Content is { } icon => GetHeadIconInfo(icon.ID),
                ItemType.PlayerHeadFrame => GetHeadFrameInfo(itemID),
                ItemType.PlayerHeadTitleRob or ItemType.PlayerHeadTitle => GetHeadTitleInfo(itemID),
                _ => null,
            }
            : null;
        entry?.CheckNotify();
    }
}

public sealed partial class Client
{
    public static ModPlayer? Player => Get<ModPlayer>();
}
