namespace Roomshift.Platform;

public sealed partial class Engine
{
    private AdService? _ads;
    private VirtualInputState? _virtualInput;

    /// <summary>The touch and gamepad input package: named buttons and axes from devices and on-screen controls, and the cursor.</summary>
    public VirtualInputState VirtualInput
    {
        get
        {
            if (_virtualInput is null)
            {
                _ = Input;
                _virtualInput = new VirtualInputState(this);
                AddSystem(_virtualInput);
            }
            return _virtualInput;
        }
    }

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
