using System.Runtime.InteropServices;

namespace Singalong.Engine.Backends.Sdl;

/// <summary>
/// How the window's process holds native memory. Pictures and textures are large blocks that come and go (a
/// background is drawn, uploaded and let go); glibc raises its mapping threshold after the first such block is
/// freed and from then on keeps freed pictures inside its heap, so the process never shrinks again. A fixed
/// threshold gives every large block its own mapping, returned to the system when it is freed; a trim after large
/// art comes and goes hands back the free pages left inside the heap.
/// </summary>
internal static partial class SdlNativeHeap
{
    private const int MmapThreshold = -3;
    private const int Threshold = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Hands free pages inside the C heap back to the system (a walk of the heap: call it rarely).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static void GiveLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(MmapThreshold, Threshold); }
        // another C library (musl) has no such switch; memory then behaves as it always did
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
