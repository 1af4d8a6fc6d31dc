using Roomshift.Platform.Testing;
using Roomshift.Smoke.Tests.Actors;

namespace Roomshift.Smoke.Tests.Atmosphere;

/// <summary>
/// How much a player can make out, over fixed pictures of one room of the levels scene: lit,
/// in an outage, and with the monster standing in it. Dark is the point of the game; what the
/// player must read (walls, floor, doors, the monster) has to stay readable all the same.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LightLevelsWindowTests(WindowFixture window)
{
    private const float Delta = 1f / 60f;
    private const long Seed = 4;

    /// <summary>What one picture shows: its mean brightness, how much of it is featureless dark, and the monster against what stands behind it.</summary>
    public readonly record struct Reading(string Name, float Brightness, float FlatDark, float MonsterContrast, float MonsterShare, float EyePeak)
    {
        public override string ToString() =>
            $"{Name}: brightness {Brightness:0.000}, featureless dark {FlatDark:P0}" +
            (MonsterShare > 0f ? $", monster contrast {MonsterContrast:0.00} over {MonsterShare:P1} of the picture, eyes {EyePeak:0.00}" : "");
    }

    [DisplayFact]
    public void A_lit_room_an_outage_and_the_monster_in_both_read_at_a_glance()
    {
        var readings = window.Run((engine, host) => Take(engine, host));
        string table = string.Join("\n", readings);
        Console.WriteLine(table);
        var lit = readings.Single(r => r.Name == "room-lit");
        var outage = readings.Single(r => r.Name == "room-outage");
        var near = readings.Single(r => r.Name == "monster-5m-outage");
        var far = readings.Single(r => r.Name == "monster-8m-lit");

        // A lit room: walls, floor and doors at a glance, its corners still left to the dark.
        Assert.True(lit.Brightness is >= 0.16f and <= 0.32f, $"lit room out of 0.16–0.32:\n{table}");
        Assert.True(lit.FlatDark <= 0.1f, $"lit room: too much featureless dark:\n{table}");
        // An outage: much darker, but the room's shapes stay.
        Assert.True(outage.Brightness is >= 0.05f and <= 0.14f, $"outage out of 0.05–0.14:\n{table}");
        Assert.True(outage.Brightness <= 0.6f * lit.Brightness, $"the outage is hardly darker than the lit room:\n{table}");
        Assert.True(outage.FlatDark <= 0.3f, $"outage: the room is lost in featureless dark:\n{table}");
        // The monster's silhouette and eyes.
        Assert.True(near.MonsterContrast >= 0.3f, $"the monster at 5 m in an outage does not stand out:\n{table}");
        Assert.True(near.EyePeak >= 0.3f, $"its eyes at 5 m in an outage are lost:\n{table}");
        Assert.True(far.MonsterContrast >= 0.3f, $"the monster at 8 m under a lamp does not stand out:\n{table}");
        Assert.True(far.EyePeak >= 0.25f, $"its eyes at 8 m under a lamp are lost:\n{table}");
    }

    /// <summary>The four pictures and their readings; each is kept under ROOMSHIFT_SHOTS when that names a folder.</summary>
    public static List<Reading> Take(Engine engine, DesktopHost host, int level = 1)
    {
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        engine.Random.Seed(Seed);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = level;
        Scenes.Load(SceneNames.Levels);
        for (int i = 0; i < 240 && !(DungeonGenerator.Instance is { IsBuilt: true } && Player.Instance is not null); i++) host.DrawFrame(Delta);
        for (int i = 0; i < 30; i++) host.DrawFrame(Delta);
        // The light states are the test's to choose: the level's own timers are stopped, and
        // the level's monster stays out of it (a figure of its own stands in).
        GameManager.Instance!.Enabled = false;
        SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object.SetActive(false);

        var room = DungeonGenerator.Instance!.currentRoom!;
        // Along the room's longer side, the player's back near one wall, looking at the far one.
        var (feet, along, reach) = PlayerView.AtTheEndOf(room);
        Assert.True(reach > 8.5f, $"The seed's first room is {room.size}: too short to stand 8 m off.");

        var figure = new SceneObject("Monster figure");
        var (_, animator) = MonsterRig.Figure(figure.Transform);
        figure.SetActive(false);
        var readings = new List<Reading>();

        void Lights(bool outage)
        {
            foreach (var lamp in SceneObject.FindObjectsOfType<Lamp>()) lamp.Turn(!outage, flickerMode: false);
            // The lamps fade to their state.
            for (int i = 0; i < 60; i++) host.DrawFrame(Delta);
        }

        Frame Shoot(string? name)
        {
            for (int i = 0; i < 5; i++) host.DrawFrame(Delta);
            var picture = new Frame(host.DrawFrameAndCapture(Delta));
            if (keep is not null && name is not null)
            {
                Directory.CreateDirectory(keep);
                picture.SaveForInspection(Path.Combine(keep, $"light-{level}-{name}.ppm"));
            }
            return picture;
        }

        foreach (bool outage in (bool[])[false, true])
        {
            Lights(outage);
            // The far wall, a little down so the floor is in the picture too.
            PlayerView.Stand(feet, feet + along * 6f + new Vec3(0f, 1.1f, 0f));
            string name = outage ? "room-outage" : "room-lit";
            var room1 = Shoot(name);
            readings.Add(new Reading(name, room1.Brightness(0f, 0f, 1f, 1f), room1.FlatDarkShare(), 0f, 0f, 0f));

            float distance = outage ? 5f : 8f;
            var at = feet + along * distance;
            figure.Transform.SetPositionAndRotation(at, VecMath.LookRotation(-along, Vec3.UnitY));
            PlayerView.Stand(feet, at + new Vec3(0f, 1.4f, 0f));
            var empty = Shoot(null);
            figure.SetActive(true);
            animator.Play(MonsterClips.WalkState, 0.1f);
            animator.Speed = 0f;
            name = $"monster-{distance:0}m-{(outage ? "outage" : "lit")}";
            var seen = Shoot(name);
            figure.SetActive(false);
            readings.Add(MonsterReading(name, seen, empty, figure.Transform));
        }
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        return readings;
    }

    // The monster's pixels are those that change when it steps into the picture; its contrast is
    // the Michelson contrast of their mean brightness with and without it, what stood behind it.
    private static Reading MonsterReading(string name, Frame seen, Frame empty, Transform figure)
    {
        double withIt = 0, behind = 0;
        int n = 0;
        for (int y = 0; y < seen.Height; y++)
        {
            for (int x = 0; x < seen.Width; x++)
            {
                Rgba a = seen.Pixels.GetPixel(x, y), b = empty.Pixels.GetPixel(x, y);
                if (MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) <= 0.02f) continue;
                withIt += Luminance(a);
                behind += Luminance(b);
                n++;
            }
        }
        float share = (float)n / (seen.Width * seen.Height);
        float m = n == 0 ? 0f : (float)(withIt / n), bg = n == 0 ? 0f : (float)(behind / n);
        float contrast = m + bg <= 0f ? 0f : MathF.Abs(m - bg) / (m + bg);

        float eyes = 0f;
        var camera = Camera.Main!;
        foreach (string side in (string[])["L", "R"])
        {
            var eye = camera.WorldToScreenPoint(figure.Find(MonsterFigure.Head + "/Eye" + side)!.Position);
            int cx = (int)MathF.Round(eye.X), cy = seen.Height - 1 - (int)MathF.Round(eye.Y);
            for (int y = cy - 1; y <= cy + 1; y++)
            {
                for (int x = cx - 1; x <= cx + 1; x++)
                {
                    if ((uint)x < (uint)seen.Width && (uint)y < (uint)seen.Height) eyes = MathF.Max(eyes, Luminance(seen.Pixels.GetPixel(x, y)));
                }
            }
        }
        return new Reading(name, seen.Brightness(0f, 0f, 1f, 1f), seen.FlatDarkShare(), contrast, share, eyes);
    }

    private static float Luminance(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
