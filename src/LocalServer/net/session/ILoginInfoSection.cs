using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Net.Session;

/// <summary>
/// One feature's part of the player info that the game login answers, usually under the feature's own key
/// ("Player", "Bag", "Hero" ...). Sections are found by convention and written in the order of their type names.
/// The login's changes come first, in its transaction (<see cref="Enter"/>); the info is read after its commit,
/// beside the other requests, so that many logins at once wait for the save's writer only for their changes.
/// </summary>
public interface ILoginInfoSection
{
    /// <summary>What the section changes at a login, before any section's info is read.</summary>
    void Enter(RequestContext context) { }

    /// <summary>Writes the section's info; reads only, since it runs on a reader.</summary>
    void Write(RequestContext context, JsonObject info);
}
