namespace Corvane.Bench;

/// <summary>
/// Processor time of the frames timed, the whole process's and the main thread's, a frame on average: what the
/// battle figures show of where their frame goes beside the bare window's.
/// </summary>
public sealed class FrameCost
{
    TimeSpan _process;
    TimeSpan _thread;
    int _frames;

    public double ProcessMs => _frames == 0 ? double.NaN : _process.TotalMilliseconds / _frames;

    public double MainThreadMs => _frames == 0 ? double.NaN : _thread.TotalMilliseconds / _frames;

    /// <summary>Runs <paramref name="frames"/> frames by <paramref name="draw"/> and adds their processor time.</summary>
    public void Time(int frames, Action draw)
    {
        var process = CpuClock.Process();
        var thread = CpuClock.Thread();
        draw();
        _process += CpuClock.Process() - process;
        _thread += CpuClock.Thread() - thread;
        _frames += frames;
    }

    /// <summary>The fight's frame against the bare one's, as a figure's cause.</summary>
    public static string Cause(FrameCost fight, FrameCost bare) =>
        $"a fight frame takes {fight.ProcessMs:0.0} ms of processor time, {fight.MainThreadMs:0.0} ms of it on the main "
        + $"thread and {fight.ProcessMs - fight.MainThreadMs:0.0} ms on the others (the software drawing's raster "
        + $"threads, the local server), against {bare.ProcessMs:0.0} ms for a bare frame";
}
