using System.Reflection;

namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// Seeds a generator from the game's tests. The seed is kept from the game itself, which plays
/// unseeded; the tests reach it by reflection rather than opening the engine's internals here.
/// </summary>
internal static class Seeding
{
    private static readonly MethodInfo s_seed = typeof(RandomSource).GetMethod("Seed", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static void Seed(this RandomSource source, long seed) => s_seed.Invoke(source, [seed]);
}
