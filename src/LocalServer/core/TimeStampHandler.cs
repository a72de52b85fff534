using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Core;

/// <summary>The server's clock, from which the client takes its time offset.</summary>
[Request("System", "TimeStamp", ReadOnly = true)]
sealed class TimeStampHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) => Reply.Of(new TimeStampReply(context.Now));
}

/// <summary>"System"/"TimeStamp": the server's time in Unix seconds.</summary>
sealed record TimeStampReply(long Now);
