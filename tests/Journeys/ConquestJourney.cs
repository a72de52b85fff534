using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.BoardRoad;

namespace Corvane.Journeys;

/// <summary>
/// The conquest by taps, as an advanced player meets it: the town's conquest building opens the stage screen on the
/// first stage against another player's stored team; three stages won in turn, with the team's lost life carried
/// from each battle into the next; each stage's chest opened once under a quick double click, its reward shown and
/// the next stage sliding in; then a reset back to the first stage with every hero whole, and the conquest shop selling for
/// seals. The bag then equals the server's rows.
/// </summary>
public class ConquestJourney
{
    const double EffectSeconds = 0.6;
    const int WorldSeed = 57;

    static MainUIController Nav => MainUIController.Instance!;

    static ConquestBoard Board => ConquestBoard.instance!;

    [Fact]
    public async Task Three_stages_won_with_the_damage_carried_each_chest_opened_once_and_a_reset() =>
        // On a server of its own: the shared veteran server's calendar and pushes, moved by other journeys, stay out of
        // the long chain of battles.
        await JourneyServer.OnOwnAsync(
            "conquest",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                town.SetPositionByTarget(EntranceType.Conquest, 0f, instant: true, null);
                journey.Step(2);
                journey.Tap(TownJourney.ScreenPoint(EntranceType.Conquest));
                journey.StepUntil(
                    () => Nav.CurrentMenuType == MenuType.Conquest && ConquestBoard.instance?.info is not null,
                    seconds: 5
                );
                journey.StepUntilSettled();
                var conquest = Client.Conquest!;
                Assert.Equal(1, Board.info!.Data!.MapID);
                Assert.Equal(Lang.Format("Stage {0}", 1), Board.labLevel!.Text);
                Assert.False(string.IsNullOrEmpty(Board.labNickName!.Text));
                journey.Shot("ConquestBoard");
                Assert.Empty(journey.LabelFindings());

                var all = ArenaRoad.Strongest(Client.Me!.GetMyHeros().Count);
                var used = new List<HeroInfo>();
                // Battles of a later stage that a hero hurt before began hurt.
                var carriedInto = 0;
                for (var stage = 1; stage <= 3; stage++)
                {
                    Assert.Equal(stage, Board.info!.Data!.MapID);
                    for (var attempt = 0; Board.info.State == ConquestState.UnPass; attempt++)
                    {
                        Assert.True(attempt < 5, $"stage {stage} not won in five attempts");
                        // A hero hurt before fights on with the life it kept; fresh heroes make up the team.
                        var hurt = used.Where(h => h.ConquestLife is > 0f and < 1f)
                            .OrderByDescending(h => h.ConquestLife)
                            .Take(1)
                            .ToList();
                        var team = hurt.Concat(
                                all.Where(h => h.ConquestLife >= 1f && !used.Contains(h)).Take(3 - hurt.Count)
                            )
                            .ToList();
                        // Once the fresh heroes are spent (a strong world team can beat several), the hurt fill in.
                        team.AddRange(
                            used.Where(h => h.ConquestLife is > 0f and < 1f && !team.Contains(h))
                                .OrderByDescending(h => h.ConquestLife)
                                .Take(3 - team.Count)
                        );
                        var lives = team.ToDictionary(h => h.Data!.ID, h => h.ConquestLife);
                        journey.Tap(Board.butStart!.Node);
                        PickTeam(journey, team);
                        // A stage whose enemies all fell before is won as soon as the heroes stand.
                        try
                        {
                            journey.WaitFor(() =>
                                (
                                    GameManager.ins is { gameStarted: true }
                                    || Nav.CurrentMenuType is MenuType.ArenaVictory
                                ) && !LoadingBar.IsShowing
                            );
                        }
                        catch (TimeoutException e)
                        {
                            throw new TimeoutException(
                                $"stage {stage}, attempt {attempt}: the battle of {team.Count} heroes did not begin; on {Nav.CurrentMenuType}/{Nav.CurrentDialogType}, tip \"{LoadRootController.instance?.textTip?.labTipText?.Text}\"",
                                e
                            );
                        }
                        Assert.Equal(GameMode.Conquest, Client.Game!.Mode);
                        // The conquest's own battle screen, whose life bars start at the life each hero kept.
                        var playBoard = Assert.IsType<ConquestPlayBoard>(GameModeBase.gameUIInterface);
                        // Each hero enters at the life it kept from the battles before; a buff that raises the greatest life
                        // as the fight begins, or a first blow, leaves it a little below.
                        foreach (var hero in Hero.heros.Where(h => h.Exists()))
                        {
                            var health = hero!.characterHealth!;
                            var kept = lives[hero.characterState!.heroInfo!.Data!.ID];
                            Assert.True(
                                health.HP / health.HPMax <= kept + 0.001f,
                                $"a hero kept {kept} of its life and entered with more"
                            );
                            Assert.Same(health, playBoard.CharacterHPProgresses[hero.index]!.characterHealth);
                        }
                        if (stage > 1 && hurt.Count > 0)
                        {
                            carriedInto++;
                            if (carriedInto == 1 && GameManager.ins is { gameStarted: true })
                            {
                                journey.StepSeconds(1);
                                journey.Shot("ConquestPlayBoard");
                                Assert.Empty(journey.LabelFindings());
                            }
                        }
                        used.AddRange(team.Where(h => !used.Contains(h)));
                        if (!Client.Game.IsAutoFight && Nav.CurrentMenuType == MenuType.ConquestPlay)
                        {
                            journey.Tap(MenuRootController.MenuGO[MenuName.ConquestPlayBoard]!.FindDeep("auto")!);
                        }
                        journey.StepUntil(
                            () => Nav.CurrentMenuType is MenuType.ArenaVictory or MenuType.Defeat,
                            seconds: 200
                        );
                        journey.StepSeconds(3);
                        if (Nav.CurrentMenuType == MenuType.Defeat)
                        {
                            journey.Tap(MenuRootController.instance!.Node.Find("DefeatBoard")!.FindDeep("map")!);
                        }
                        else
                        {
                            if (stage == 1)
                            {
                                journey.Shot("ArenaVictoryBoard.Conquest");
                            }
                            var back = MenuRootController.instance!.Node.Find("ArenaVictoryBoard")!.Find("ways/map")!;
                            Assert.Equal(
                                Lang.Text("Back to Conquest"),
                                back.Find("label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
                            );
                            journey.Tap(back);
                        }
                        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Conquest && !LoadingBar.IsShowing);
                        journey.StepUntilSettled();
                    }
                    Assert.Equal(ConquestState.Passed, Board.info.State);

                    // The chest: a quick double click opens it once.
                    var coins = Client.Me.ConquestCoin!.Amount;
                    var box = Board.boxShow!.Node;
                    journey.Click(box);
                    journey.Click(box);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 5);
                    journey.StepSeconds(EffectSeconds);
                    Assert.Equal(ConquestState.Rewarded, Board.info.State);
                    Assert.Equal(coins + Board.info.Data!.ConquestCoin, Client.Me.ConquestCoin.Amount);
                    if (stage == 1)
                    {
                        journey.Shot("GetItemDialog.Conquest");
                    }
                    journey.Tap(Dialog(DialogName.GetItemDialog).FindDeep("close")!);
                    // The next stage slides in, as often as its chest's number says, and its chest falls.
                    journey.StepUntil(
                        () => Board.info.Data.MapID == stage + 1 && !Board.goLoading!.ActiveSelf,
                        seconds: 15
                    );
                    journey.StepUntilSettled();
                }
                Assert.Equal(4, Board.info!.Data!.MapID);
                Assert.True(carriedInto > 0, "no hero hurt in a stage fought the next");
                journey.Shot("ConquestBoard.Stage4");
                Assert.Empty(journey.LabelFindings());

                // The reset: back to the first stage, every hero whole, one reset fewer.
                var resets = conquest.RemainResetTimes;
                journey.Tap(Board.Node.FindDeep("butReset")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                journey.StepSeconds(EffectSeconds);
                journey.Tap(NoticeOk());
                journey.StepUntil(
                    () =>
                        Board.info!.Data!.MapID == 1
                        && conquest.RemainResetTimes == resets - 1
                        && Nav.CurrentDialogType == DialogType.None,
                    seconds: 15
                );
                journey.StepUntilSettled();
                Assert.All(used, h => Assert.Equal(1f, h.ConquestLife));
                Assert.Equal(ConquestState.UnPass, Board.info!.State);

                // The conquest shop, selling for seals.
                journey.Tap(Board.Node.FindDeep("butStore")!);
                journey.StepUntil(
                    () =>
                        Nav.CurrentMenuType == MenuType.ConquestStore
                        && StoreBoard.instance is { Node.ActiveInHierarchy: true },
                    seconds: 5
                );
                journey.StepUntilSettled();
                // The conquest's own bar counts the seals, in the place of the board's counter, which stays hidden.
                var bar = StoreBoard.instance!.Node.GetComponent<ConquestStoreTopBoard>()!;
                Assert.True(bar.goCoin!.ActiveInHierarchy);
                Assert.False(StoreBoard.instance!.StoreCoin!.Node.ActiveSelf);
                Assert.Equal(
                    Client.Me!.ConquestCoin!.Amount.ToString("#,0", CultureInfo.InvariantCulture),
                    bar.labCoin!.Text
                );
                Assert.Equal(Client.Me.ConquestCoin.Amount, bar._coinValue);
                journey.Shot("StoreBoard.Conquest");
                Assert.Empty(journey.LabelFindings());

                AssertBagAsStored(Client.Me!, server.Info);
            },
            veteran: true,
            // The stages' opponents are the world's players nearest the player's strength: the same world each run,
            // so that the chain is not won in one run and lost in the next by whom the world drew.
            seed: WorldSeed
        );

    [Fact]
    public async Task A_chest_whose_opening_the_server_refused_opens_when_the_board_is_shown_again() =>
        await JourneyServer.OnOwnAsync(
            "conquest-chest",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                Enter(journey, town, EntranceType.Conquest, MenuType.Conquest);
                journey.StepUntil(() => ConquestBoard.instance?.info is not null, seconds: 5);
                journey.StepUntilSettled();
                // The first stage beaten, as the server keeps it, and read afresh.
                SetStageState(ConquestState.Passed);
                Client.Conquest!.ResetInfo();
                Reopen(journey);
                Assert.Equal(ConquestState.Passed, Board.info!.State);

                // The server no longer counts the stage beaten (another device, a lost battle's report): it refuses.
                SetStageState(ConquestState.UnPass);
                journey.ExpectError("Conquest.GetReward");
                journey.Click(Board.boxShow!.Node);
                journey.StepSeconds(2);
                Assert.Equal(DialogType.None, Nav.CurrentDialogType);

                // Once the stage stands beaten again, the chest opens on the board shown afresh.
                SetStageState(ConquestState.Passed);
                Reopen(journey);
                var coins = Client.Me!.ConquestCoin!.Amount;
                journey.Click(Board.boxShow.Node);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 5);
                Assert.Equal(coins + Board.info!.Data!.ConquestCoin, Client.Me.ConquestCoin.Amount);
                AssertBagAsStored(Client.Me, server.Info);

                void SetStageState(ConquestState state)
                {
                    using var save = ServerRoad.OpenSave(server.Info);
                    using var update = save.CreateCommand();
                    update.CommandText =
                        "UPDATE conquest_stage SET state = $state WHERE player_id = $me AND stage_id = 1";
                    update.Parameters.AddWithValue("$state", (int)state);
                    update.Parameters.AddWithValue("$me", ServerRoad.Me);
                    Assert.Equal(1, update.ExecuteNonQuery());
                }
            },
            veteran: true
        );

    [Fact]
    public async Task The_combo_caption_shows_only_beside_the_enemys_combo_skill() =>
        await JourneyServer.OnOwnAsync(
            "conquest-combo",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                Enter(journey, town, EntranceType.Conquest, MenuType.Conquest);
                journey.StepUntil(() => ConquestBoard.instance?.info is not null, seconds: 5);
                journey.StepUntilSettled();
                var caption = Board.Node.FindDeep("combo")!;
                Assert.Equal(Board.info!.EnemyPlayer!.Team.ComboSkill is not null, caption.ActiveInHierarchy);
                Assert.Equal(caption.ActiveInHierarchy, Board.comboIcon!.Node.ActiveInHierarchy);

                // The stage's enemy fields a team without a combo: neither the icon nor its caption shows.
                using (var save = ServerRoad.OpenSave(server.Info))
                using (var update = save.CreateCommand())
                {
                    update.CommandText = "UPDATE conquest_stage SET combo = NULL WHERE player_id = $me";
                    update.Parameters.AddWithValue("$me", ServerRoad.Me);
                    Assert.True(update.ExecuteNonQuery() >= 1);
                }
                Client.Conquest!.ResetInfo();
                Reopen(journey);
                Assert.Null(Board.info!.EnemyPlayer!.Team.ComboSkill);
                Assert.False(Board.Node.FindDeep("combo")!.ActiveInHierarchy);
                Assert.False(Board.comboIcon!.Node.ActiveInHierarchy);
                journey.Shot("ConquestBoard.NoCombo");
                Assert.Empty(journey.LabelFindings());
            },
            veteran: true
        );

    /// <summary>Back to the town and into the conquest again.</summary>
    static void Reopen(Journey journey)
    {
        journey.Tap(Board.Node.FindDeep("back")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 5);
        journey.StepUntilSettled();
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Conquest));
        journey.StepUntil(
            () => Nav.CurrentMenuType == MenuType.Conquest && ConquestBoard.instance?.info is not null,
            seconds: 5
        );
        journey.StepUntilSettled();
    }

    [Fact]
    public async Task Seals_buy_goods_in_the_conquest_shop_once_under_a_quick_double_click() =>
        // On a server of its own: the goods bought stay sold out until the shop's next refresh.
        await JourneyServer.OnOwnAsync(
            "conquest-shop",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                Enter(journey, town, EntranceType.Conquest, MenuType.Conquest);
                journey.StepUntil(() => ConquestBoard.instance?.info is not null, seconds: 5);
                journey.StepUntilSettled();
                journey.Tap(Board.Node.FindDeep("butStore")!);
                journey.StepUntil(
                    () =>
                        Nav.CurrentMenuType == MenuType.ConquestStore
                        && StoreBoard.instance is { Node.ActiveInHierarchy: true },
                    seconds: 5
                );
                journey.StepUntilSettled();
                // The veteran's gold vouchers: the shop offers to buy them back first.
                if (Nav.CurrentDialogType == DialogType.SellGoldItem)
                {
                    journey.Click(Dialog(DialogName.SellGoldItemDialog).FindDeep("butSell")!);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                    journey.StepUntilSettled();
                }
                // Goods bought with seals under a quick double click: the seals fall by the price once.
                var cell = ShopJourney
                    .Cells(StoreBoard.instance!)
                    .Where(c =>
                        c.info!.Data!.Currency!.ItemType == ItemType.ConquestCoin
                        && !c.info.IsSoldOut
                        && c.info.Data.CurrencyAmount <= Client.Me!.ConquestCoin!.Amount
                    )
                    .OrderBy(c => c.info!.Data!.CurrencyAmount)
                    .First();
                var goods = cell.info!.Data!;
                var (seals, owned) = (Client.Me!.ConquestCoin!.Amount, goods.Item!.NowAmount);
                journey.Click(cell.Node);
                journey.StepSeconds(0.5);
                Assert.True(
                    Nav.CurrentDialogType == DialogType.StoreBuy,
                    $"{Nav.CurrentDialogType}: {LoadRootController.instance?.textTip?.labTipText?.Text}"
                );
                journey.StepUntilSettled();
                journey.Shot("StoreBuyDialog.Conquest");
                var buy = Dialog(DialogName.StoreBuyDialog).FindDeep("butBuy")!;
                journey.Click(buy);
                journey.Click(buy);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None, seconds: 5);
                journey.StepUntilSettled();
                Assert.Equal(seals - goods.CurrencyAmount, Client.Me.ConquestCoin.Amount);
                Assert.Equal(Math.Min(owned + goods.ItemAmount, goods.Item.MaxAmount), goods.Item.NowAmount);
                Assert.True(cell.info.IsSoldOut);
                // The conquest's bar follows the seals down.
                var bar = StoreBoard.instance!.Node.GetComponent<ConquestStoreTopBoard>()!;
                Assert.True(bar.goCoin!.ActiveInHierarchy);
                Assert.Equal(
                    Client.Me.ConquestCoin.Amount.ToString("#,0", CultureInfo.InvariantCulture),
                    bar.labCoin!.Text
                );
                journey.Shot("StoreBoard.Conquest.Bought");
                AssertBagAsStored(Client.Me!, server.Info);
            },
            veteran: true
        );

    [Fact]
    public async Task On_a_television_the_remote_alone_starts_a_stages_battle() =>
        await JourneyServer.OnOwnAsync(
            "conquest-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                try
                {
                    var town = TownJourney.Arrive(journey);
                    town.SetPositionByTarget(EntranceType.Conquest, 0f, instant: true, null);
                    journey.Step(2);
                    TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Conquest)!.Node);
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    journey.StepUntil(
                        () => Nav.CurrentMenuType == MenuType.Conquest && ConquestBoard.instance?.info is not null,
                        seconds: 5
                    );
                    journey.StepUntilSettled();
                    TVModeJourney.KeyTo(journey, Board.butStart!.Node);
                    journey.Shot("TV-ConquestBoard");
                    journey.Key(Corvane.Engine.Input.Key.Enter);
                    PickTeamByRemote(journey, "TV-FightPrepare-Conquest");
                    journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
                    Assert.Equal(GameMode.Conquest, Client.Game!.Mode);
                    Assert.IsType<ConquestPlayBoard>(GameModeBase.gameUIInterface);
                    journey.StepSeconds(1);
                    journey.Shot("TV-ConquestPlayBoard");
                }
                finally
                {
                    ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
                }
            },
            veteran: true
        );
}
