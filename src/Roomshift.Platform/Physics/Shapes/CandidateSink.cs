using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Roomshift.Platform;

/// <summary>Collects the proxies a box query finds into a reused list.</summary>
internal readonly struct CandidateSink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
