/*
 * Checks that AddRootGOs slips a parent named after each direct child between the puzzle and that
 * child, at floor height, without moving the child in the world.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class PuzzleTempGOAdderTests
{
    [Fact]
    public void Every_piece_gets_a_root_on_the_floor_below_it_and_keeps_its_place()
    {
        using var engine = new Engine();
        var puzzle = new SceneObject("Puzzle");
        // Raised and turned so that a root placed in the puzzle's local space would miss: the
        // tile's world height is 1 + 1.2 = 2.2, yet its root has to sit at world height 0.
        puzzle.Transform.SetPositionAndRotation(new Vec3(2f, 1f, 3f), VecMath.Euler(0f, 90f, 0f));
        var adder = puzzle.AddComponent<PuzzleTempGOAdder>();
        var tile = new SceneObject("Tile", puzzle.Transform);
        tile.Transform.LocalPosition = new Vec3(0.5f, 1.2f, 0f);
        var knob = new SceneObject("Knob", puzzle.Transform);
        knob.Transform.LocalPosition = new Vec3(-0.5f, 0.3f, 1f);
        _ = new SceneObject("Bolt", knob.Transform);
        var places = new[] { tile.Transform.Position, knob.Transform.Position };

        adder.AddRootGOs();

        Assert.Equal(["Root_Tile", "Root_Knob"], puzzle.Transform.Children.Select(c => c.Object.Name));
        var pieces = new[] { tile, knob };
        for (int i = 0; i < pieces.Length; i++)
        {
            var root = pieces[i].Transform.Parent!;
            Assert.Same(puzzle.Transform, root.Parent);
            Assert.True(VecMath.Approximately(new Vec3(places[i].X, 0f, places[i].Z), root.Position, 1e-5f));
            Assert.True(VecMath.Approximately(places[i], pieces[i].Transform.Position, 1e-5f));
        }
        // The bolt is a grandchild, so it stays directly under the knob and is not counted in the
        // logged 2.
        Assert.Single(knob.Transform.Children);
        Assert.Equal(["Tile", "Knob", "2"], engine.Log.Entries.Select(e => e.Message));
    }
}
