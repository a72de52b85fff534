using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The first artifacts come from the main tasks: at player level 15 "Relic Keeper" pays a Cinder Lantern and three
/// relic shards as copies, which the board lists and a new login still holds.
/// </summary>
public class ArtifactRewardJourney
{
    const int RelicKeeper = 10019;
    const int Lantern = 4001;
    const int RelicShard = 4090;
    const int LanternReward = 4101;

    static int Copies(int artifactId) => Client.Artifact!.Infos.GetValueOrDefault(artifactId)?.Count ?? 0;

    [Fact]
    public void A_main_task_pays_a_first_artifact_as_copies_that_stay_over_a_new_login()
    {
        var machine = Directory.CreateTempSubdirectory("corvane-journey-machine-").FullName;
        try
        {
            int lanterns;
            int shards;
            using (var journey = new Journey(1280, 720, dataFolder: machine, veteran: true))
            {
                TownJourney.Arrive(journey);
                var task = Client.Task![RelicKeeper]!;
                Assert.Equal(TaskState.Completed, task.State);
                lanterns = Copies(Lantern);
                shards = Copies(RelicShard);
                bool? claimed = null;
                task.GetReward((ok, _) => claimed = ok);
                journey.WaitFor(() => claimed is not null);
                Assert.True(claimed);
                Assert.Equal((lanterns + 1, shards + 3), (Copies(Lantern), Copies(RelicShard)));
                // The reward itself never lies in the bag: its copies are the reward.
                Assert.Equal(0, Client.Item![LanternReward]!.NowAmount);

                MenuRootController.instance!.ShowMenu(MenuType.Artifact, false, 1);
                journey.WaitFor(() => ArtifactBoard.instance is { Node.ActiveInHierarchy: true });
                var board = ArtifactBoard.instance!;
                journey.StepUntil(() => board.contentMyArtifacts!.IsReady, seconds: 5);
                Assert.Equal(
                    Client.Artifact!.GetInfoSortByLevel(0).Count(c => !c.Data.IsMat),
                    board.contentMyArtifacts!.GetDataLength()
                );
                (lanterns, shards) = (Copies(Lantern), Copies(RelicShard));
            }

            // The game started again on the same machine logs the same player in.
            using (var journey = new Journey(1280, 720, dataFolder: machine, veteran: true))
            {
                journey.Open("Boot");
                var notice = ClientRoot.WaitForAnnouncements(journey);
                journey.StepSeconds(0.5);
                journey.Tap(notice.Find("window/goOn")!);
                ClientRoot.EnterTheGame(journey, ClientRoot.WaitForScreen(journey, "StartGame"));
                journey.WaitFor(() =>
                    MainUIController.Instance?.CurrentMenuType == MenuType.Main && !LoadingBar.IsShowing
                );
                Assert.Equal((lanterns, shards), (Copies(Lantern), Copies(RelicShard)));
                Assert.Equal(TaskState.Rewarded, Client.Task![RelicKeeper]!.State);
            }
        }
        finally
        {
            Directory.Delete(machine, recursive: true);
        }
    }
}
