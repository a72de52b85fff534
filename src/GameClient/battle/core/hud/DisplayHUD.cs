using System.Globalization;
using Corvane.Engine.Core;
using GameClient;
using UI;

namespace Battle;

/// <summary>A character's head-up display: its health bar and the floating texts over it.</summary>
public sealed class DisplayHUD : Component
{
    const int Scatter = 100;

    /// <summary>The anchor over the character that the bar and the texts follow.</summary>
    public Node? target;

    public HUDProgressBase? mHPProgress;

    public CharacterHealth? characterHealth;

    static SceneObjectManager? Templates => SceneObjectManager.Ins;

    /// <summary>Interface units kept between the bars of two neighbours of one side.</summary>
    const float BarGap = 8f;

    /// <summary>
    /// The most room a unit keeps, in metres: far up the view a bar spans more ground, and a pack there would be
    /// spread over the road's edges.
    /// </summary>
    const float MostSpacing = 0.8f;

    /// <summary>
    /// Room on the ground for the bar: units of one side keep as far apart as their bars stand wide on the screen, so
    /// that neighbours' bars stand on their anchors without covering each other. Measured each frame at the
    /// character's distance from the camera, which the battle camera changes.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (
            characterHealth?.characterControl?.agent is not { } agent
            || characterHealth.characterState is not { } state
            || mHPProgress?.hud?.GetComponent<Corvane.Engine.UI.Widget>() is not { } bar
            || target is null
            || MainCamera.Find(World) is not { } camera
            || MainUICamera.instance?.UiWidth is not > 0f
        )
        {
            return;
        }
        var v = camera.WorldToViewportPoint(target.Position);
        if (v.Z <= 0f)
        {
            return;
        }
        var across = (bar.Width * bar.Node.LossyScale.X / HUDRootScale() + BarGap) / MainUICamera.instance.UiWidth;
        var from = camera.ViewportToWorldPoint(v);
        var to = camera.ViewportToWorldPoint(v with { X = v.X + across });
        agent.SpacingGroup = (int)state.union;
        agent.Spacing = MathF.Min(MostSpacing, System.Numerics.Vector3.Distance(from, to) * 0.5f);
    }

    // The root's own scale, by which a bar's world scale is more than its scale in interface units.
    static float HUDRootScale() => HUDRoot.instance?.Node.LossyScale.X is > 0f and var scale ? scale : 1f;

    public void SetCharacterHealth(CharacterHealth health)
    {
        characterHealth = health;
        health.doDeath += _ => HideHud();
    }

    public HUDProgressBase? InitProgress(HeroInfo heroInfo, Node? template, bool isNeedHide)
    {
        if (template is null || HUDRoot.instance is not { } root)
        {
            return null;
        }
        var node = Pool.SpawnHUD(template, root.Node);
        node.LocalScale = System.Numerics.Vector3.One;
        if (node.GetComponent<HUDProgressBase>() is not { } bar)
        {
            return null;
        }
        if (bar.followTargetCom is not null)
        {
            bar.followTargetCom.target = target;
        }
        bar.isNeedHided = isNeedHide;
        bar.characterHealth = characterHealth;
        bar.InitHeroInfo(heroInfo);
        mHPProgress = bar;
        return bar;
    }

    public void HideHud() => mHPProgress.OrNull()?.Node.SetActive(false);

    public void InitNickName(string name) => (mHPProgress as HUDCharacterProgress)?.InitName(name);

    public void SetKillCount(int count) => (mHPProgress as HUDCharacterProgress)?.SetKillCount(count);

    /// <summary>The damage number, scattered by up to a hundred around the damage dealt.</summary>
    public void LessHP(float value, bool critical)
    {
        var r = BattleRandom.Display.Range(-Scatter, Scatter);
        var n = Math.Abs((int)MathF.Floor(value + r));
        var template = critical ? Templates?.lessHPCriticalHUD_Template : Templates?.lessHPHUDTemplate;
        HUDText.Spawn(template, target, "-" + n.ToString(CultureInfo.InvariantCulture));
    }

    public void AddHP(float value) =>
        HUDText.Spawn(Templates?.addHPHUDTemplate, target, "+" + ((int)value).ToString(CultureInfo.InvariantCulture));

    public void ShowMiss() => HUDText.Spawn(Templates?.missHUDTemplate, target);

    public void ShowOneHitKill() => HUDText.Spawn(Templates?.oneHitKillHUDTemplate, target);

    public void ShowMImmunity() => HUDText.Spawn(Templates?.mImmunityHUDTemplate, target);

    public void ShowPImmunity() => HUDText.Spawn(Templates?.pImmunityHUDTemplate, target);
}
