using System.Diagnostics;

namespace Hushwood.Bench.Soak;

/// <summary>The process's resident memory and live managed heap, after a full collection.</summary>
public static class Memory
{
    public static (double RssMb, double HeapMb) Sample()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, heap);
    }
}
