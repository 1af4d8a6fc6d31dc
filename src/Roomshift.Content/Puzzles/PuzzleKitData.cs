/// <summary>
/// The puzzle kit's data asset as the game sets it: the kit's layers where the kit expects them,
/// and puzzle saves in the preference store (a generated level clears its own there at its start).
/// </summary>
public static class PuzzleKitData
{
    private static readonly EngineLocal<datasWindowReadyToUse_Ka> s_current = new();

    /// <summary>The asset of the current engine, made and its layers named on first use.</summary>
    public static datasWindowReadyToUse_Ka Current
    {
        get
        {
            var data = s_current.Value;
            if (data is not null) return data;
            data = new datasWindowReadyToUse_Ka { Name = "Puzzle kit data", SaveAsLocalStore = true };
            data.Load();
            PuzzleLayers.Name(data);
            s_current.Value = data;
            return data;
        }
    }

    /// <summary>The left stick as the gamepad pointer reads it: pushing right moves the pointer right.</summary>
    public const string PointerHorizontalAxis = "Puzzle pointer horizontal";

    public const string PointerVerticalAxis = "Puzzle pointer vertical";

    /// <summary>
    /// Adds the pointer's axes. The pointer moves against its horizontal axis, so this one reads
    /// the stick the other way round from walking's "Horizontal".
    /// </summary>
    public static void AddPointerAxes(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.SetAxis(new InputAxis(PointerHorizontalAxis) { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.LeftX, Invert = true, DeadZone = 0.12f });
        map.SetAxis(new InputAxis(PointerVerticalAxis) { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.LeftY, DeadZone = 0.12f });
    }
}
