using Roomshift.Platform.Testing;

namespace Roomshift.Smoke.Tests.Actors;

/// <summary>
/// The monster's face seen from across a room of the levels scene, under its lamp and in an
/// outage's red light: the eyes must catch the eye at every distance a chase is seen from.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MonsterFaceWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;
    private const long Seed = 4;

    private static readonly float[] s_distances = [2f, 5f, 8f];

    private readonly record struct Look(float Distance, bool Outage, float Eye, float EyeLight, float Face, float Chest);

    [DisplayFact]
    public void Its_eyes_stand_out_of_its_face_across_the_room_lit_and_in_an_outage()
    {
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var looks = window.Run((engine, host) =>
        {
            engine.Random.Seed(Seed);
            GameContent.Register(engine);
            Scenes.Load(SceneNames.Levels);
            for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && Player.Instance is not null); i++) host.DrawFrame(Delta);
            for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
            // The light play is the test's to choose: the level's own timers are stopped.
            GameManager.Instance!.Enabled = false;

            var room = DungeonGenerator.Instance!.currentRoom!;
            // Across the room along its longer side, the player's back near one wall.
            var (feet, along, reach) = PlayerView.AtTheEndOf(room);
            Assert.True(reach > s_distances[^1] + 0.5f, $"The seed's first room is {room.size}: too short to stand {s_distances[^1]} m off.");

            var root = new SceneObject("Monster figure");
            var (_, animator) = MonsterRig.Figure(root.Transform);
            var results = new List<Look>();
            foreach (bool outage in (bool[])[false, true])
            {
                foreach (var lamp in SceneObject.FindObjectsOfType<Lamp>()) lamp.Turn(!outage, flickerMode: !outage);
                foreach (float distance in s_distances)
                {
                    var at = feet + along * distance;
                    root.Transform.SetPositionAndRotation(at, VecMath.LookRotation(-along, Vec3.UnitY));
                    // Looking up into its face, as a player does when it comes at them.
                    PlayerView.Stand(feet, at + new Vec3(0f, 2.2f, 0f));
                    animator.Play(MonsterClips.WalkState, 0.1f);
                    animator.Speed = 0f;
                    for (int i = 0; i < 20; i++) host.DrawFrame(Delta);
                    var picture = new Frame(host.DrawFrameAndCapture(Delta));
                    string name = $"monster-face-{distance:0}m-{(outage ? "outage" : "lit")}";
                    if (keep is not null)
                    {
                        Directory.CreateDirectory(keep);
                        picture.SaveForInspection(Path.Combine(keep, name + ".ppm"));
                    }
                    results.Add(Measure(picture, root.Transform, distance, outage));
                }
            }
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
            return results;
        });

        string table = string.Join("\n", looks.Select(l =>
            $"{l.Distance} m {(l.Outage ? "outage" : "lit")}: eye {l.Eye:0.000} ({l.EyeLight:0.000} bright), face {l.Face:0.000}, chest {l.Chest:0.000}"));
        foreach (var look in looks)
        {
            // The eyes are a spot of their own colour in the face, not a hole in it, and not a lamp.
            Assert.True(look.Eye > 0.3f, $"The eyes are lost in the face:\n{table}");
            Assert.True(look.EyeLight < 0.9f, $"The eyes burn like lamps:\n{table}");
            // The face reads as a shape of its own above the dark body.
            Assert.True(look.Face > look.Chest * 1.5f, $"The face is as dark as the body:\n{table}");
        }
    }

    // How far the eyes' colour stands from the face round them, against the face and the chest.
    private static Look Measure(Frame picture, Transform figure, float distance, bool outage)
    {
        var camera = Camera.Main!;
        var head = figure.Find(MonsterFigure.Head)!;
        var face = Mean(picture, camera.WorldToScreenPoint(head.TransformPoint(new Vec3(0f, 0.1f, 0.1f))), 2);
        var chest = Mean(picture, camera.WorldToScreenPoint(figure.Find(MonsterFigure.Torso)!.TransformPoint(new Vec3(0f, 0.6f, 0.15f))), 2);
        float standOut = 0f, light = 0f;
        foreach (string side in (string[])["L", "R"])
        {
            var eye = camera.WorldToScreenPoint(figure.Find(MonsterFigure.Head + "/Eye" + side)!.Position);
            Visit(picture, eye, 1, c =>
            {
                // An eye glows: redder than the face, so a dark socket pixel does not count.
                if (c.R <= face.R) return;
                float d = MathF.Sqrt(Sq(c.R - face.R) + Sq(c.G - face.G) + Sq(c.B - face.B));
                if (d > standOut) (standOut, light) = (d, Luminance(c));
            });
        }
        return new Look(distance, outage, standOut, light, Luminance(face), Luminance(chest));
    }

    private static Rgba Mean(Frame picture, Vec3 screen, int reach)
    {
        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        Visit(picture, screen, reach, c =>
        {
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        });
        return n == 0 ? Rgba.Black : new Rgba(r / n, g / n, b / n);
    }

    // Screen points count from the bottom-left; the captured picture's rows from the top.
    private static void Visit(Frame picture, Vec3 screen, int reach, Action<Rgba> visit)
    {
        int cx = (int)MathF.Round(screen.X), cy = picture.Height - 1 - (int)MathF.Round(screen.Y);
        for (int y = cy - reach; y <= cy + reach; y++)
        {
            for (int x = cx - reach; x <= cx + reach; x++)
            {
                if ((uint)x < (uint)picture.Width && (uint)y < (uint)picture.Height) visit(picture.Pixels.GetPixel(x, y));
            }
        }
    }

    private static float Luminance(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Sq(float x) => x * x;
}
