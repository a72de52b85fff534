/*
 * Ties a red dot to the current guild chapter's NotifyMark for as long as the component is
 * enabled, and hands a click to GuildBattleEntry.
 */
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The guild board's campaign button, its red dot lit while the player has campaign battles left today.</summary>
public sealed class GuildBattleButton : Component
{
    public Node? redPoint;

    readonly Action<bool> _onChange;

    /// <summary>
    /// The mark subscribed to, kept so that OnDisabled unsubscribes from that same one even if the
    /// current chapter has changed since; null while nothing is followed.
    /// </summary>
    NotifyMark? _followed;

    public GuildBattleButton() => _onChange = SetRedPoint;

    protected override void OnEnabled()
    {
        _followed = Client.Campaign?.CurrentGuildChapter?.NotifyMark;
        if (_followed is null)
        {
            redPoint.OrNull()?.SetActive(false);
            return;
        }
        _followed.OnChange += _onChange;
        // Shows the mark's present state at once instead of waiting for its next change.
        SetRedPoint(_followed.IsNotify);
    }

    protected override void OnDisabled()
    {
        if (_followed is null)
        {
            redPoint.OrNull()?.SetActive(false);
            return;
        }
        _followed.OnChange -= _onChange;
        _followed = null;
    }

    public void SetRedPoint(bool lit) => redPoint.OrNull()?.SetActive(lit);

    public void OnClick() => GuildBattleEntry.Open();
}
