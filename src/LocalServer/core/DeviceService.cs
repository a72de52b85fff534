/*
 * Records each device's start report as one row per udid. A report is validated first, then an
 * unknown device must pass the hourly quota of its address, and only then is the row written.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Core;

/// <summary>The device report that the client sends when it starts.</summary>
[WebService("/device", UrlKey = "Device")]
sealed class DeviceService : FormService
{
    const int MaxTextLength = 128;

    // New devices that one address may report in an hour come from the server's options; reports of known devices
    // are not counted.
    AddressQuota? _newDevices;

    protected override JsonObject Handle(WebContext context, Form form)
    {
        // Only access and v may be missing; they become empty text because their columns are NOT
        // NULL. A udid of 128 characters passes, one of 129 is refused.
        var udid = form.Text("udid");
        var access = form.Text("access") ?? "";
        var version = form.Text("v") ?? "";
        if (
            string.IsNullOrEmpty(udid)
            || udid.Length > MaxTextLength
            || access.Length > MaxTextLength
            || version.Length > MaxTextLength
            || form.Integer("ptype") is not { } ptype
            || form.Integer("os_id") is not { } os
            || form.Integer("cid") is not { } channel
        )
        {
            return AccountReplies.Failed(AccountErrors.NotAcceptable, "The device report is incomplete.");
        }
        // Known devices skip the quota through the short-circuit, so repeated starts use none of
        // it. Incomplete reports have already returned and cost nothing either.
        var known = context.Db.ExecuteScalar<long>("SELECT count(*) FROM device WHERE udid = @udid", new { udid }) > 0;
        if (!known && !NewDevices(context).TryTake(context.Address))
        {
            return AccountReplies.Failed(AccountErrors.NotAcceptable, "Too many new devices: try again later.");
        }
        // The update list leaves out first_seen, so a returning device keeps its first time while
        // its other columns take the new values.
        context.Db.Execute(
            """
            INSERT INTO device (udid, access, ptype, os_id, cid, version, first_seen, last_seen)
            VALUES (@udid, @access, @ptype, @os, @channel, @version, @Now, @Now)
            ON CONFLICT (udid) DO UPDATE SET access = excluded.access, ptype = excluded.ptype, os_id = excluded.os_id,
                cid = excluded.cid, version = excluded.version, last_seen = excluded.last_seen
            """,
            new
            {
                udid,
                access,
                ptype,
                os,
                channel,
                version,
                context.Now,
            }
        );
        return AccountReplies.Done();
    }

    /// <summary>
    /// Built on first use because the clock and limit come from the request's services. Racing
    /// first calls may each build a quota, but EnsureInitialized publishes one and hands it to all
    /// of them, so they count together.
    /// </summary>
    AddressQuota NewDevices(WebContext context) =>
        LazyInitializer.EnsureInitialized(
            ref _newDevices,
            () =>
                new AddressQuota(
                    context.Services.Clock.Host,
                    context.Services.NewPerAddressPerHour,
                    TimeSpan.FromHours(1)
                )
        );
}
