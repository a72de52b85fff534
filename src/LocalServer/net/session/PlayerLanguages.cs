using System.Collections.Concurrent;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Net.Session;

/// <summary>
/// The language each player's client logged in with, in which the server writes its own lines to that player (the
/// day's broadcasts). Kept while the server runs: every login and reconnect names it again.
/// </summary>
sealed class PlayerLanguages
{
    readonly ConcurrentDictionary<long, string> _byPlayer = new();

    public static PlayerLanguages Of(ServerServices services) => services.Shared(_ => new PlayerLanguages());

    public void Set(long player, string language) => _byPlayer[player] = language;

    /// <summary>The language the player's client last named; null before any login.</summary>
    public string? LanguageOf(long player) => _byPlayer.GetValueOrDefault(player);

    /// <summary>The tables of the player's language; the server's own when it has none of it or heard none.</summary>
    public GameTables TablesOf(GameTables tables, long player) =>
        _byPlayer.TryGetValue(player, out var language) && tables.InLanguage(language) is { } own ? own : tables;
}
