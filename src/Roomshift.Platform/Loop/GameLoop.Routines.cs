/*
 * Runs the engine's routines for one timing against its own clock.
 */
namespace Roomshift.Platform;

public sealed partial class GameLoop
{
    partial void RunRoutines(RoutineTiming timing) => _engine.Routines.Run(timing, _engine.Clock);
}
