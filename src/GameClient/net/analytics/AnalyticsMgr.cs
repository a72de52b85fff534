/*
 * Routes each public call through Forward, which hands the optional Service the method's name as
 * the operation and the arguments as an object array in parameter order. With Service null the
 * call ends in Forward and nothing is queued, so a service set later hears only what follows.
 */
namespace GameClient;

/// <summary>
/// The analytics sink. Its operations do nothing in this game: no analytics service stands behind it unless one
/// is set as <see cref="Service"/>, which then hears each operation with its arguments.
/// </summary>
public static class AnalyticsMgr
{
    public static IAnalyticsService? Service { get; set; }

    /// <summary>
    /// The operation string comes from nameof at each caller, so renaming a public method also
    /// renames what the service receives. Calls without arguments pass an empty array, not null.
    /// </summary>
    static void Forward(string operation, params object?[] args) => Service?.Call(operation, args);

    public static void OnStart() => Forward(nameof(OnStart));

    public static void OnUpdate() => Forward(nameof(OnUpdate));

    public static void OnEnd() => Forward(nameof(OnEnd));

    public static void SetAccountID(string id) => Forward(nameof(SetAccountID), id);

    public static void SetAccountName(string name) => Forward(nameof(SetAccountName), name);

    public static void SetServer(string server) => Forward(nameof(SetServer), server);

    public static void SetLevel(int level) => Forward(nameof(SetLevel), level);

    public static void Pay(string iapID, double price, double currency) => Forward(nameof(Pay), iapID, price, currency);

    public static void Reward(double amount, string reason) => Forward(nameof(Reward), amount, reason);

    public static void Purchase(string item, int amount, double price) =>
        Forward(nameof(Purchase), item, amount, price);

    public static void Use(string item, int amount) => Forward(nameof(Use), item, amount);

    public static void GameStart(string gameID) => Forward(nameof(GameStart), gameID);

    public static void GameWin(string gameID) => Forward(nameof(GameWin), gameID);

    public static void GameFail(string gameID, string reason) => Forward(nameof(GameFail), gameID, reason);

    public static void Event(string eventID, Dictionary<string, object?>? args) =>
        Forward(nameof(Event), eventID, args);

    /// <summary>
    /// Both overloads arrive as operation "Event"; a service tells them apart by array length, 2
    /// without the number and 3 with it.
    /// </summary>
    public static void Event(string eventID, Dictionary<string, object?>? args, double number) =>
        Forward(nameof(Event), eventID, args, number);
}
