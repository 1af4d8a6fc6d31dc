namespace Roomshift.Smoke.Tests.Actors;

/// <summary>The monster's figure drawn in a lit room of the level, from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class MonsterWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;
    private const string LookScene = "Monster in a lit room";

    [DisplayTheory]
    [InlineData(MonsterClips.IdleState, 0.3f)]
    [InlineData(MonsterClips.WalkState, 0.25f)]
    [InlineData(MonsterClips.AttackState, 0.3f)]
    public void The_figure_stands_out_from_the_room_behind_it_and_vanishes_with_its_body(string state, float at)
    {
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (shown, hidden, gone) = window.Run((engine, host) =>
        {
            GameContent.Register(engine);
            MeshRenderer? body = null;
            Animator? animator = null;
            Scenes.Register(LookScene, _ =>
            {
                LevelRig.Build(tutorial: false, withMonster: false);
                // Three metres in front of the player, turned to face them, a little to one side.
                var root = new SceneObject("Monster figure");
                root.Transform.SetPositionAndRotation(new Vec3(0.4f, 0f, 1.8f), VecMath.Euler(0f, 190f, 0f));
                (body, animator) = MonsterRig.Figure(root.Transform);
            });
            Scenes.Load(LookScene);
            host.DrawFrame(Delta);
            // The level's own light play (a dark start, flickers, outages) is random: hold every lamp lit.
            GameManager.Instance!.Enabled = false;
            foreach (var lamp in SceneObject.FindObjectsOfType<Lamp>()) lamp.Turn(true, true);
            for (int i = 0; i < 10; i++) host.DrawFrame(Delta);
            animator!.Play(state, at);
            animator.Speed = 0f; // hold the pose for both pictures
            var withFigure = new Frame(host.DrawFrameAndCapture(Delta));
            body!.Enabled = false;
            host.DrawFrame(Delta);
            var without = new Frame(host.DrawFrameAndCapture(Delta));
            body.Object.Transform.Root.Object.SetActive(false);
            host.DrawFrame(Delta);
            var removed = new Frame(host.DrawFrameAndCapture(Delta));
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                withFigure.SaveForInspection(Path.Combine(keep, $"monster-{state.ToLowerInvariant()}.ppm"));
                without.SaveForInspection(Path.Combine(keep, $"monster-{state.ToLowerInvariant()}-hidden.ppm"));
            }
            return (withFigure, without, removed);
        });

        // Where it stands, the gaunt figure still changes a good share of the picture against the
        // dim wall behind it; with only its body hidden, no part of it is left behind.
        float differs = shown.ShareDiffering(hidden, 0.42f, 0.12f, 0.66f, 0.95f, 0.04f);
        Assert.True(differs > 0.03f, $"Only {differs:P1} of the view differs with the monster in it.");
        float leftOver = hidden.ShareDiffering(gone, 0f, 0f, 1f, 1f, 0.04f);
        Assert.True(leftOver < 0.002f, $"{leftOver:P2} of the view still shows the hidden monster.");
    }
}
