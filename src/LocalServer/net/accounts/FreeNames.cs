/*
 * Draws random names until FindByName finds one free, and throws after the last attempt; the name
 * is not reserved, so create the account in the same transaction.
 */
using System.Globalization;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>Account names for accounts whose owners never typed one: a prefix and random digits.</summary>
static class FreeNames
{
    const int Digits = 8;
    /// <summary>
    /// Ten to the power of Digits, so a draw of 42 pads to "00000042" and none runs longer.
    /// </summary>
    const int Bound = 100_000_000;
    const int Attempts = 16;

    public static string Draw(WebContext context, string prefix)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var name =
                prefix + context.Random.Next(Bound).ToString(new string('0', Digits), CultureInfo.InvariantCulture);
            if (AccountStore.FindByName(context.Db, name) is null)
            {
                return name;
            }
        }
        throw new InvalidOperationException($"no free {prefix} name after {Attempts} draws");
    }
}
