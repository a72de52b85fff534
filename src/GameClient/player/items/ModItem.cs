using System.Collections;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>The item catalogue: every row of the item table as its item class, and the frames of each rating.</summary>
[FindAfter(typeof(UI.ModIcon))]
public sealed class ModItem : ClientModule, IEnumerable<ItemData>
{
    const string RatingTable = "ItemRating";

    const string ItemQuery = "select * from Item left join RuneStone on Item.ID == RuneStone.RuneStoneID";

    // Tables built for one feature alone may have no rune stones, and then no rune-stone item either.
    const string PlainItemQuery = "select * from Item";

    const string FusionTable = "ItemFusion";

    static readonly Dictionary<ItemType, Func<SqliteDataReader, ItemData>?> s_makers = [];

    readonly Dictionary<int, ItemData> itemList = [];

    /// <summary>The rating rows by rating, in rating order.</summary>
    public SortedDictionary<int, ItemRatingData> Ratings { get; } = [];

    /// <summary>The item, or null when the catalogue has none of that ID.</summary>
    public ItemData? this[int itemID] => itemList.GetValueOrDefault(itemID);

    /// <summary>The first item of the type; for the types that have one item.</summary>
    public ItemData? FindItemByType(ItemType itemType) => itemList.Values.FirstOrDefault(i => i.ItemType == itemType);

    public List<ItemData> GetItems(ItemType itemType) => [.. itemList.Values.Where(i => i.ItemType == itemType)];

    /// <summary>The items whose class shares a bit with the mask.</summary>
    public List<ItemData> GetItems(ItemClass itemClass) =>
        [.. itemList.Values.Where(i => (i.ItemClass & itemClass) != 0)];

    public IEnumerator<ItemData> GetEnumerator() => itemList.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override void InitData(DbAccess db)
    {
        var ratings = db.ReadFullTable(RatingTable);
        var icons = Client.Icon;
        while (ratings.Read())
        {
            var rating = new ItemRatingData(ratings, icons);
            if (!Ratings.TryAdd(rating.Rating, rating))
            {
                throw new InvalidDataException($"Item rating {rating.Rating} is defined twice");
            }
        }
        var hasRuneStones = db.ExecuteQuery(
            "select count(*) from sqlite_master where type = 'table' and name = 'RuneStone'"
        );
        var joined = hasRuneStones.Read() && hasRuneStones.GetInt64(0) > 0;
        hasRuneStones.Close();
        var items = db.ExecuteQuery(joined ? ItemQuery : PlainItemQuery);
        while (items.Read())
        {
            var item = CreateItemData((ItemType)(int)items.GetValue("ItemType"), items);
            if (item is null)
            {
                continue;
            }
            if (!itemList.TryAdd(item.ID, item))
            {
                throw new InvalidDataException($"Item {item.ID} is defined twice");
            }
        }
        var recipes = db.ReadFullTable(FusionTable);
        while (recipes.Read())
        {
            var productId = (int)recipes.GetValue("ItemID");
            var product =
                this[productId]
                ?? throw new InvalidDataException(
                    $"A fusion recipe makes item {productId}, which is not in the catalogue"
                );
            if (product.SubItems.Count > 0)
            {
                throw new InvalidDataException($"Item {productId} has two fusion recipes");
            }
            product.InitFusionData(recipes);
        }
        foreach (var item in itemList.Values)
        {
            CheckNoCycle(item, []);
        }
    }

    // The fusion planner follows recipes down to owned or basic items; a recipe that leads back to its own product
    // would never end.
    static void CheckNoCycle(ItemData item, HashSet<int> path)
    {
        if (!path.Add(item.ID))
        {
            throw new InvalidDataException($"The fusion recipes of item {item.ID} lead back to it");
        }
        foreach (var sub in item.SubItems)
        {
            CheckNoCycle(sub, path);
        }
        path.Remove(item.ID);
    }

    public override void ResetData()
    {
        itemList.Clear();
        Ratings.Clear();
    }

    /// <summary>
    /// The item of the row as the class named like its type ("GameClient.RewardGold"), or the base class when no class
    /// has that name; null when the named class is no item.
    /// </summary>
    public static ItemData? CreateItemData(ItemType itemType, SqliteDataReader reader)
    {
        if (!s_makers.TryGetValue(itemType, out var maker))
        {
            maker = FindMaker(itemType);
            s_makers[itemType] = maker;
        }
        return maker is null ? null : maker(reader);
    }

    static Func<SqliteDataReader, ItemData>? FindMaker(ItemType itemType)
    {
        var type = typeof(ItemData).Assembly.GetType(typeof(ItemData).Namespace + "." + itemType);
        if (type is null)
        {
            return reader => new ItemData(reader);
        }
        if (!typeof(ItemData).IsAssignableFrom(type))
        {
            Log.Error($"[ModItem] {type.FullName} is not an item class");
            return null;
        }
        var constructor =
            type.GetConstructor([typeof(SqliteDataReader)])
            ?? throw new MissingMethodException($"{type.FullName} has no constructor from a table row");
        return reader =>
        {
            try
            {
                return (ItemData)constructor.Invoke([reader]);
            }
            catch (TargetInvocationException e) when (e.InnerException is { } inner)
            {
                ExceptionDispatchInfo.Capture(inner).Throw();
                throw;
            }
        };
    }
}

public sealed partial class Client
{
    public static ModItem? Item => Get<ModItem>();
}
