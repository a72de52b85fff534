using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Social.Chat.Handlers;
using Corvane.LocalServer.Social.Mail.Handlers;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// A payload declared as a record goes on the wire as the hand-built one did, byte for byte: the members in the
/// record's order, a null one left out, numbers as numbers.
/// </summary>
public sealed class WireShapeTests
{
    [Fact]
    public void RecordsWriteTheWireTheirHandBuiltFormsWrote()
    {
        Assert.Equal(
            """{"Type":1,"ID":7,"Msg":"hi","Interval":60,"StartTime":100,"EndTime":86500}""",
            WireShape.Object(new BroadcastWire(1, 7, "hi", 60, 100, 86500)).ToJsonString()
        );
        Assert.Equal("[3005,10]", WireShape.Array(new AltarLine(3005, 10)).ToJsonString());
        Assert.Equal(
            """{"ID":4,"Title":"t","Sender":"s","SendTime":1,"ValidTime":2,"AutoDestroy":true,"IsRead":false}""",
            WireShape.Object(new MailWire(4, "t", "s", 1, 2, true, false, null, null)).ToJsonString()
        );
    }
}
