using System.Runtime.CompilerServices;
using System.Text;

namespace IronShift.Platform.Raylib.Text;

// Zero-terminated UTF-8 copies of the strings we draw, made once per string and pinned, so
// drawing a HUD every frame does not convert (and allocate) its texts again.
internal static class Utf8Cache
{
    private static readonly ConditionalWeakTable<string, byte[]> Cache = new();

    public static unsafe sbyte* Get(string text)
    {
        if (!Cache.TryGetValue(text, out var bytes))
        {
            int n = Encoding.UTF8.GetByteCount(text);
            bytes = GC.AllocateArray<byte>(n + 1, pinned: true);
            Encoding.UTF8.GetBytes(text, bytes);
            Cache.AddOrUpdate(text, bytes);
        }
        return (sbyte*)Unsafe.AsPointer(ref bytes[0]);
    }
}
