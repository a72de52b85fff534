using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Desktop.Audio;

/// <summary>
/// Linux's sound library prints a line for every probe of a card that is not there. Without a sound card that
/// is a screenful of noise at start, where one line of ours says it all, so its messages are dropped.
/// </summary>
static unsafe class AlsaMessages
{
    const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(
                &Ignore
            );
        }
        // Stays loaded: the sound output keeps using it.
    }

    // The real handler takes further arguments after the format; ignoring them all is safe for the caller.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
