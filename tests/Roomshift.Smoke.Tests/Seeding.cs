using System.Reflection;

namespace Roomshift.Smoke.Tests;

/// <summary>Seeds the engine's shared generator, which only tests may do, so a generated level plays the same each run.</summary>
internal static class Seeding
{
    private static readonly MethodInfo s_seed = typeof(RandomSource).GetMethod("Seed", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void Seed(this RandomSource source, long seed) => s_seed.Invoke(source, [seed]);
}
