namespace Roomshift.Platform.Testing.Mutation;

/// <summary>A mutated input broke a loader's promise: which loader, which case, and the input itself.</summary>
public sealed class MutationFailureException : Exception
{
    // Enough to paste back into a test; longer inputs are made again from the seed and the case number.
    private const int ShownBytes = 4096;

    public MutationFailureException(string loader, int seed, int index, byte[] input, Exception inner)
        : base(Describe(loader, seed, index, input, inner), inner)
    {
    }

    private static string Describe(string loader, int seed, int index, byte[] input, Exception inner)
    {
        string shown = input.Length <= ShownBytes
            ? Convert.ToBase64String(input)
            : $"(first {ShownBytes} of {input.Length} bytes) {Convert.ToBase64String(input, 0, ShownBytes)}";
        return $"{loader}: case {index} of seed {seed} ({input.Length} bytes) failed: {inner.GetType().Name}: {inner.Message}\n" +
            $"Make it again with MutationRun.Input(target, {seed}, {index}). Input, base64: {shown}";
    }
}
