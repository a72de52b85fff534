/*
 * Links one store tab to the notify mark of its package type. The mark is chosen at creation, its
 * state is copied to the red dot on each enable, and changes are followed only while the tab is
 * enabled.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>A tab of the gem store that opens the page of one package type, with that type's red dot.</summary>
public sealed class DiamondPackageButton : Component
{
    public GiftPackageType packageType;
    public Node? redPoint;

    [Corvane.Engine.Templates.NotField]
    public NotifyMark? notifyMark;

    Action<bool>? _onMark;

    /// <summary>
    /// Any type besides the three named ones takes AssetMark.
    /// </summary>
    protected override void OnCreated() =>
        notifyMark = packageType switch
        {
            GiftPackageType.Hero => Client.GiftPackage?.HeroMark,
            GiftPackageType.VIP => Client.GiftPackage?.VipMark,
            GiftPackageType.Artifact => Client.GiftPackage?.ArtifactMark,
            _ => Client.GiftPackage?.AssetMark,
        };

    protected override void OnEnabled()
    {
        redPoint.OrNull()?.SetActive(notifyMark?.IsNotify == true);
        if (notifyMark is not null)
        {
            // The handler is kept in _onMark because OnDisabled must remove the same delegate that
            // was added; a fresh lambda there would not match.
            notifyMark.OnChange += _onMark ??= lit => redPoint.OrNull()?.SetActive(lit);
        }
    }

    protected override void OnDisabled()
    {
        if (notifyMark is not null && _onMark is not null)
        {
            notifyMark.OnChange -= _onMark;
        }
    }

    public void OnClick() => DiamondDialog.instance.OrNull()?.ShowPackage(packageType);
}
