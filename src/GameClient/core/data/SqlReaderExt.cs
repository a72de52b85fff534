using Microsoft.Data.Sqlite;

namespace Corvane.Data.SQLite;

/// <summary>
/// Reads named columns of a reader's current row. A cell comes back as the exact type its column declares (INT a
/// 32-bit integer, FLOAT a single, BOOLEAN a bool, TEXT a string), NULL as <see cref="DBNull"/>; a stored value that
/// does not fit its declared type is a cast error, never a silent conversion.
/// </summary>
public static class SqlReaderExt
{
    public static object GetValue(this SqliteDataReader reader, string columnName)
    {
        var position = DbAccess.GetColumnIndex(reader, columnName);
        if (position < 0)
        {
            throw new KeyNotFoundException($"SqliteDataReader:GetValue() colume \"{columnName}\" not found!");
        }
        if (reader.IsDBNull(position))
        {
            return DBNull.Value;
        }
        var kind = DbAccess.KindOf(reader, position);
        return kind == CellKind.Stored ? reader.GetValue(position) : Read(reader, position, columnName, kind);
    }

    /// <summary>No value for NULL; otherwise the cell, which must be exactly a T.</summary>
    public static T? GetNullable<T>(this SqliteDataReader reader, string columnName)
        where T : struct =>
        GetValue(reader, columnName) is var value && value is DBNull ? null : Cast<T>(value, columnName);

    /// <summary>Null for NULL; otherwise the cell, which must be text.</summary>
    public static string? GetNullableString(this SqliteDataReader reader, string columnName) =>
        GetValue(reader, columnName) switch
        {
            DBNull => null,
            string text => text,
            var other => throw CastError(columnName, other, typeof(string)),
        };

    /// <summary>The default for NULL; otherwise the cell, which must be exactly a T.</summary>
    public static T OptValue<T>(this SqliteDataReader reader, string columnName, T def) =>
        GetValue(reader, columnName) is var value && value is DBNull ? def : Cast<T>(value, columnName);

    static T Cast<T>(object value, string columnName) =>
        value is T typed ? typed : throw CastError(columnName, value, typeof(T));

    static object Read(SqliteDataReader reader, int position, string columnName, CellKind kind)
    {
        var stored = reader.GetFieldType(position);
        var wanted = kind switch
        {
            CellKind.Single or CellKind.Double => typeof(double),
            CellKind.Text => typeof(string),
            _ => typeof(long),
        };
        if (stored != wanted)
        {
            throw new InvalidCastException(
                $"Column \"{columnName}\" is declared {kind} but holds a stored {stored.Name} value"
            );
        }
        return kind switch
        {
            CellKind.Int32 => Int32(reader.GetInt64(position), columnName),
            CellKind.Int64 => reader.GetInt64(position),
            CellKind.Boolean => reader.GetInt64(position) switch
            {
                0 => false,
                1 => true,
                var other => throw new InvalidCastException($"Column \"{columnName}\" holds {other}, not a boolean"),
            },
            CellKind.Single => reader.GetFloat(position),
            CellKind.Double => reader.GetDouble(position),
            _ => reader.GetString(position),
        };
    }

    static int Int32(long value, string columnName) =>
        value is >= int.MinValue and <= int.MaxValue
            ? (int)value
            : throw new InvalidCastException($"Column \"{columnName}\" holds {value}, beyond a 32-bit integer");

    static InvalidCastException CastError(string columnName, object value, Type wanted) =>
        new($"Column \"{columnName}\" holds a {value.GetType().Name}, not a {wanted.Name}");
}
