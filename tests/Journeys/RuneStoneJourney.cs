using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// A rune stone worn from the equipment dialog, a better one fused down its recipe, shards fused from the bag, and a
/// worn stone enchanted, each as the player sees it; the dialogs are opened the way the hero screen's slots open them.
/// </summary>
public class RuneStoneJourney
{
    const double EffectSeconds = 0.6;
    const double FuseEffectSeconds = 1.2;
    const int Elda = 8002;
    const int HeartShard = 3111;
    const int RoughHeart = 3021;

    [Fact]
    public void A_player_wears_fuses_and_enchants_rune_stones()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var elda = me.GetMyHero(Elda)!;
        UIInfo.ShowHeroInfo = elda;
        var slot = elda.RuneStones[0];
        var stone = slot.Data;
        var owned = stone.NowAmount;
        Assert.Equal(RuneStoneEquipState.CanEquip, slot.GetEquipState());

        // The hero screen's slot icons, in a row: each says what can be done, and a tap opens the dialog.
        var row = new Node("runeSlots");
        row.SetParent(MenuRootController.instance!.Node, keepWorldPose: false);
        row.Layer = row.Parent!.Layer;
        row.AddComponent<Panel>().Depth = 50;
        var icons = new List<EquipmentIcon>();
        for (var i = 0; i < elda.RuneStones.Count; i++)
        {
            var node = MainUIController.LoadMenuAsObject("EquipmentIcon")!.Instantiate(row);
            node.LocalPosition = new Vector3(-375 + i * 150, 0, 0);
            var icon = node.GetComponent<EquipmentIcon>()!;
            icon.SetInfo(elda.RuneStones[i]);
            icons.Add(icon);
        }
        journey.Step(2);
        Assert.Equal("atlas/UI Atlas/Text_CanEquip", icons[0].sprStateText!.Path);
        Assert.Equal("atlas/UI Atlas/Frame_FG_RuneStone_0", icons[0].sprFrame!.Path);
        Assert.False(icons[0].goEnchantLv!.ActiveSelf);
        journey.Shot("EquipmentIcons");
        icons[0].OnClick(default);
        journey.StepSeconds(EffectSeconds * 2);
        Assert.Equal(DialogType.Equipment, MainUIController.Instance!.CurrentDialogType);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();

        // A slot whose stone is in the bag: the info panel alone, with the wear button lit.
        DialogRootController.instance.ShowDialog(DialogType.Equipment, slot, null);
        journey.StepUntilSettled();
        var dialog = DialogRootController.DialogGO[DialogName.EquipmentDialog]!;
        Assert.Equal(stone.Name, Text(dialog, "labName"));
        Assert.Equal(Lang.Key("UI_UIRUNESTONEINF_8"), Text(dialog, "label", "butLeft"));
        Assert.True(dialog.FindDeep("light")!.ActiveSelf);
        Assert.False(dialog.FindDeep("product")!.ActiveSelf);
        journey.Shot("EquipmentDialog");
        NoFindings(journey);
        journey.Tap(dialog.FindDeep("butLeft")!);
        journey.WaitFor(() => slot.Equiped);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(owned - 1, stone.NowAmount);
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
        icons[0].SetInfo(slot);
        icons[0].ShowEquiptEffect();
        journey.Step(2);
        Assert.Equal("atlas/UI Atlas/Frame_FG_RuneStone_" + stone.Rating, icons[0].sprFrame!.Path);
        Assert.True(icons[0].goEnchantLv!.ActiveSelf);
        Assert.Equal(Color.Clear, icons[0].sprStateText!.Color);
        journey.Shot("EquipmentIcons-Worn");
        // The flash fades out by itself, and plays again for the next stone worn on this icon.
        var flash = icons[0].goEquiptEffect!.GetComponent<Sprite>()!;
        journey.StepSeconds(1.5);
        Assert.True(flash.Alpha < 0.05f, $"alpha {flash.Alpha}");
        icons[0].ShowEquiptEffect();
        journey.Step(2);
        Assert.True(flash.Alpha > 0.5f, $"alpha {flash.Alpha}");
        row.DestroyImmediate();

        // Worn: its enchant stars and the enchant button.
        DialogRootController.instance.ShowDialog(DialogType.Equipment, slot, null);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Enchant +"), Text(dialog, "label", "butLeft"));
        Assert.True(dialog.FindDeep("stars")!.ActiveSelf);
        journey.Shot("EquipmentDialog-Worn");
        NoFindings(journey);
        // Enchanting opens at player level 10: until then the button says so.
        journey.Tap(dialog.FindDeep("butLeft")!);
        journey.Step(2);
        Assert.Equal(Lang.Text("The Forge opens at level 10."), LoadRootController.instance!.textTip!.labTipText!.Text);
        Assert.False(dialog.FindDeep("product")!.ActiveSelf);
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();

        // The enchant board on the worn slot, opened as the dialog opens it once enchanting is open.
        UIInfo.ShowEnchantHeroInfo = elda;
        UIInfo.ShowEnchantEquipmentInfo = slot;
        MenuRootController.instance!.ShowMenu(MenuType.Enchant, false, 1);
        journey.StepUntilSettled();
        var board = EnchantBoard.instance!;
        var mats = EnchantItemList.instance!;
        Assert.Equal(slot.Index, board.EquipmentIndex);
        Assert.Equal(stone.Name, Text(board.Node, "labName", "info"));
        Assert.Equal(Lang.Text("Not enchanted"), Text(board.Node, "labLevel", "info"));
        Assert.False(mats.IsShowItem);
        Assert.Equal("0/60", Text(board.Node, "labExp"));
        journey.Shot("EnchantBoard");
        NoFindings(journey);
        journey.Tap(board.Node.FindDeep("butList")!);
        journey.StepSeconds(1.5);
        Assert.True(mats.IsShowItem);
        var dust = mats.Data!.MatList[0];
        Assert.Equal(ItemType.IntensifyMat, dust.Data!.ItemType);
        var dustRow = board.Node.FindDeep(dust.Data.ID.ToString())!;
        // Three dust cross the first level: the bar runs through it with its effect, the text shows the preview.
        for (var i = 0; i < 3; i++)
        {
            journey.Tap(dustRow);
            journey.Step(1);
        }
        journey.StepSeconds(1);
        var bar = board.Node.FindDeep("exp")!.GetComponent<EnchantExpBar>()!;
        Assert.Equal(1, bar.LevelUps);
        Assert.Equal("3/20", Text(dustRow, "labOwned"));
        Assert.Equal("180", Text(board.Node, "labGold"));
        Assert.Equal(
            Lang.Key("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_1")
                + "1"
                + Lang.Key("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_2"),
            Text(board.Node, "labLevel", "info")
        );
        Assert.Equal("30/120", Text(board.Node, "labExp"));
        journey.Shot("EnchantBoard-Chosen");
        NoFindings(journey);
        journey.Tap(dustRow.FindDeep("minus")!);
        journey.StepSeconds(1);
        Assert.Equal("2/20", Text(dustRow, "labOwned"));
        Assert.Equal("120", Text(board.Node, "labGold"));
        var coins = me.Gold!.Amount;
        journey.Tap(board.Node.FindDeep("butEnchant")!);
        journey.WaitFor(() => slot.Level.Level == 1);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal((60, coins - 120, 18), (slot.Level.Exp, me.Gold.Amount, dust.Data.NowAmount));
        Assert.Equal(Lang.Text("Enchanted!"), LoadRootController.instance.textTip!.labTipText!.Text);
        Assert.Equal(
            Lang.Key("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_1")
                + "1"
                + Lang.Key("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_2"),
            Text(board.Node, "labLevel", "info")
        );
        Assert.Equal("18", Text(board.Node.FindDeep(dust.Data.ID.ToString())!, "labOwned"));
        journey.Shot("EnchantBoard-Enchanted");

        // Another hero: the picker lists them all; the board then has no slot chosen.
        journey.Tap(board.Node.FindDeep("butHero")!);
        journey.StepSeconds(EffectSeconds * 2);
        var picker = DialogRootController.DialogGO[DialogName.EnchantHeroDialog]!;
        journey.Shot("EnchantHeroDialog");
        NoFindings(journey);
        var other = me.GetMyHeros().First(h => h != elda);
        journey.Tap(picker.FindDeep(other.Data!.ID.ToString())!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(other, board.HeroInfo);
        Assert.Equal(-1, board.EquipmentIndex);
        journey.Shot("EnchantBoard-OtherHero");
        NoFindings(journey);
        MenuRootController.instance.ShowMenu(MenuType.Main, false, 1);
        journey.StepUntilSettled();

        // A better stone from the bag: its recipe needs the first stone and shards; a tap on the shards goes one
        // level down the path, where they come from; back, then a quick fuse makes it.
        var rough = Client.Item![RoughHeart]!;
        Assert.Equal(0, rough.NowAmount);
        DialogRootController.instance.ShowDialog(DialogType.Equipment, null, rough);
        journey.StepUntilSettled();
        Assert.Equal(Lang.Text("Fuse"), Text(dialog, "label", "butLeft"));
        journey.Tap(dialog.FindDeep("butLeft")!);
        journey.Step(2);
        Assert.True(dialog.FindDeep("product")!.ActiveSelf);
        // The panels slide apart.
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(-375f, dialog.FindDeep("info")!.LocalPosition.X, 0);
        Assert.Equal(375f, dialog.FindDeep("product")!.LocalPosition.X, 0);
        Assert.Equal(rough.Name, Text(dialog, "labName", "product"));
        Assert.Equal(Lang.Text("Quick fuse"), Text(dialog, "label", "butRight"));
        Assert.Equal("[c][4D3325][00680F]30[-]/10[-]", Text(dialog, "labNowAcount", "mat1"));
        journey.Shot("EquipmentDialog-Recipe");
        NoFindings(journey);
        journey.Tap(dialog.FindDeep("mat1")!);
        journey.StepSeconds(EffectSeconds);
        Assert.Equal(1, EquipmentDialog.instance!.ProductIndex);
        Assert.True(dialog.FindDeep("places")!.ActiveSelf);
        Assert.Equal(Lang.Text("Back"), Text(dialog, "label", "butRight"));
        journey.Shot("EquipmentDialog-Source");
        NoFindings(journey);
        journey.Tap(dialog.FindDeep("butRight")!);
        journey.Step(2);
        Assert.Equal(0, EquipmentDialog.instance.ProductIndex);
        var gold = me.Gold!.Amount;
        journey.Tap(dialog.FindDeep("butRight")!);
        journey.WaitFor(() => rough.NowAmount == 1);
        // The materials fly into the result first; the recipe shows what is left once the effect is over.
        journey.StepSeconds(1);
        journey.Shot("EquipmentDialog-Fuse");
        journey.StepSeconds(FuseEffectSeconds);
        Assert.Equal(gold - rough.FusionGoldCost, me.Gold.Amount);
        Assert.Equal("[c][4D3325][00680F]20[-]/10[-]", Text(dialog, "labNowAcount", "mat1"));
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();

        // Shards from the bag fuse into their stone.
        var shards = Client.Bag![HeartShard]!;
        UIInfo.ShowItemInfo = shards;
        DialogRootController.instance.ShowDialog(DialogType.FragFuse, false);
        journey.StepUntilSettled();
        var frag = DialogRootController.DialogGO[DialogName.FragFuseDialog]!;
        Assert.Equal("20[-]/10", Text(frag, "labAmount"));
        Assert.False(frag.FindDeep("labNotice")!.ActiveSelf);
        journey.Shot("FragFuseDialog");
        NoFindings(journey);
        var hearts = stone.NowAmount;
        journey.Tap(frag.FindDeep("butFuse")!);
        journey.WaitFor(() => stone.NowAmount == hearts + 1);
        journey.Step(2);
        Assert.Equal("10[-]/10", Text(frag, "labAmount"));
        DialogRootController.instance.CloseDialog();
        journey.StepUntilSettled();
    }

    [Fact]
    public void A_player_unlocks_and_raises_a_soul_badge()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var elda = me.GetMyHero(Elda)!;
        var badge = elda.SoulBadge!;
        var ember = Client.Item![3101]!;
        Assert.False(badge.GetIsUnlock());
        var power = elda.BattlePoint;

        // The page stands on the menu layer as the character board's badge tab holds it.
        UIInfo.ShowHeroInfo = elda;
        UIInfo.CurSoulBadgeInfo = badge;
        var node = MenuRootController.instance!.LoadMenu("SoulBadgePage")!;
        // In the middle of the town, clear of the function list at 4:3 as at 16:9.
        node.LocalPosition = Vector3.Zero;
        var page = node.GetComponent<SoulBadgePage>()!;
        page.SetData(badge);
        journey.Step(3);
        // The lock in the bad colour, the amounts in plain decimal.
        Assert.Equal("[9D2115]" + Lang.Text("(locked)") + "[-]", Text(node, "labLevel", "header"));
        Assert.True(node.FindDeep("locked")!.ActiveSelf);
        Assert.True(me.Gold!.Amount >= 1000);
        Assert.Equal(
            "[00680F]（" + me.Gold.Amount.ToString(CultureInfo.InvariantCulture) + "/1000）[-]",
            Text(node.FindDeep("cost1")!, "labAmount")
        );
        Assert.Equal("[00680F]（6/2）[-]", Text(node.FindDeep("cost0")!, "labAmount"));
        journey.Shot("SoulBadgePage-Locked");
        NoFindings(journey);

        journey.Tap(node.FindDeep("butUnlock")!);
        journey.WaitFor(() => badge.GetIsUnlock());
        journey.Step(3);
        Assert.Equal("Lv.1", Text(node, "labLevel", "header"));
        Assert.Equal(4, ember.NowAmount);
        Assert.True(elda.BattlePoint > power);
        Assert.NotEmpty(page.BaseRows);
        // The extra steps are named by the levels that open them.
        Assert.Equal(
            badge.GetExtraAttribute().Select(a => a.UnlockLevel().ToString()).Reverse(),
            page.ExtraRows.Select(r => r.Name)
        );
        journey.Shot("SoulBadgePage");
        NoFindings(journey);

        journey.Tap(node.FindDeep("butShowUpgrade")!);
        journey.StepSeconds(0.5);
        var panel = node.FindDeep("upgrade")!.GetComponent<BadgeUpgradePage>()!;
        Assert.True(panel.Node.ActiveSelf);
        Assert.Contains(panel.Rows, r => r.ActiveSelf);
        Assert.Equal("[00FF00]（4/4）[-]", Text(panel.Node.FindDeep("cost0")!, "labAmount"));
        journey.Shot("BadgeUpgradePage");
        NoFindings(journey);
        journey.Tap(panel.Node.FindDeep("butUpgrade")!);
        journey.WaitFor(() => badge.GetBadgeLevel() == 2);
        journey.Step(3);
        Assert.Equal("Lv.2", Text(node, "labLevel", "header"));
        Assert.Equal(0, ember.NowAmount);
        // Short of embers now: the upgrade opens where they are found instead of asking the server.
        journey.Tap(panel.Node.FindDeep("butUpgrade")!);
        journey.StepSeconds(EffectSeconds * 2);
        Assert.Equal(DialogType.GetPlace, MainUIController.Instance!.CurrentDialogType);
        DialogRootController.instance!.CloseDialog();
        journey.StepUntilSettled();
        journey.Tap(panel.Node.FindDeep("butCancel")!);
        journey.Step(2);
        Assert.False(panel.Node.ActiveSelf);
        node.SetActive(false);

        // In its own place: the character board's badge tab shows the raised badge.
        UIInfo.ShowHeroDataList = me.GetAllHeros(0);
        MenuRootController.instance.ShowMenu(MenuType.Character, false, 1);
        journey.WaitFor(() => CharacterBoard.instance is { Node.ActiveInHierarchy: true });
        var board = CharacterBoard.instance!;
        journey.WaitFor(() => board.characterRotate!.iCharacterUIShow is not null);
        journey.StepSeconds(1);
        journey.Tap(board.infoToggle!.soulBadge!.Node);
        journey.StepSeconds(EffectSeconds * 2);
        var tab = board.Node.FindDeep("soulBadgePage")!;
        Assert.True(tab.ActiveInHierarchy);
        Assert.Equal("Lv.2", Text(tab, "labLevel", "header"));
        journey.Shot("CharacterBoard-SoulBadge");
        NoFindings(journey);
    }
}
