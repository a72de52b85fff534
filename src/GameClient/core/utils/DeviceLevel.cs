using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// How capable the device is, which components and effects compare with thresholds of their own. It stays at its
/// start value unless a script asks for the score.
/// </summary>
public static class DeviceLevel
{
    const int StartScore = 100;
    const int FewCores = 5;
    const int LowScore = 20;
    const int HighScore = 80;

    public static int Score = StartScore;

    public static void CalcDeviceScore()
    {
        var cores = World.Current?.Platform.Device.ProcessorCount ?? Environment.ProcessorCount;
        Score = cores < FewCores ? LowScore : HighScore;
    }
}
