/*
 * Checks the values a Chaser holds after its first frame when nothing has configured it, and which
 * CharacterMover it ends up walking on. Each test builds a monster in a bare engine with no
 * dungeon or player, steps one 0.02 s frame and reads the component back.
 */
namespace Roomshift.Game.Tests.Actors;

public class ChaserModelTests
{
    [Fact]
    public void A_new_monster_has_its_designer_defaults_and_walks_on_a_capsule_of_its_own()
    {
        using var engine = new Engine();
        var monster = new SceneObject("Monster").AddComponent<Chaser>();
        engine.Loop.Step(0.02f);

        Assert.Equal(0.05f, monster.chanceOfChoosingRandomEntry);
        Assert.Equal(0.05f, monster.chanceOfRandomTeleport);
        Assert.Equal(0.5f, monster.chaseTeleportChance);
        Assert.Equal(2, monster.teleportRoomDistance);
        Assert.Equal(0.5f, monster.catchDistance);
        Assert.Equal(new Vec2(30f, 90f), monster.chaseTimeMinMax);
        Assert.Equal(3f, monster.DespawnDelay.Time);
        Assert.False(monster.DespawnDelay.Running);
        Assert.False(monster.Chasing);
        Assert.False(monster.stopped);
        Assert.False(monster.visible);
        Assert.Equal(0f, monster.remainingChaseTime);
        Assert.Null(monster.currentRoom);

        Assert.NotNull(monster.Mover);
        Assert.Same(monster.Mover, monster.GetComponent<CharacterMover>());
    }

    [Fact]
    public void A_capsule_the_content_gave_the_monster_is_the_one_it_walks_on()
    {
        using var engine = new Engine();
        var body = new SceneObject("Monster");
        // The capsule must be on the object before the Chaser is, so that the monster meets an
        // existing one. The count of one below shows that it adopted this capsule and added no
        // second.
        var capsule = body.AddComponent<CharacterMover>();
        capsule.Radius = 0.55f;
        var monster = body.AddComponent<Chaser>();
        engine.Loop.Step(0.02f);

        Assert.Same(capsule, monster.Mover);
        Assert.Single(body.GetComponents<CharacterMover>());
    }
}
