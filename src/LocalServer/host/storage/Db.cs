/*
 * Runs SQL through Dapper on one connection, passing the caller's open transaction with each
 * command, so that the statements commit or roll back together.
 */
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Host.Storage;

/// <summary>The save inside the one transaction of the request being handled.</summary>
public sealed class Db
{
    readonly SqliteConnection _connection;
    /// <summary>
    /// Ended by whoever began it, as Database.Migrate does, never here.
    /// </summary>
    readonly SqliteTransaction _transaction;

    internal Db(SqliteConnection connection, SqliteTransaction transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    public int Execute(string sql, object? parameters = null) => _connection.Execute(sql, parameters, _transaction);

    /// <summary>
    /// Dapper buffers the rows by default, so they outlive the transaction.
    /// </summary>
    public IEnumerable<T> Query<T>(string sql, object? parameters = null) =>
        _connection.Query<T>(sql, parameters, _transaction);

    /// <summary>
    /// No row gives default(T), so 0 for a long; a second row throws.
    /// </summary>
    public T? QuerySingleOrDefault<T>(string sql, object? parameters = null) =>
        _connection.QuerySingleOrDefault<T>(sql, parameters, _transaction);

    public T? ExecuteScalar<T>(string sql, object? parameters = null) =>
        _connection.ExecuteScalar<T>(sql, parameters, _transaction);
}
