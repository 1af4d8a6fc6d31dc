namespace Roomshift.Platform.Testing.Mutation;

/// <summary>
/// Runs a loader over mutated inputs, each drawn from its own seeded generator so that any case can
/// be made again from the run's seed and its number. A normal run feeds <see cref="NormalCount"/>
/// inputs on one thread; with <c>ROOMSHIFT_LONG_CHECKS=1</c> it feeds <see cref="LongCount"/>,
/// spread over every core. <c>ROOMSHIFT_MUTATION_SEED</c> draws another set of inputs.
/// </summary>
public static class MutationRun
{
    /// <summary>Passes through every kind of edit hundreds of times, in a few seconds per loader.</summary>
    public const int NormalCount = 3000;

    public const int LongCount = 1_000_000;

    private const int DefaultSeed = 16;

    /// <summary>True when the long forms of the robustness checks were asked for.</summary>
    public static bool Long => Environment.GetEnvironmentVariable("ROOMSHIFT_LONG_CHECKS") == "1";

    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable("ROOMSHIFT_MUTATION_SEED"), out int seed) ? seed : DefaultSeed;

    /// <summary>Input number <paramref name="index"/> of a run with <paramref name="seed"/>, to look at one case again.</summary>
    public static byte[] Input(MutationTarget target, int seed, int index) => Mutator(target).Next(CaseRandom(seed, index));

    /// <summary>Feeds the loader its inputs; throws on the first broken promise, naming the case.</summary>
    /// <returns>How many inputs were fed.</returns>
    public static int Run(MutationTarget target, int? count = null)
    {
        int total = count ?? (Long ? LongCount : NormalCount);
        int workers = Long ? Math.Max(1, Environment.ProcessorCount) : 1;
        int seed = Seed;
        Exception? failure = null;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, (worker, loop) =>
        {
            using var check = target.CreateCheck();
            var mutator = Mutator(target);
            for (int index = worker; index < total && !loop.IsStopped; index += workers)
            {
                var input = mutator.Next(CaseRandom(seed, index));
                try
                {
                    check.Check(input);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, new MutationFailureException(target.Name, seed, index, input, e), null);
                    loop.Stop();
                }
            }
        });
        if (failure is not null) throw failure;
        return total;
    }

    /// <summary>
    /// A new empty folder for a check's files: in memory where the system offers a folder there, as
    /// a long run writes and renames millions of files and their flushes to disk would be most of its time.
    /// </summary>
    public static string ScratchFolder(string name)
    {
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        string folder = Path.Combine(root, "roomshift-tests", $"{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static ByteMutator Mutator(MutationTarget target) => new(target.Seeds, target.Tokens, target.MaxBytes, target.Unit);

    // Its own generator per case: a case is the same whichever worker feeds it, and in whatever order.
    private static Random CaseRandom(int seed, int index) => new(unchecked(seed * 1_000_003 + index));
}
