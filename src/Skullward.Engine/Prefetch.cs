using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Skullward.Engine;

/// <summary>
/// Asks the processor to start fetching an object's first bytes while the work before it runs. The components,
/// nodes and bodies of a big battle lie all over the heap; a loop over thousands of them otherwise begins every
/// item by waiting for it to arrive from memory. A hint only: it changes nothing, and an object the collector has
/// just moved is merely fetched in vain.
/// </summary>
internal static class Prefetch
{
    /// <summary>How many items ahead of the one being worked on a loop over scattered objects fetches.</summary>
    public const int Distance = 4;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object<T>(T? item)
        where T : class
    {
        if (Sse.IsSupported && item is not null)
        {
            Sse.Prefetch0((void*)Unsafe.As<T, nint>(ref item));
        }
    }
}
