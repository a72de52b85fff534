using System.Numerics;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using Corvane.Update;

namespace UI;

/// <summary>
/// The items of the top-right function list, which each feature names in its own <c>tables/TopRightList.csv</c>
/// (<c>Template</c>, an item template under "update/ui/", and <c>Order</c>, its place in the list); the list makes
/// them in that order, filling its columns from the top, so a feature adds its item without touching the list.
/// </summary>
public static class TopRightItems
{
    public const string Table = "TopRightList";
    const string UIPath = "update/ui/";
    const string DbFileName = "GameData";

    // Two columns of five stand beside the town's first plates and above the chat's panel, on 16:9 and 4:3 alike.
    // Further columns would cover those plates at the top: they begin under the plates' row and hold three. The
    // items' plates are sized to this step.
    const int PerColumn = 5;
    const int FullColumns = 2;
    const int RowsAbove = 2;
    const float Step = 116f;

    static readonly object s_lock = new();

    // Held weakly: the resources of an ended game must not stay alive for the sake of this cache.
    static readonly WeakReference<ResourceSystem?> s_readFrom = new(null);
    static IReadOnlyList<string> s_templates = [];

    /// <summary>The item templates in list order, read once per content; none when no feature has a row.</summary>
    public static IReadOnlyList<string> Templates()
    {
        lock (s_lock)
        {
            if (!s_readFrom.TryGetTarget(out var readFrom) || readFrom != Resources.Current)
            {
                s_readFrom.SetTarget(Resources.Current);
                s_templates = Read();
            }
            return s_templates;
        }
    }

    static IReadOnlyList<string> Read()
    {
        var rows = new List<(int Order, string Template)>();
        if (Resources.Current is null)
        {
            return [];
        }
        var db = new DBUtil(Config.SystemLang + "/" + DbFileName, "", allowDebug: false);
        try
        {
            db.Open();
            var access = db.dbAccess;
            // A table that no feature has rows for is not in the database. The name is this class's constant.
            var check = access.ExecuteQuery(
                $"SELECT name FROM sqlite_master WHERE type = 'table' AND name = '{Table}'"
            );
            if (!check.Read())
            {
                return [];
            }
            var reader = access.ReadFullTable(Table);
            while (reader.Read())
            {
                rows.Add(
                    (
                        (int)reader.GetInt64(reader.GetOrdinal("Order")),
                        reader.GetValue(reader.GetOrdinal("Template")) as string ?? ""
                    )
                );
            }
        }
        catch (Exception e)
        {
            Log.Error($"[TopRightItems] The list's items could not be read: {e.Message}");
        }
        finally
        {
            db.Close();
        }
        return [.. rows.OrderBy(r => r.Order).ThenBy(r => r.Template, StringComparer.Ordinal).Select(r => r.Template)];
    }

    /// <summary>Where the item at that place slides to: down its column, then the next column to the left.</summary>
    public static Vector3 Slot(int index)
    {
        var inFull = FullColumns * PerColumn;
        var (column, row) =
            index < inFull
                ? (index / PerColumn, index % PerColumn)
                : (
                    FullColumns + (index - inFull) / (PerColumn - RowsAbove),
                    RowsAbove + (index - inFull) % (PerColumn - RowsAbove)
                );
        return new(-Step * column, -Step * (1 + row), 0);
    }

    /// <summary>Makes every feature's item under the list, each at its slot; a template that is missing is logged.</summary>
    public static void AddTo(Node list)
    {
        var templates = Templates();
        for (var i = 0; i < templates.Count; i++)
        {
            if (UResources.Load<Template>(UIPath + templates[i]) is not { } template)
            {
                Log.Error($"[TopRightItems] No item template '{templates[i]}'");
                continue;
            }
            var item = template.InstantiateDetached();
            if (item.GetComponent<TweenPosition>() is { } slide)
            {
                slide.To = Slot(i);
            }
            // The list already stands on its root's layer, which the interface camera takes touches on.
            item.SetLayerRecursively(list.Layer);
            item.SetParent(list, keepWorldPose: false);
        }
    }
}
