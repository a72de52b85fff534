using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Player;

/// <summary>The "BoxContent" table: what one box of each reward or gift box holds, in table order.</summary>
public sealed class BoxContents
{
    [GameTable("BoxContent")]
    sealed record Row(long BoxID, long ItemID, long Amount);

    readonly ILookup<int, (int ItemId, long Amount)> _contents;

    BoxContents(GameTables tables) =>
        _contents = tables.Rows<Row>().ToLookup(r => (int)r.BoxID, r => ((int)r.ItemID, r.Amount));

    public static BoxContents Of(GameTables tables) => tables.View(t => new BoxContents(t));

    public IEnumerable<(int ItemId, long Amount)> this[int boxId] => _contents[boxId];
}
