namespace Roomshift.Platform;

/// <summary>Something that keeps its own index in a <see cref="RenderList{T}"/> so leaving it is constant time.</summary>
public interface IRenderListItem
{
    int RenderListIndex { get; set; }
}
