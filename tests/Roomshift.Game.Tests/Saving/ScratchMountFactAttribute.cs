using Roomshift.Platform.Testing.Disks;

namespace Roomshift.Game.Tests.Saving;

/// <summary>A test on a scratch file system of its own; skipped, saying why, where none can be mounted.</summary>
public sealed class ScratchMountFactAttribute : FactAttribute
{
    public ScratchMountFactAttribute()
    {
        if (ScratchMount.Unavailable is { } why) Skip = why;
    }
}
