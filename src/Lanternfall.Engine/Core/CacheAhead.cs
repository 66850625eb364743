using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Lanternfall.Engine.Core;

/// <summary>
/// Asks the processor to start loading an object's memory before it is read. A crowd's components and
/// placements lie kilobytes apart, so a walk over ten thousand of them otherwise waits on memory at each one;
/// asked a few items ahead, the loads overlap with the work on the items before.
/// </summary>
internal static class CacheAhead
{
    // The first lines of an object: its header and fields, and what was made with it and so lies right after
    // it (a component's events): with three, a character's health upkeep still waited on its event.
    private const int Lines = 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Load(object? target)
    {
        if (!Sse.IsSupported || target is null)
            return;
        // Only a hint: an address the collector has since moved or freed is never read, and cannot fault.
        byte* at = (byte*)Unsafe.As<object, nint>(ref target);
        for (int i = 0; i < Lines; i++)
            Sse.Prefetch0(at + 64 * i);
    }
}
