using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One row of the damage dialog: a hero's record and the total of the list it stands in.</summary>
public sealed class UIDamageInfo(float totleDamage, HeroDamageStatis damage)
{
    public float TotleDamage { get; } = totleDamage;

    public HeroDamageStatis Damage { get; } = damage;
}

/// <summary>
/// The damage each hero dealt in this battle, ranked, the player's side beside the other: for the whole battle, or
/// only for the teams given to <see cref="Show"/>.
/// </summary>
public sealed class DamageDialog : Component
{
    public static List<HeroInfo?>? myTeam;
    public static List<HeroInfo?>? enemyTeam;

    public List<HeroDamageStatis> mineDamageList = [];
    public List<HeroDamageStatis> enemyDamageList = [];
    public AdvenceListContent? mineList;
    public AdvenceListContent? enemyList;

    /// <summary>Opens the dialog on the damage of these teams only.</summary>
    public static void Show(List<HeroInfo?>? myTeam, List<HeroInfo?>? enemyTeam)
    {
        DamageDialog.myTeam = myTeam;
        DamageDialog.enemyTeam = enemyTeam;
        DialogRootController.instance?.ShowDialog(DialogType.Damage, false);
    }

    protected override void OnEnabled()
    {
        // Outside a battle that counts damage there is nothing to rank: both lists stay empty.
        if (GameManager.ins?.gameModeBase?.DamageStatis is null)
        {
            mineDamageList = [];
            enemyDamageList = [];
        }
        else if (myTeam is not null && enemyTeam is not null)
        {
            mineDamageList = UIInterface.GetMineDamagesStatisByHero(myTeam);
            enemyDamageList = UIInterface.GetEnemyDamagesStatisByHero(enemyTeam);
        }
        else
        {
            mineDamageList = UIInterface.MineDamageStatis();
            enemyDamageList = UIInterface.EnemyDamageStatis();
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        myTeam = null;
        enemyTeam = null;
    }

    public void SetData()
    {
        mineList.OrNull()?.setData(Rows(mineDamageList), false);
        enemyList.OrNull()?.setData(Rows(enemyDamageList), false);
    }

    /// <summary>One row per record in the list's order, each knowing the list's total.</summary>
    public static List<UIDamageInfo> Rows(List<HeroDamageStatis> records)
    {
        var total = 0f;
        foreach (var record in records)
        {
            total += record.Damage;
        }
        var rows = new List<UIDamageInfo>(records.Count);
        foreach (var record in records)
        {
            rows.Add(new UIDamageInfo(total, record));
        }
        return rows;
    }
}

/// <summary>
/// A row of the damage dialog: the hero, its damage with its share of its side's, and a bar that fills to that share
/// on real time each time the row is shown, paused battle or not.
/// </summary>
public sealed class DamageListItem : BaseListItem
{
    public CommonHeroIcon? icon;
    public Label? labDamage;
    public ProgressBar? bar;

    /// <summary>The row's share of its side's damage, 0 to 1.</summary>
    public float barValue;

    /// <summary>The bar has filled to its share.</summary>
    public bool enable;

    /// <summary>Seconds a full bar takes to fill.</summary>
    public float barSpeed = 0.5f;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        if (obj is UIDamageInfo info)
        {
            SetData(info);
        }
    }

    public void SetData(UIDamageInfo info)
    {
        icon.OrNull()?.SetData(info.Damage.Hero);
        barValue = info.TotleDamage > 0f ? info.Damage.Damage / info.TotleDamage : 0f;
        if (labDamage.Exists())
        {
            labDamage.Text = Text(info.Damage.Damage, barValue);
        }
        if (bar.Exists())
        {
            bar.Value = enable ? barValue : 0f;
        }
    }

    /// <summary>The damage to the nearest whole (halves to the even), then the share in whole percents.</summary>
    public static string Text(float damage, float share) =>
        Translator.Localize("UI_DAMAGELISTITEM_SETDATA")
        + Math.Round((double)damage, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture)
        + " ("
        + (share * 100f).ToString("0", CultureInfo.InvariantCulture)
        + "%)";

    public void Reset()
    {
        if (bar.Exists())
        {
            bar.Value = 0f;
        }
        barValue = 0f;
    }

    protected override void OnFrame() => Fill(Time.UnscaledDeltaTime);

    /// <summary>One frame of the bar's fill over <paramref name="dt"/> real seconds.</summary>
    public void Fill(float dt)
    {
        if (enable || !bar.Exists())
        {
            return;
        }
        var value = bar.Value + dt / barSpeed;
        if (value >= barValue)
        {
            value = barValue;
            enable = true;
        }
        bar.Value = value;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Reset();
        enable = false;
    }
}

/// <summary>Opens the damage dialog on the whole battle.</summary>
public sealed class DamageButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => DamageDialog.Show(null, null);
}
