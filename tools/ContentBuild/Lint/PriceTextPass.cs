using System.Text.Json;
using Corvane.ContentBuild.Tables;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// Every price the content sells for money is written by the platform's values: a "PriceUnit" and an
/// "Order_Price_" text for each price of the orders ("IAP") and the limited heroes' packages. Without them each
/// screen writes the amount and a unit in its own order, and one screen reads "$5" beside another's "5 USD".
/// </summary>
public sealed class PriceTextPass : LintPass
{
    public const string ValuesFile = "PlatformValues.json";

    static readonly (string Table, string Column)[] s_prices = [("IAP", "Price"), ("LimitHeroPackage", "Price")];

    public override string Kind => "price-text";

    public override void Run(LintContext context)
    {
        var values = context.Files.FirstOrDefault(f => f.RelativePath.Split('/') is [_, "config", ValuesFile]);
        HashSet<string>? names = values is null ? null : Names(values);
        if (values is not null && !names!.Contains("PriceUnit"))
        {
            Report(context, values, 1, "no PriceUnit");
        }
        foreach (var (table, column) in s_prices)
        {
            foreach (var file in context.Files)
            {
                if (file.RelativePath.Split('/') is not [_, "tables", var name] || name != table + ".csv")
                {
                    continue;
                }
                var rows = Csv.Parse(Syntax.Text(file.ReadBytes()), out _);
                var position = rows.Count == 0 ? -1 : rows[0].Cells.ToList().FindIndex(c => c.Split(':')[0] == column);
                if (position < 0)
                {
                    continue;
                }
                if (names is null)
                {
                    Report(context, file, 1, $"{table} sells for money, and no config/{ValuesFile} writes its prices");
                    continue;
                }
                foreach (var row in rows.Skip(1))
                {
                    if (position < row.Cells.Count && row.Cells[position] is { Length: > 0 } price)
                    {
                        if (!names.Contains("Order_Price_" + price))
                        {
                            Report(
                                context,
                                file,
                                row.Line,
                                $"the price {price} has no Order_Price_{price} in {ValuesFile}"
                            );
                        }
                    }
                }
            }
        }
    }

    // A file the syntax pass already reports reads as naming nothing.
    static HashSet<string> Names(ContentFile file)
    {
        try
        {
            using var json = JsonDocument.Parse(Syntax.WithoutBom(file.ReadBytes()));
            return json.RootElement.ValueKind == JsonValueKind.Object
                ? [.. json.RootElement.EnumerateObject().Select(p => p.Name)]
                : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
