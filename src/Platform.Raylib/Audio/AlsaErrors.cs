using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace IronShift.Platform.Raylib.Audio;

// ALSA writes its own errors straight to stderr: with no sound card that is some forty
// "ALSA lib ..." lines at every start. Its error handler is swapped for one that drops them
// before the sound device opens; the backend says in one line of ours what became of the
// device. Its arguments are printf-style varargs, which managed code cannot read.
internal static unsafe class AlsaErrors
{
    private static bool _silenced;

    // True when ALSA is present and its errors are now dropped.
    public static bool Silence()
    {
        if (_silenced) return true;
        // Left loaded, so the handler stays in place; the sound system opens the same library.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) ||
            !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
            return false;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set;
        _silenced = setHandler(&Drop) == 0;
        return _silenced;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
