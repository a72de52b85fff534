using System.Text.Json.Nodes;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using GameClient;
using UI;

namespace Corvane.Bench.UI;

/// <summary>
/// chat.push_frame_ratio: the frame time of the chat menu's world page while the server pushes 100 world lines a
/// second, divided by that of the same page while the same requests push none; a busy chat should not slow the
/// screen down. In a 1280 × 720 window on software drawing, every frame drawn, the whole client against the local
/// server; only the client's frames (their drawing included) are timed, not the journey's waits for the server's
/// thread, which a player's own server would not make.
/// </summary>
public sealed class ChatPushBenchmark : IBenchmark
{
    const int Rounds = 9;
    const int FramesPerRound = 240;
    const int WarmUpFrames = 120;

    /// <summary>
    /// Unmeasured rounds of both first: the code of both paths is compiled again, optimised, in the background over
    /// the first seconds, and a round still running its first form times that, not the frame.
    /// </summary>
    const int WarmUpRounds = 3;

    /// <summary>A request every sixth frame, at 60 frames a second: ten of them a second.</summary>
    const int FramesPerRequest = 6;

    /// <summary>Lines each request has pushed: a hundred a second.</summary>
    public const int LinesPerRequest = 10;

    public string Name => "chat.push_frame_ratio";

    public double? Maximum => 1.5;

    public double Run()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-bench-chat-").FullName;
        var host = LocalServerHost.Start(
            folder,
            JourneyServer.Clock,
            new JourneyRandom(),
            new ServerOptions
            {
                GameTables = GameTables.InContent(JourneyContent.Folder),
                EveryAccountGm = true,
                NewPerAddressPerHour = 100_000,
                FeatureAssemblies = [typeof(ChatPushBenchmark).Assembly],
            }
        );
        try
        {
            BareWindow.UseSoftwareDrawing();
            using var journey = new Journey(1280, 720, windowed: true, server: host.Info) { DrawsEveryFrame = true };
            journey.Host!.LimitFrameRate(0);
            ClientRoot.ArriveInTown(journey, 1);
            UIInfo.ShowChatWindowIndex = 0;
            MenuRootController.instance!.ShowMenu(MenuType.Chat, false, 1);
            journey.WaitFor(() => ChatBoard.instance is { Node.ActiveInHierarchy: true });
            journey.StepSeconds(1);
            _ = Frames(journey, LinesPerRequest, WarmUpFrames);
            _ = Frames(journey, 0, WarmUpFrames);
            var lines = Client.Chat!.PublicChat!.MsgList.Count;
            if (lines != PublicChat.MSG_LIMIT)
            {
                throw new InvalidOperationException($"the world page holds {lines} lines after the warm-up");
            }
            for (var round = 0; round < WarmUpRounds; round++)
            {
                _ = Frames(journey, LinesPerRequest, FramesPerRound);
                _ = Frames(journey, 0, FramesPerRound);
            }
            Console.Error.WriteLine($"  {Name}: in a window {BareWindow.Size}");
            return TimedRatio.Median(
                Rounds,
                () => Frames(journey, LinesPerRequest, FramesPerRound),
                () => Frames(journey, 0, FramesPerRound)
            );
        }
        finally
        {
            host.StopAsync().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Steps the frames, asking for the lines, and returns the seconds the frames themselves took.</summary>
    static double Frames(Journey journey, int lines, int frames)
    {
        var before = journey.FrameTime;
        for (var i = 0; i < frames; i++)
        {
            if (i % FramesPerRequest == 0)
            {
                WsClient.Ins!.AddPack(
                    new PackItem
                    {
                        M = BenchChatPushHandler.Module,
                        A = BenchChatPushHandler.Action,
                        P = [lines],
                        NotShowWaiting = true,
                    }
                );
            }
            journey.Step(1);
        }
        return (journey.FrameTime - before).TotalSeconds;
    }
}

sealed record BenchChatPushArgs(long Count);

/// <summary>Pushes the caller as many world lines of another player as asked, as a busy world channel does.</summary>
[Request(Module, Action)]
sealed class BenchChatPushHandler : Handler<BenchChatPushArgs>
{
    public const string Module = "BenchChat";
    public const string Action = "Push";

    static long s_sent;

    protected override Reply Handle(RequestContext context, BenchChatPushArgs args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var speaker = new JsonObject
            {
                ["ID"] = "900001",
                ["Nickname"] = "Chatterbox",
                ["Level"] = 12,
            };
            context.Push(
                "PublicChat",
                "OnMsg",
                [speaker, $"A busy day on the river road, line {Interlocked.Increment(ref s_sent)}.", context.Now]
            );
        }
        return Reply.Ok();
    }
}
