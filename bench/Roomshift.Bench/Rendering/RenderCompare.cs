using System.Diagnostics;

namespace Roomshift.Bench.Rendering;

/// <summary>
/// A console mode beside the benchmark ("render-compare"): draws raw and layer frames in turn,
/// so both see the same machine load, and prints medians, the ratio and the bytes the layer
/// allocated per frame. Steadier than separate runs on a busy machine.
/// </summary>
internal static class RenderCompare
{
    public static void Run(int frames)
    {
        foreach (var view in new[] { "inside", "above" })
        {
            using var rig = new NineRoomsRig(view);
            rig.Open();
            for (int i = 0; i < 60; i++)
            {
                rig.Raw();
                rig.Layer();
            }
            var raw = new double[frames];
            var layer = new double[frames];
            long allocated = 0;
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                rig.Raw();
                long t1 = Stopwatch.GetTimestamp();
                long before = GC.GetAllocatedBytesForCurrentThread();
                rig.Layer();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                long t2 = Stopwatch.GetTimestamp();
                raw[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                layer[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            }
            Array.Sort(raw);
            Array.Sort(layer);
            double rawMedian = raw[frames / 2], layerMedian = layer[frames / 2];
            Console.WriteLine($"view {view,-6}  raw median {rawMedian,7:0.00} ms  layer median {layerMedian,7:0.00} ms  ratio {layerMedian / rawMedian:0.00}  " +
                $"layer p90 {layer[frames * 9 / 10]:0.00} ms  layer allocated {allocated / (double)frames:0.#} B/frame  ({rig.Host.Renderer.LastFrame})");
        }
    }
}
