using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// Prop sets for a <see cref="DungeonScene"/>: a scatter of crates (a solid box 0.8 m a side)
/// and a window set, handed to a props manager on the builder's object before the build.
/// </summary>
internal sealed class PropsRig
{
    public PropsRig(DungeonScene scene, float chance, int minProps = 1, int maxProps = 3, bool randomizeRotation = false)
    {
        Crate = SceneObject.CreateTemplate("Crate");
        Crate.AddComponent<MeshFilter>().Mesh = Cube(0.8f);
        Crate.AddComponent<MeshRenderer>();
        Crate.AddComponent<BoxCollider>().Set(new Vec3(0f, 0.4f, 0f), new Vec3(0.8f));
        Window = SceneObject.CreateTemplate("Window");

        var scatter = SceneObject.CreateTemplate("Crates");
        Scatter = scatter.AddComponent<PlacedProps>();
        Scatter._maxProps = new AdvanceRange(minProps, maxProps);
        Scatter._props = [new PlacedProps.PropData { _propTemplate = Crate, _verticalOffset = 0f, _randomizeRotation = randomizeRotation }];

        var windows = SceneObject.CreateTemplate("Windows");
        Windows = windows.AddComponent<WindowProps>();
        Windows._verticalOffset = 1.5f;
        Windows._windows = [Window];

        Manager = scene.BuilderObject.AddComponent<PropsManager>();
        Manager._propSpawnChance = chance;
        Manager._propDatabase = [Scatter, Windows];
    }

    public SceneObject Crate { get; }
    public SceneObject Window { get; }
    public PlacedProps Scatter { get; }
    public WindowProps Windows { get; }
    public PropsManager Manager { get; }

    /// <summary>A cube of side <paramref name="side"/> standing on its origin.</summary>
    public static Mesh Cube(float side)
    {
        float h = side / 2f;
        var mesh = new Mesh { Name = "Cube" };
        mesh.Set([new Vec3(-h, 0f, -h), new Vec3(h, 0f, -h), new Vec3(h, side, h), new Vec3(-h, side, h)], [0, 1, 2, 0, 2, 3]);
        return mesh;
    }
}
