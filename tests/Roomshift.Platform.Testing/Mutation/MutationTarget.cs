namespace Roomshift.Platform.Testing.Mutation;

/// <summary>
/// One loader the mutation run feeds: good inputs to start from, words of its format, the most an
/// input may hold, and a check run on each mutated input that throws when a promise is broken.
/// A new loader joins the run with one of these.
/// </summary>
/// <param name="CreateCheck">Builds a check and what it needs (a folder, an engine); a long run builds one per worker thread.</param>
/// <param name="Unit">The width of the input's characters: 2 for a UTF-16 text, so edits keep whole characters.</param>
public sealed record MutationTarget(
    string Name,
    IReadOnlyList<byte[]> Seeds,
    IReadOnlyList<byte[]> Tokens,
    int MaxBytes,
    Func<IMutationCheck> CreateCheck,
    int Unit = 1);

/// <summary>Feeds one mutated input to a loader and throws when it breaks a promise.</summary>
public interface IMutationCheck : IDisposable
{
    void Check(byte[] input);
}
