namespace Roomshift.Smoke.Tests;

/// <summary>
/// A test that needs a real window. With no display it is skipped and says why, unless
/// ROOMSHIFT_REQUIRE_DISPLAY=1 demands one: then it runs, and fails for want of a window.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WindowFixture.ShouldSkip) Skip = WindowFixture.SkipReason;
    }
}

/// <summary>The table form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (WindowFixture.ShouldSkip) Skip = WindowFixture.SkipReason;
    }
}
