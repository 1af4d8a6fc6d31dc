/*
 * Leads a GalleryWalker from point to point and judges each walk by the faults it gathers, the
 * height of its feet and the grounds its footsteps sound of. The theory runs each device over each
 * route, while the wading test keeps to keyboard and mouse. A device is taken up before the first
 * WalkTo, and each case has its own walker, so nothing carries over.
 */
namespace Roomshift.Game.Tests.Character;

/// <summary>
/// The kit's character walked through the gallery on each device's own path: over the boards,
/// up the slope and the steps to the landing and down again, and standing still half way up.
/// </summary>
public sealed class KitCharacterWalkTests
{
    public enum Route
    {
        Flat,
        Slope,
        Steps,
    }

    /// <summary>
    /// Walked in this order before the slope, the steps or the pool, going down the z axis from
    /// −3.5 to −10.2.
    /// </summary>
    private static readonly Vec3[] ToTheGrounds = [new(0f, 0f, -3.5f), new(0f, 0f, -6.5f), new(0f, 0f, -10.2f)];

    public static TheoryData<WalkDevice, Route> Walks()
    {
        var data = new TheoryData<WalkDevice, Route>();
        foreach (var device in Enum.GetValues<WalkDevice>())
        {
            foreach (var route in Enum.GetValues<Route>()) data.Add(device, route);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_character_walks_the_gallery_with_each_device(WalkDevice device, Route route)
    {
        using var walk = new GalleryWalker();
        walk.TakeUp(device);
        // The flat route ends here with its own height check, so the speed and the order of
        // grounds are judged on the climbs alone.
        if (route == Route.Flat)
        {
            Assert.True(walk.WalkTo(new Vec3(0f, 0f, 1.0f), device), string.Join("\n", walk.Faults));
            Assert.True(walk.WalkTo(new Vec3(-2.5f, 0f, -1.5f), device), string.Join("\n", walk.Faults));
            Assert.Empty(walk.Faults);
            Assert.InRange(walk.Feet.Y, -0.02f, 0.02f);
            return;
        }
        foreach (var point in ToTheGrounds) Assert.True(walk.WalkTo(point, device), string.Join("\n", walk.Faults));
        var (foot, top) = route == Route.Slope ? GalleryGrounds.Slope : GalleryGrounds.Steps;
        // Both points lie 0.6 outside the climb, on the +z side of its foot and the −z side of its
        // top. The whole rise is walked, and the feet are off it when their height is measured.
        var before = foot + new Vec3(0f, 0f, 0.6f);
        var above = top - new Vec3(0f, 0f, 0.6f);
        Assert.True(walk.WalkTo(before, device), string.Join("\n", walk.Faults));
        Assert.True(walk.WalkTo(above, device), string.Join("\n", walk.Faults));
        Assert.InRange(walk.Feet.Y, GalleryGrounds.LandingHeight - 0.03f, GalleryGrounds.LandingHeight + 0.03f);
        Assert.True(walk.WalkTo(before, device), string.Join("\n", walk.Faults));
        Assert.InRange(walk.Feet.Y, -0.02f, 0.02f);
        Assert.Empty(walk.Faults);
        Assert.True(walk.TopSpeed > KitCharacterRig.WalkSpeed * 0.6f, $"walked at {walk.TopSpeed:0.00} at best");
        // Boards, then the stone of the way up, the iron of the landing, and stone again on the way down.
        var heard = walk.StepGrounds;
        Assert.Equal(GroundTags.Wood, heard[0]);
        int up = heard.IndexOf(GroundTags.Stone), landing = heard.IndexOf(GroundTags.Metal);
        // A missing ground gives −1 and fails the comparison: Wood, Stone, Metal, Stone gives 1, 2
        // and 3, which passes.
        Assert.True(up > 0 && landing > up && heard.LastIndexOf(GroundTags.Stone) > landing, string.Join(", ", heard));
    }

    [Fact]
    public void Wading_through_the_pool_sounds_of_water_between_the_boards()
    {
        using var walk = new GalleryWalker();
        walk.TakeUp(WalkDevice.KeyboardAndMouse);
        foreach (var point in ToTheGrounds) Assert.True(walk.WalkTo(point, WalkDevice.KeyboardAndMouse), string.Join("\n", walk.Faults));
        var (min, _) = GalleryGrounds.Pool;
        // The pool's corner is a flat point whose Y serves as world z, so the goal is 0.6 past the
        // low-z edge.
        Assert.True(walk.WalkTo(new Vec3(0f, 0f, min.Y - 0.6f), WalkDevice.KeyboardAndMouse), string.Join("\n", walk.Faults));
        Assert.Equal([GroundTags.Wood, GroundTags.Water], walk.StepGrounds.Take(2));
        Assert.True(walk.StepClips.Count > 10, $"{walk.StepClips.Count} steps heard");
        Assert.Empty(walk.Faults);
    }
}
