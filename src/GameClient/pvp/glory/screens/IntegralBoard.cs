using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>
/// The glory score panel: the score, the plays left, the grade with the points to the next, and the grade's chests,
/// each a model in its slot that shows by its animation whether it is closed, ready or open.
/// </summary>
public sealed class IntegralBoard : Component
{
    public static IntegralBoard? Ins;

    public Label? Integral;
    public Label? LastNum;
    public Label? labGrade;
    public Label? ScoreTip;
    public Sprite? Grade;

    /// <summary>Per chest slot: the lock shown where the grade has no chest.</summary>
    public Node?[] LockedChested = [];

    /// <summary>Per chest slot: where its chest's model is placed.</summary>
    public Node?[] Pos = [];

    /// <summary>Per chest slot: the slot's view, with its <see cref="SetBox"/>.</summary>
    public Node?[] shows = [];

    /// <summary>The model loaded for each chest index; a slot keeps its first model.</summary>
    [Corvane.Engine.Templates.NotField]
    public readonly Dictionary<int, Node> boxList = [];

    protected override void OnCreated() => Ins = this;

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public void UpdateInfo()
    {
        if (Client.Glory is not { } glory)
        {
            return;
        }
        SetText(Integral, Format("UI_INTEGRALBOARD_UPDATEINFO", glory.Score));
        SetText(LastNum, Format("UI_INTEGRALBOARD_UPDATEINFO_1", glory.RemainPlayTimes, glory.PlayLimit));
        if (glory.CurrentGloryData is { } grade)
        {
            UIData.SetSprite(Grade, grade.Icon);
            SetText(labGrade, grade.GradeName);
        }
        SetText(
            ScoreTip,
            glory.ScoreTip < 1
                ? Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO_4")
                : Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO_2")
                    + glory.ScoreTip.ToString(CultureInfo.InvariantCulture)
                    + Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO_3")
        );
        for (var k = 0; k < shows.Length; k++)
        {
            var chest = k < glory.GloryChests.Count ? glory.GloryChests[k] : null;
            if (chest is not null && k < Pos.Length && Pos[k] is { } pos)
            {
                SetBox(chest, pos, k + 1);
                shows[k]?.GetComponent<SetBox>()?.UpdateInfo(chest);
            }
            At(LockedChested, k)?.SetActive(chest is null);
            shows[k]?.SetActive(chest is not null);
        }
    }

    /// <summary>Loads the chest's model into its slot once.</summary>
    public void SetBox(GloryChestInfo info, Node pos, int index)
    {
        if (boxList.ContainsKey(index))
        {
            return;
        }
        if (UResources.Load<Template>(MainUIController.UIPath + info.Data.Prefab) is not { } template)
        {
            Log.Error($"[IntegralBoard] no chest model '{info.Data.Prefab}'");
            return;
        }
        var model = template.Instantiate(pos);
        SceneObjectUtility.SetObjectParent(model, pos);
        boxList[index] = model;
    }

    /// <summary>A tap on a chest: a tip for a locked or opened one; a ready one opens and then asks for its reward.</summary>
    public void GetReward(GloryChestInfo? info, SetBox box)
    {
        if (info is null)
        {
            box.OnDone = false;
            return;
        }
        switch (info.State)
        {
            case GloryChestState.Locked:
                GloryBoard.Tip("UI_INTEGRALBOARD_GETREWARD");
                // The chest may unlock later: it must take a tap then.
                box.OnDone = false;
                return;
            case GloryChestState.Rewarded:
                GloryBoard.Tip("UI_INTEGRALBOARD_GETREWARD_1");
                box.OnDone = false;
                return;
        }
        box.SetOpen(() =>
            info.GetReward(
                (ok, items) =>
                {
                    box.OnDone = false;
                    if (!ok)
                    {
                        GloryBoard.Ins.OrNull()?.UpdateInfo();
                        return;
                    }
                    UIInfo.ShowRewardItemInfoList = items ?? [];
                    UIInfo.GetItemDialogTitle = Translator.Localize("UI_CONQUESTBOARD_GETREWARD");
                    DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                }
            )
        );
    }

    static Node? At(Node?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), values);

    static void SetText(Label? label, string text)
    {
        if (label.OrNull() is { } l)
        {
            l.Text = text;
        }
    }
}
