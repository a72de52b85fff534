/*
 * Drives the dot's alpha from the altar's NotifyMark while the component is enabled; info must be
 * set beforehand, as OnEnabled subscribes only to the altar it finds there.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>An altar row's red dot: lit while the altar's free summon is ready.</summary>
public sealed class AltarRedPoint : Component
{
    public Sprite? sprRedPoint;

    [Corvane.Engine.Templates.NotField]
    public AltarInfo? info;

    /// <summary>
    /// Remembers which altar was subscribed to, so OnDisabled detaches from that one even if info
    /// has been replaced since.
    /// </summary>
    AltarInfo? _listening;
    readonly Action<bool> _show;

    public AltarRedPoint() => _show = IsRedPointShow;

    protected override void OnEnabled()
    {
        if (info is { } altar)
        {
            _listening = altar;
            altar.NotifyMark.OnChange += _show;
        }
    }

    protected override void OnDisabled()
    {
        if (_listening is { } altar)
        {
            altar.NotifyMark.OnChange -= _show;
            _listening = null;
        }
    }

    public void IsRedPointShow(bool shown)
    {
        if (sprRedPoint.Exists())
        {
            sprRedPoint.Alpha = shown ? 1f : 0f;
        }
    }
}
