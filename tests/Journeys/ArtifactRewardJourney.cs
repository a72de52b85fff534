/*
 * Drives the game client through two sessions that share one temporary data folder. The first
 * claims the task reward, compares artifact counts before and after, then checks the reward dialog
 * and the artifact board against the client's data. Its last counts go into two locals that
 * outlive the session, and the second session logs in again and must find the same numbers. The
 * order matters: the first journey is disposed before the second opens, and the folder is deleted
 * after both.
 */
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
    /// <summary>
    /// Looked up in Client.Item, whereas Lantern is a key of the artifact infos that Copies reads.
    /// </summary>
    const int LanternReward = 4101;

    /// <summary>
    /// An artifact with no entry counts as 0, so a before-and-after difference works whether or not
    /// the player already held it.
    /// </summary>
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
                // Null means no reply yet. A refused claim sets false, which ends the wait and
                // fails the assertion after it instead of looking like a missing reply.
                bool? claimed = null;
                List<RewardItemInfo>? paid = null;
                task.GetReward(
                    (ok, rewards) =>
                    {
                        claimed = ok;
                        paid = rewards;
                    }
                );
                journey.WaitFor(() => claimed is not null);
                Assert.True(claimed);
                // Compared with the counts taken before the claim, as the player may already own
                // some: from 0 and 2 the claim must lead to 1 and 5.
                Assert.Equal((lanterns + 1, shards + 3), (Copies(Lantern), Copies(RelicShard)));
                // The reward itself never lies in the bag: its copies are the reward.
                Assert.Equal(0, Client.Item![LanternReward]!.NowAmount);

                // The reward dialog shows each artifact with its rating letter, a feeding material's too.
                UIInfo.GetItemDialogTitle = task.Data.Name;
                UIInfo.ShowRewardItemInfoList = paid!;
                DialogRootController.instance!.ShowDialog(DialogType.GetItem, false);
                journey.WaitFor(() => GetItemDialog.instance is { Node.ActiveInHierarchy: true });
                journey.StepUntilSettled();
                var cells = GetItemDialog
                    .instance!.scrollContent!.getItemList()
                    .Cast<RewardListItem>()
                    .Where(static c => c.Node.ActiveSelf)
                    .ToList();
                Assert.Equal(paid!.Count, cells.Count);
                // Makes sure a feeding material is among the cells, so the rating check below
                // really covers one.
                Assert.Contains(cells, static c => c.info!.Data is RewardArtifact { Artifact.IsMat: true });
                Assert.All(
                    cells,
                    static c => Assert.Equal(c.info!.Data is RewardArtifact, c.sprRating!.Node.ActiveSelf)
                );
                journey.Shot("RewardListItem.Artifacts");
                Assert.Empty(journey.LabelFindings());
                journey.Tap(GetItemDialog.instance.Node.Find("window/butOK")!);
                journey.StepSeconds(1);

                MenuRootController.instance!.ShowMenu(MenuType.Artifact, false, 1);
                journey.WaitFor(() => ArtifactBoard.instance is { Node.ActiveInHierarchy: true });
                var board = ArtifactBoard.instance!;
                journey.StepUntil(() => board.contentMyArtifacts!.IsReady, seconds: 5);
                // The board's length counts entries, not copies, and leaves feeding materials out,
                // so the shards are checked through Copies alone.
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
                // The claim itself must persist too, not just the copies: the task was Completed
                // before it.
                Assert.Equal(TaskState.Rewarded, Client.Task![RelicKeeper]!.State);
            }
        }
        finally
        {
            // Runs after a failed assertion as well, once the using blocks have disposed their
            // journeys.
            Directory.Delete(machine, recursive: true);
        }
    }
}
