using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Net.Session;

/// <summary>
/// One feature's part of the player info that the game login answers, usually under the feature's own key
/// ("Player", "Bag", "Hero" ...). Sections are found by convention and written in the order of their type names.
/// </summary>
public interface ILoginInfoSection
{
    void Write(RequestContext context, JsonObject info);
}
