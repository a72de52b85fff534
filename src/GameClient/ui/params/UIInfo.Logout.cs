using System.Collections;
using System.Reflection;

namespace UI;

public static partial class UIInfo
{
    // Every value of the board as the process found it, read once the fields' own initial values stand.
    static readonly (FieldInfo Field, object? Value)[] s_initial;

    static UIInfo() =>
        s_initial = [
            .. typeof(UIInfo)
                .GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(static f => !f.IsInitOnly && !f.IsLiteral)
                .Select(static f => (f, f.GetValue(null))),
        ];

    /// <summary>
    /// Drops what belongs to the account that logs out, so that the next account starts without it: the first-run
    /// state and the queues of floating messages, notices, broadcasts and unlocked functions, the shown hero and the
    /// gained heroes. Every other value stays. A broadcast queued before a language change would scroll in the old
    /// language after it.
    /// </summary>
    public static void ClearAccount()
    {
        IsFirstStart = false;
        ShowMsgTipList = [];
        ShowNoticeTipData = [];
        ShowNewFuncList = [];
        BroadcastTip.Clear();
        ClearHeroes();
    }

    /// <summary>
    /// Puts the whole board back as the process found it when the game ends, and the interface's other values that
    /// belong to one game (the town's place, the screens' last data, the account's cache folder): a process that
    /// starts another game (the journeys, the monkey's soak) would otherwise show it the ended game's chapter, offers
    /// and callbacks, and keep the ended game alive through them.
    /// </summary>
    public static void ForgetGame()
    {
        ClearAccount();
        foreach (var (field, value) in s_initial)
        {
            // A list that started empty is the same object still: what the game added goes with the game.
            if (value is IList list && !list.IsReadOnly && !list.IsFixedSize)
            {
                list.Clear();
            }
            field.SetValue(null, value);
        }
        // The boss fields and players the screens were shown hold the ended game's buffs, and those its icons.
        GuildBossBoard.BossInfo = null;
        BackGroundMovement.cachedPosition = -1f;
        GuildTaskDialog.NowInfo = null;
        NoticeListDialog.Notices = null;
        UIEventManager.ForgetGame();
        UpdateUIManager.ForgetGame();
        GameClient.CacheFile.RootDir = "";
        GameClient.TestStore.ForgetGame();
        // Marks of a spin or a drag cut short by the game's end would refuse the next game's taps.
        TurntableDialog.CanBeClicked = true;
        PinnacleArenaDefenceBoard.inMove = false;
        PinnacleArenaPrepareBoard.inMove = false;
        // The recommended packages waiting for the next main screen are the ended game's offers.
        PreviewActivityDialog.Pending = [];
        QuickWordsDialog.InputField = null;
        QuickWordsDialog.ShowPos = null;
        QuickWordsDialog.Type = GameClient.QuickWordsType.Common;
        // What the screens were last opened for: each opening sets its own, and the ended game's would stay reachable
        // through them, and reach the next game's screens where one reads a value before it sets it.
        AddActivityDialog.activityInfo = null;
        LimitedTimeActivityDialog.activityInfo = null;
        WeekendActivityDialog.activityInfo = null;
        FestivalActivityDialog.activityInfo = null;
        FirstRechargeDialog.activityInfo = null;
        GrowthFundDialog.activityInfo = null;
        OverValueFirstChargeDialog.activityInfo = null;
        ActivityPackageInfoDialog.info = null;
        ActivityPackageInfoDialog.checker = null;
        CarnivalDayDialog.info = null;
        AltarItemListDialog.DataList = [];
        GiftBuyDialog.GiftPackage = null;
        ComboSkillBoard.ComboSkill = null;
        HeroJudgeDialog.hotJudgeList = null;
        HeroJudgeDialog.newJudgeList = null;
        ArtifactBoard.NowArtifact = null;
        ArtifactInheritSelectDialog.isTargetShow = false;
        ArtifactInheritSelectDialog.Inherit_Artifact = null;
        ArtifactInheritSelectDialog.Inherit_Target = null;
        ArtifactInheritConfirmDialog.Inherit_Artifact = null;
        ArtifactInheritConfirmDialog.Inherit_Target = null;
        ArtifactResultDialog.Old = null;
        ArtifactResultDialog.New = null;
        ResetTalentNoticeDialog.Talents = null;
        ResetTalentNoticeDialog.Cost = 0;
        ResetTalentNoticeDialog.OKAction = null;
        DiscardedTalentNoticeDialog.artifactInfo = null;
        DiscardedTalentNoticeDialog.discardedIndex = 0;
        DiscardedTalentNoticeDialog.nowIndex = 0;
        PlayerSimpleInfoDialog.player = null;
        TrialsBoard.NowType = default;
        MineBoard.NowPage0 = MineBoard.NowPage1 = -1;
        GuildAcrossLogBoard.isShowMyLog = true;
        GuildAcrossRankBoard.ShowStage = GameClient.GuildAcrossPromotionStage.InitFight;
        MeleePVPResultBoard.IsTimeOut = false;
    }
}
