using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient;

namespace UI;

/// <summary>
/// The device status bar: the clock, written every 15 s and whenever its minute has passed, and the battery and
/// network, asked of the device every 3 s. On Wi-Fi the bars show its strength; on another network its name stands in
/// their place.
/// </summary>
/// <remarks>
/// The clock is written again at once when the bar shows again (the town left for a while) or the game comes back
/// from the background: frame time stops counting while the bar is hidden and counts a stalled frame short, so
/// waiting out the 15 s would show a stale time and then jump.
/// </remarks>
public sealed class ShowSystemInfo : Component
{
    const float DeviceInterval = 3f;
    const string WifiName = "Wifi";

    public Label? labTime;
    public Label? labNetwork;
    public ProgressBar? barPower;
    public Sprite[] sprWifi = [];
    public Node? goWifi;
    public Color lowColor = new(1f, 1f, 1f, 0.4f);
    public float updateInterval = 15f;
    public float markTime = 15f;

    bool _started;

    // The minute the clock shows, in ticks of local time divided by a minute's.
    long _shownMinute = long.MinValue;

    protected override void OnEnabled()
    {
        markTime = updateInterval;
        if (_started)
        {
            return;
        }
        _started = true;
        CancelInvoke(nameof(SetSystemInfo));
        InvokeRepeating(nameof(SetSystemInfo), 0f, DeviceInterval);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            markTime = updateInterval;
        }
    }

    protected override void OnFrame()
    {
        if (World is not { } world)
        {
            return;
        }
        var now = TimeZoneInfo.ConvertTime(world.Clock.UtcNow, world.Clock.LocalZone);
        var minute = now.DateTime.Ticks / TimeSpan.TicksPerMinute;
        if (markTime < updateInterval && minute == _shownMinute)
        {
            markTime += Time.DeltaTime;
            return;
        }
        markTime = 0f;
        _shownMinute = minute;
        if (labTime.Exists())
        {
            labTime.Text = now.ToString("t", CultureInfo.CurrentCulture);
        }
    }

    public void SetSystemInfo() =>
        Show(SDKManager.GetBatteryPower(), SDKManager.GetNetworkName(), SDKManager.GetWifiLevel());

    /// <summary>What the device answered: battery 0 to 1, the network's name and the Wi-Fi level.</summary>
    public void Show(float battery, string network, int wifiLevel)
    {
        if (barPower.Exists())
        {
            barPower.Value = battery;
        }
        var wifi = network == WifiName;
        goWifi.OrNull()?.SetActive(wifi);
        if (labNetwork.Exists())
        {
            labNetwork.Text = wifi ? "" : network;
        }
        if (!wifi)
        {
            return;
        }
        for (var i = 0; i < sprWifi.Length; i++)
        {
            if (sprWifi[i].Exists())
            {
                sprWifi[i].Color = i < wifiLevel ? Color.White : lowColor;
            }
        }
    }
}
