namespace Roomshift.Platform;

public sealed partial class Engine
{
    private AdService? _ads;

    /// <summary>The advertising service, made on first use.</summary>
    public AdService Ads
    {
        get
        {
            if (_ads is null)
            {
                _ads = new AdService(this);
                AddSystem(_ads);
            }
            return _ads;
        }
    }
}
