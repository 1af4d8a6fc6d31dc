namespace Roomshift.Platform;

public sealed partial class Engine
{
    private UiState? _ui;

    /// <summary>Canvases, layout, hit testing and pointer events of the interface.</summary>
    public UiState Ui => _ui ??= CreateUi();

    private UiState CreateUi()
    {
        var state = new UiState(this);
        AddSystem(new UiSystem(state, this));
        return state;
    }
}
