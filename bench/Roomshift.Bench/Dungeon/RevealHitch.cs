using System.Diagnostics;

namespace Roomshift.Bench.Dungeon;

/// <summary>
/// A console mode beside the benchmarks ("reveal-hitch [crossings]"): plays the generated levels
/// in a 1280×720 window while the player walks from room to room on held keys, times every
/// drawn frame and compares each frame in which a door showed a room (walls rebuilt, room
/// placed, its objects brought out and drawn for the first time) with the ten frames just after
/// it, which draw the same two rooms. A reveal misses when its frame costs more than 1.2 times
/// those frames, or allocates at all: everything a reveal needs is made during the level's start.
/// Exits non-zero when a reveal misses. The run's median frame is printed beside, for reference.
/// Needs a display: run it under xvfb-run.
/// </summary>
internal static class RevealHitch
{
    private const float Frame = 1f / 60f;
    private const double Limit = 1.2;
    private const int FramesAfter = 10;

    /// <summary>Walks <paramref name="crossings"/> doors and reports; 0 when every reveal kept to the target, 1 when one missed.</summary>
    public static int Run(int crossings, bool furnish = true)
    {
        if (!DesktopHost.DisplayAvailable) throw new InvalidOperationException("The reveal benchmark needs a display: run it under xvfb-run.");
        string dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-reveal-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine();
        var host = new DesktopHost(engine, new WindowOptions { VSync = false, FrameCap = 0, RememberWindow = false, Resizable = false, HighDpi = false });
        try
        {
            host.Open();
            engine.UseDataFolder(dataFolder);
            engine.Random.Seed(3);
            engine.Input.Backend = engine.Input.Scripted;
            GameContent.Register(engine);
            GameplaySettings.SelectedLevel = 1;
            Scenes.Load("Levels");
            for (int i = 0; i < 30; i++) host.DrawFrame(Frame);
            // The hunt would end the walk, and an obstacle in a doorway would stop it; what is
            // measured here is the walk's own frames.
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            foreach (var door in SceneObject.FindObjectsOfType<Door>(includeInactive: true)) door.obstacleChance = 0f;
            if (!furnish && SceneObject.FindObjectOfType<PropsManager>() is { } props) props._propSpawnChance = 0f;

            var walk = new Walk(engine, host);
            walk.Cross(crossings);
            return Report(walk) ? 0 : 1;
        }
        finally
        {
            host.Dispose();
            engine.Dispose();
            try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static bool Report(Walk walk)
    {
        var times = walk.Times;
        if (times.Count == 0 || walk.Reveals.Count == 0)
        {
            Console.WriteLine("No room was revealed: nothing to compare.");
            return false;
        }
        var sorted = times.ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double worst = 0, sum = 0, worstLocal = 0, sumLocal = 0;
        int slow = 0, allocating = 0;
        long revealBytes = 0;
        var ratios = new List<string>(walk.Reveals.Count);
        foreach (var (frame, bytes) in walk.Reveals)
        {
            double ratio = times[frame] / median;
            worst = Math.Max(worst, ratio);
            sum += ratio;
            revealBytes += bytes;
            if (bytes > 0) allocating++;
            // Against the frames just after it, which draw the same two rooms: a spike shows here,
            // the room behind the door simply being drawn does not.
            double local = times[frame] / MedianAfter(times, frame + 1, FramesAfter);
            ratios.Add($"{local:0.00}{(bytes > 0 ? $"/{bytes}B" : "")}");
            worstLocal = Math.Max(worstLocal, local);
            sumLocal += local;
            if (local > Limit) slow++;
        }
        Console.WriteLine($"frames {times.Count}  crossings {walk.Crossings}  reveals {walk.Reveals.Count}");
        Console.WriteLine($"median frame {median:0.00} ms  p90 {sorted[sorted.Length * 9 / 10]:0.00} ms  p99 {sorted[sorted.Length * 99 / 100]:0.00} ms  slowest {sorted[^1]:0.00} ms");
        Console.WriteLine($"reveal frames against the run's median: mean {sum / walk.Reveals.Count:0.00}×, worst {worst:0.00}×");
        Console.WriteLine($"reveal frames against the {FramesAfter} frames after each: mean {sumLocal / walk.Reveals.Count:0.00}×, worst {worstLocal:0.00}×, {slow} over {Limit}×");
        Console.WriteLine($"{revealBytes / (double)walk.Reveals.Count:0} B allocated per reveal frame, {allocating} of {walk.Reveals.Count} allocating (other frames {walk.OtherBytes / (double)Math.Max(1, times.Count - walk.Reveals.Count):0.#} B)");
        Console.WriteLine($"each reveal against the {FramesAfter} frames after it, in order (and its bytes): {string.Join(" ", ratios)}");
        ReportFurnished(walk, times);
        bool kept = slow == 0 && allocating == 0;
        Console.WriteLine(kept ? $"every reveal within {Limit}× the frames after it, none allocating"
            : $"MISSED: {slow} reveal frames over {Limit}× the frames after them, {allocating} allocating");
        return kept;
    }

    // The reveals that furnished the room shown, on their own: each against the ten frames after it.
    private static void ReportFurnished(Walk walk, List<double> times)
    {
        var furnished = walk.Reveals.Where(r => walk.Furnished.Contains(r.Frame)).ToList();
        if (furnished.Count == 0)
        {
            Console.WriteLine("no reveal furnished its room");
            return;
        }
        var ratios = furnished.Select(r => times[r.Frame] / MedianAfter(times, r.Frame + 1, FramesAfter)).ToList();
        Console.WriteLine($"furnished reveals {furnished.Count}: against the {FramesAfter} frames after each, mean {ratios.Average():0.00}×, worst {ratios.Max():0.00}×, " +
            $"{ratios.Count(r => r > Limit)} over {Limit}×; {furnished.Average(r => r.Bytes):0} B allocated per furnished reveal frame (most {furnished.Max(r => r.Bytes)} B)");
    }

    private static double MedianAfter(List<double> times, int from, int count)
    {
        int n = Math.Min(count, times.Count - from);
        if (n <= 0) return times[from - 1];
        var window = times.GetRange(from, n).ToArray();
        Array.Sort(window);
        return window[n / 2];
    }

    /// <summary>Walks door to door, preferring rooms not yet visited, timing each frame and noting the ones that revealed a room.</summary>
    private sealed class Walk
    {
        private readonly Engine _engine;
        private readonly DesktopHost _host;
        private readonly DungeonGenerator _builder;
        private readonly FirstPersonController _player;
        private bool _revealed;
        private bool _furnished;

        public Walk(Engine engine, DesktopHost host)
        {
            _engine = engine;
            _host = host;
            _builder = DungeonGenerator.Instance!;
            _player = GameManager.Instance!.Player!;
            var props = SceneObject.FindObjectOfType<PropsManager>();
            // Heard after the props manager's own handler: a furnished room has its set by now.
            _builder.OnRoomVisualized += (room, shown) =>
            {
                _revealed |= shown;
                _furnished |= shown && props is not null && props.SpawnedProps.TryGetValue(room, out var set) && set.SpawnedProps.Count > 0;
            };
        }

        public List<double> Times { get; } = [];

        /// <summary>Frame index and the bytes that frame allocated, for each frame that showed a room.</summary>
        public List<(int Frame, long Bytes)> Reveals { get; } = [];

        /// <summary>The frames of <see cref="Reveals"/> that put a prop set with props into the room shown.</summary>
        public HashSet<int> Furnished { get; } = [];

        public long OtherBytes { get; private set; }

        public int Crossings { get; private set; }

        public void Cross(int count)
        {
            var visited = new HashSet<Room> { _builder.currentRoom! };
            for (int attempt = 0; Crossings < count && attempt < 2 * count; attempt++)
            {
                var from = _builder.currentRoom!;
                Door? door = null;
                for (int k = 0; k < 4; k++)
                {
                    if (from.doors[k] is not { exists: true } d) continue;
                    door ??= d;
                    if (!visited.Contains(from.connectedRooms[k]!))
                    {
                        door = d;
                        break;
                    }
                }
                if (door is null) return;
                float away = from == door.room1 ? -1f : 1f;
                bool through = WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f)))
                    && WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)))
                    && _builder.currentRoom != from
                    && WalkTo(() => _builder.currentRoom!.Transform.Position);
                if (!through) continue;
                Crossings++;
                Console.WriteLine($"// crossing {Crossings}: {_builder.currentRoom!.Name}, {Times.Count} frames, {Reveals.Count} reveals");
                visited.Add(_builder.currentRoom!);
            }
        }

        private bool WalkTo(Func<Vec3> waypoint, float timeout = 12f)
        {
            var keys = _engine.Input.Scripted;
            keys.Press(InputKey.W);
            try
            {
                for (float t = 0f; t < timeout; t += Frame)
                {
                    var to = waypoint() - _player.Transform.Position;
                    to.Y = 0f;
                    if (to.LengthSquared() < 0.2f * 0.2f) return true;
                    _player.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                    _player.ResetLookAngles();
                    TimedFrame();
                }
                return false;
            }
            finally
            {
                keys.Release(InputKey.W);
            }
        }

        private void TimedFrame()
        {
            _revealed = false;
            _furnished = false;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            _host.DrawFrame(Frame);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (_furnished) Furnished.Add(Times.Count);
            if (_revealed) Reveals.Add((Times.Count, bytes));
            else OtherBytes += bytes;
            Times.Add(ms);
        }
    }
}
