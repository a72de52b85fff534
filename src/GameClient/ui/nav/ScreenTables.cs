using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Localization;

namespace UI;

/// <summary>
/// The tables that map menu, dialog, tip, load and help types to screen templates. Each feature adds its rows in its
/// own <c>tables/MenuScreens.csv</c>, <c>DialogScreens.csv</c>, <c>TipScreens.csv</c>, <c>LoadScreens.csv</c> and
/// <c>HelpScreens.csv</c>
/// (<c>Type</c>, and <c>Templates</c> separated by spaces); the content build joins them into the game tables, read
/// here once when the first layer root asks.
/// </summary>
public static class ScreenTables
{
    public const string Menus = "MenuScreens";
    public const string Dialogs = "DialogScreens";
    public const string Tips = "TipScreens";
    public const string Loads = "LoadScreens";
    public const string Helps = "HelpScreens";

    const string DbFileName = "GameData";
    static readonly string[] s_tables = [Menus, Dialogs, Tips, Loads, Helps];

    // Held weakly: the resources of an ended game must not stay alive for the sake of this cache.
    static readonly WeakReference<ResourceSystem?> s_readFrom = new(null);
    static Dictionary<string, List<ScreenRow>> s_rows = [];

    /// <summary>The rows of one table in table order; none when the table is missing.</summary>
    public static IReadOnlyList<ScreenRow> Rows(string table)
    {
        if (!s_readFrom.TryGetTarget(out var readFrom) || readFrom != Resources.Current)
        {
            s_readFrom.SetTarget(Resources.Current);
            s_rows = ReadAll();
        }
        return s_rows.TryGetValue(table, out var rows) ? rows : [];
    }

    /// <summary>Rows whose type names a value of <typeparamref name="TType"/> and whose templates each name a
    /// <typeparamref name="TName"/>; anything else is logged and left out.</summary>
    public static List<(TType Type, TName[] Names)> Typed<TType, TName>(string table)
        where TType : struct, Enum
        where TName : struct, Enum
    {
        var typed = new List<(TType, TName[])>();
        foreach (var row in Rows(table))
        {
            if (!Enum.TryParse<TType>(row.Type, out var type) || !Enum.IsDefined(type))
            {
                Log.Error($"[ScreenTables] {table}: '{row.Type}' is no {typeof(TType).Name}");
                continue;
            }
            var names = new List<TName>();
            foreach (var template in row.Templates)
            {
                if (Enum.TryParse<TName>(template, out var name) && Enum.IsDefined(name))
                {
                    names.Add(name);
                }
                else
                {
                    Log.Error($"[ScreenTables] {table}: '{template}' of {row.Type} is no {typeof(TName).Name}");
                }
            }
            typed.Add((type, [.. names]));
        }
        return typed;
    }

    /// <summary>Rows whose type names a value of <typeparamref name="TType"/>, with their template names.</summary>
    public static List<(TType Type, string[] Names)> Typed<TType>(string table)
        where TType : struct, Enum
    {
        var typed = new List<(TType, string[])>();
        foreach (var row in Rows(table))
        {
            if (Enum.TryParse<TType>(row.Type, out var type) && Enum.IsDefined(type))
            {
                typed.Add((type, row.Templates));
            }
            else
            {
                Log.Error($"[ScreenTables] {table}: '{row.Type}' is no {typeof(TType).Name}");
            }
        }
        return typed;
    }

    static Dictionary<string, List<ScreenRow>> ReadAll()
    {
        var all = new Dictionary<string, List<ScreenRow>>(StringComparer.Ordinal);
        if (Resources.Current is null)
        {
            return all;
        }
        var db = new DBUtil(Config.SystemLang + "/" + DbFileName, "", allowDebug: false);
        try
        {
            db.Open();
            foreach (var table in s_tables)
            {
                all[table] = Read(db.dbAccess, table);
            }
        }
        catch (Exception e)
        {
            Log.Error($"[ScreenTables] The screen tables could not be read: {e.Message}");
        }
        finally
        {
            db.Close();
        }
        return all;
    }

    static List<ScreenRow> Read(DbAccess access, string table)
    {
        var rows = new List<ScreenRow>();
        // A table that no feature has rows for is not in the database. The names are this class's constants.
        var check = access.ExecuteQuery($"SELECT name FROM sqlite_master WHERE type = 'table' AND name = '{table}'");
        if (!check.Read())
        {
            return rows;
        }
        var reader = access.ReadFullTable(table);
        while (reader.Read())
        {
            var type = reader.GetValue(reader.GetOrdinal("Type")) as string ?? "";
            var templates = reader.GetValue(reader.GetOrdinal("Templates")) as string ?? "";
            rows.Add(new ScreenRow(type, templates.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        }
        return rows;
    }
}
