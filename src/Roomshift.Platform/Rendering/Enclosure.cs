namespace Roomshift.Platform;

/// <summary>
/// Says that the renderers under this object are walled in: a camera outside sees them only
/// through <see cref="Opening"/>, and not at all while <see cref="Shut"/>. Anything under it
/// that reaches out past the opening's plane (a body stepping through, a piece flying out) is
/// drawn as usual. Objects kept elsewhere in the hierarchy that stand within the walls (a door in
/// the far wall) can be counted in with <see cref="Include"/>. Without an opening the enclosure
/// limits nothing. The renderer uses this to skip what lies outside the opening and to shade
/// only the pixels within it.
/// </summary>
public sealed class Enclosure : Component, IRenderListItem
{
    /// <summary>The one way in for a camera's view; none: seen from everywhere.</summary>
    public ViewOpening? Opening { get; set; }

    /// <summary>The opening is closed: nothing behind its plane can be seen from outside.</summary>
    public bool Shut { get; set; }

    /// <summary>
    /// A rectangle in the opening's way, in front of everything walled in as seen from outside
    /// (a door leaf just beginning to swing): what it covers on screen is not drawn. Only the one
    /// who sets it knows that nothing walled in stands between it and the opening.
    /// </summary>
    public ViewOpening? Blocker { get; set; }

    // Room for a few from the start, so counting them in the first time allocates nothing mid-play.
    private readonly List<Transform> _included = new(8);

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Objects outside this one's hierarchy that are walled in with it, their children too.</summary>
    public IReadOnlyList<Transform> Included => _included;

    /// <summary>Counts <paramref name="other"/> and everything under it as inside these walls.</summary>
    public void Include(Transform other)
    {
        if (!_included.Contains(other)) _included.Add(other);
    }

    /// <summary>Forgets every object counted in with <see cref="Include"/>.</summary>
    public void ClearIncluded() => _included.Clear();

    /// <summary>True when <paramref name="t"/> is this enclosure's own object or one counted in (not their children).</summary>
    internal bool Encloses(Transform t)
    {
        if (t == Transform) return true;
        for (int i = 0; i < _included.Count; i++)
        {
            if (_included[i] == t) return true;
        }
        return false;
    }

    protected internal override void OnEnable() => Engine.RenderWorld.Enclosures.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.Enclosures.Remove(this);
}
