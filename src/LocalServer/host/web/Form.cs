using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Corvane.LocalServer.Host.Web;

/// <summary>The text fields of a posted form; integers are decimal text.</summary>
public sealed class Form(IFormCollection fields)
{
    /// <summary>The field's text, or null when it is absent.</summary>
    public string? Text(string name) => fields.TryGetValue(name, out var value) ? value.ToString() : null;

    /// <summary>The field as an integer, or null when it is absent or not one.</summary>
    public long? Integer(string name) =>
        long.TryParse(Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;
}
