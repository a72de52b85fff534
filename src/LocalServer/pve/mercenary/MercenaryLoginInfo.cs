using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Pve.Mercenary;

/// <summary>"Mercenary": the running task by its id, or nothing while none runs.</summary>
sealed class MercenaryLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        var running = new JsonObject();
        if (MercenaryTasks.Get(context) is { } task)
        {
            running[task.TaskId.ToString(CultureInfo.InvariantCulture)] = MercenaryTasks.Object(task);
        }
        WireShape.Into(info, new MercenaryLoginWire(running));
    }
}

/// <summary>The login info's member of the mercenary tasks.</summary>
sealed record MercenaryLoginWire(JsonObject Mercenary);
