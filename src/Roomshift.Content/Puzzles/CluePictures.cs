/// <summary>
/// The clues' pictures, drawn from the puzzle they stand in: the solved sliding board, the gear
/// train's sizes, the gates in their sockets, the cylinder's linked rings, the pipes' way through
/// and the start of a keypad's code, each as pale ink on a dark slate. Shapes are worked out with
/// y up and written through <see cref="PuzzlePictures.Put"/>.
/// </summary>
public static class CluePictures
{
    public const int Width = 320, Height = 200;
    /// <summary>
    /// Slates of 320 by 200 pixels become sprites of 3.2 by 2 units, and the 128-pixel padlock
    /// comes out at 1.28 units.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    private static readonly Rgba s_slate = new(0.07f, 0.065f, 0.06f);
    private static readonly Rgba s_chalk = new(0.9f, 0.85f, 0.72f);
    /// <summary>
    /// The accent, kept apart from chalk: crossed-out decoys, arrows between gates, ring links, the
    /// pipes' inlet and outlet, and the empty boxes of a code.
    /// </summary>
    private static readonly Rgba s_amber = new(0.96f, 0.7f, 0.27f);

    /// <summary>The clue button's face: brass with an engraved question mark.</summary>
    public static Texture ClueSymbol()
    {
        const int size = 64;
        var t = new Texture(size, size) { Name = "Clue symbol", Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The half pixel measures from pixel centres, so px and py run evenly from -31.5
                // to 31.5 and the face is symmetric.
                float px = x - size / 2f + 0.5f, py = y - size / 2f + 0.5f;
                float d = MathF.Sqrt(px * px + py * py);
                float rim = d > 27f ? 0.55f : 1f;
                var brass = new Rgba(0.72f * rim, 0.55f * rim, 0.25f * rim);
                // The hook of the mark, its stem and its dot.
                float r = MathF.Sqrt(px * px + (py - 8f) * (py - 8f));
                float angle = MathF.Atan2(py - 8f, px);
                // Atan2 gives 0 to the right and grows anticlockwise, so this keeps the ring of
                // radius 10 around (0, 8) except below -1.9 radians, about -109 degrees. The gap
                // falls at the lower left, where a question mark is open.
                float hook = angle > -1.9f || px > 0f && py < 8f ? PuzzlePictures.Soft(MathF.Abs(r - 10f) - 3.5f, 1.3f) : 0f;
                // The hook's ring reaches its lowest point at y = 8 - 10 = -2, which is where the
                // stem starts, so the two join. Move one and the other must follow.
                float stem = PuzzlePictures.Soft(PuzzlePictures.SegmentDistance(px, py, 0f, -2f, 0f, -8f) - 3.5f, 1.3f);
                float dot = PuzzlePictures.Soft(MathF.Sqrt(px * px + (py + 17f) * (py + 17f)) - 4f, 1.3f);
                float ink = MathF.Max(hook, MathF.Max(stem, dot));
                PuzzlePictures.Put(t, x, y, PuzzlePictures.Mix(brass, new Rgba(0.08f, 0.05f, 0.03f), ink));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// The clue panel's lock: gold and whole on the clue that can be unlocked now; grey, barred
    /// across, on one that waits for the clue before it.
    /// </summary>
    public static Sprite Padlock(bool available)
    {
        const int size = 128;
        var t = new Texture(size, size) { Name = available ? "Clue lock" : "Clue lock waiting", Wrap = WrapMode.Clamp };
        var body = available ? new Rgba(0.86f, 0.64f, 0.24f) : new Rgba(0.38f, 0.36f, 0.34f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x - size / 2f + 0.5f, py = y - size / 2f + 0.5f;
                // Signed distances, negative inside: the body spans x from -34 to 34 and y from
                // -44 to 12.
                float box = MathF.Max(MathF.Abs(px) - 34f, MathF.Abs(py + 16f) - 28f);
                // The shackle is a ring 12 pixels thick around (0, 12) above y = 10, and two
                // straight legs at x = -22 and 22 below it, the same 22 pixels from the middle so
                // they line up.
                float ring = py > 10f ? MathF.Abs(MathF.Sqrt(px * px + (py - 12f) * (py - 12f)) - 22f) - 6f : MathF.Abs(MathF.Abs(px) - 22f) - 6f;
                float keyhole = MathF.Min(MathF.Sqrt(px * px + (py + 10f) * (py + 10f)) - 6f, MathF.Max(MathF.Abs(px) - 2.5f, MathF.Abs(py + 22f) - 9f));
                // The legs have no lower end of their own. Cutting them at y = -12, already inside
                // the body, keeps them from coming out underneath it.
                float shape = MathF.Max(PuzzlePictures.Soft(box, 1.5f), py > -12f ? PuzzlePictures.Soft(ring, 1.5f) : 0f);
                var color = PuzzlePictures.Mix(body, new Rgba(0.1f, 0.07f, 0.05f), PuzzlePictures.Soft(keyhole, 1.2f) * PuzzlePictures.Soft(box, 1.5f));
                if (!available)
                {
                    float bar = PuzzlePictures.SegmentDistance(px, py, -48f, -48f, 48f, 48f) - 5f;
                    float barInk = PuzzlePictures.Soft(bar, 1.5f);
                    color = PuzzlePictures.Mix(color, new Rgba(0.75f, 0.2f, 0.15f), barInk);
                    // The shape becomes the alpha, so the bar has to be added to it as well as to
                    // the colour; otherwise its ends outside the lock would be transparent.
                    shape = MathF.Max(shape, barInk);
                }
                PuzzlePictures.Put(t, x, y, color with { A = shape });
            }
        }
        t.Apply();
        return new Sprite(t, PixelsPerUnit);
    }

    /// <summary>A sliding board as it looks solved: the numbers in order from the top left, the gap in the bottom right.</summary>
    public static Sprite SolvedBoard(int rows, int columns)
    {
        var t = Slate("Solved sliding board");
        // The tighter direction sets a square cell. For 4 by 4 that is min(280 / 4, 170 / 4) =
        // 42.5, which gives left = 75 and bottom = 15.
        float cell = MathF.Min((Width - 40f) / columns, (Height - 30f) / rows);
        float left = (Width - cell * columns) / 2f, bottom = (Height - cell * rows) / 2f;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int number = row * columns + column + 1;
                // The highest number is the gap: on a 4 by 4 board, row 3 and column 3 give 16,
                // which is left as bare slate.
                if (number == rows * columns) continue;
                // Row 0 is the top row but y grows upwards, so the rows are counted back from the
                // bottom edge.
                float x0 = left + column * cell, y0 = bottom + (rows - 1 - row) * cell;
                Fill(t, x0 + 3f, y0 + 3f, cell - 6f, cell - 6f, new Rgba(0.8f, 0.74f, 0.6f));
                PuzzlePictures.DrawText(t, number.ToString(System.Globalization.CultureInfo.InvariantCulture), (int)(x0 + cell / 2f), (int)(y0 + cell / 2f), cell / 14f, new Rgba(0.12f, 0.07f, 0.05f));
            }
        }
        return Finish(t);
    }

    /// <summary>The gear train seen from the front: each axis with the size of gear it wants, round or square hubs marked, the decoy crossed out.</summary>
    public static Sprite GearTrain(GearsPuzzleBuilder.Design design)
    {
        var t = Slate("Gear train");
        // The train fills the picture: the axes' extent, each with room for its gear.
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        // Decoys count towards the extent too, with the radius their Needs selects, so their
        // crosses also stay inside the picture.
        foreach (var axis in design.Axes)
        {
            float r = GearsPuzzleBuilder.Radii[axis.Needs];
            (x0, x1, y0, y1) = (MathF.Min(x0, axis.At.X - r), MathF.Max(x1, axis.At.X + r), MathF.Min(y0, axis.At.Y - r), MathF.Max(y1, axis.At.Y + r));
        }
        float scale = MathF.Min((Width - 30f) / (x1 - x0), (Height - 30f) / (y1 - y0));
        // These offsets put the middle of the extent at the middle of the picture. If x runs from
        // -1 to 3 and the scale is 72.5, cx is 160 - 72.5 = 87.5, and the ends land on 15 and 305.
        float cx = Width / 2f - (x0 + x1) / 2f * scale, cy = Height / 2f - (y0 + y1) / 2f * scale;
        Shade(t, (x, y) =>
        {
            float ink = 0f, amber = 0f;
            foreach (var axis in design.Axes)
            {
                float ax = cx + axis.At.X * scale, ay = cy + axis.At.Y * scale;
                float radius = GearsPuzzleBuilder.Radii[axis.Needs] * scale;
                float d = MathF.Sqrt((x - ax) * (x - ax) + (y - ay) * (y - ay));
                // Both forms are negative inside the hub: the larger of the two offsets gives a
                // square 12 pixels wide, the plain distance a circle of the same width.
                float hub = axis.Square ? MathF.Max(MathF.Abs(x - ax), MathF.Abs(y - ay)) - 6f : d - 6f;
                if (axis.Decoy)
                {
                    float cross = MathF.Min(PuzzlePictures.SegmentDistance(x, y, ax - 14f, ay - 14f, ax + 14f, ay + 14f), PuzzlePictures.SegmentDistance(x, y, ax - 14f, ay + 14f, ax + 14f, ay - 14f));
                    amber = MathF.Max(amber, PuzzlePictures.Soft(cross - 2f, 1.2f));
                    ink = MathF.Max(ink, PuzzlePictures.Soft(MathF.Abs(hub) - 1.5f, 1.2f));
                    // A decoy gets only its cross and a hollow hub. Skipping the rest leaves out
                    // the gear's circle and the filled hub that mark an axis to be used.
                    continue;
                }
                ink = MathF.Max(ink, PuzzlePictures.Soft(MathF.Abs(d - radius) - 2f, 1.2f));
                ink = MathF.Max(ink, PuzzlePictures.Soft(hub, 1.2f));
            }
            return (ink, amber);
        });
        return Finish(t);
    }

    /// <summary>The gates in the order the circuit wants them, left to right, the spare left out.</summary>
    public static Sprite GateOrder(LogicsPuzzleBuilder.Design design)
    {
        var t = Slate("Gate order");
        // Nothing is sorted here: the order shown is the order of the design's slots, so that
        // order has to be the circuit's.
        var gates = design.Slots.Where(s => !s.Decoy).ToArray();
        // Three gates give a step of 100: the faces start at x = 18, 118 and 218, and the first
        // arrow runs from 100 to 116.
        float step = (Width - 20f) / gates.Length;
        for (int i = 0; i < gates.Length; i++)
        {
            var face = CarryPictures.GateFace(gates[i].Needs, gates[i].Round);
            Blit(t, face, 10f + step * i + (step - 84f) / 2f, (Height - 84f) / 2f, 84f);
        }
        // One arrow per neighbouring pair, so a single gate gets none. The arrows come after the
        // faces because they slightly overlap them and must lie on top.
        for (int i = 0; i + 1 < gates.Length; i++)
        {
            float x = 10f + step * (i + 1);
            Shade(t, (px, py) => (0f, PuzzlePictures.Soft(MathF.Min(PuzzlePictures.SegmentDistance(px, py, x - 10f, Height / 2f, x + 6f, Height / 2f),
                MathF.Min(PuzzlePictures.SegmentDistance(px, py, x + 6f, Height / 2f, x - 2f, Height / 2f + 8f), PuzzlePictures.SegmentDistance(px, py, x + 6f, Height / 2f, x - 2f, Height / 2f - 8f))) - 2f, 1.2f)));
        }
        return Finish(t);
    }

    /// <summary>The cylinder's rings, with the combination when <paramref name="showCode"/>, an arc over each pair a pick turns together.</summary>
    public static Sprite LinkedRings(CylinderDesign design, bool showCode)
    {
        var t = Slate("Linked rings");
        int rings = design.Solution.Length;
        // Four rings give a step of 70, so the first box runs from x = 28 to 82. Its middle, 55,
        // is also 20 + step * 0.5, where the link arcs below set their feet.
        float step = (Width - 40f) / rings;
        for (int k = 0; k < rings; k++)
        {
            float x0 = 20f + step * k + 8f;
            Fill(t, x0, 40f, step - 16f, 80f, new Rgba(0.8f, 0.74f, 0.6f));
            if (showCode) PuzzlePictures.DrawText(t, design.Solution[k].ToString(System.Globalization.CultureInfo.InvariantCulture), (int)(x0 + (step - 16f) / 2f), 80, 6f, new Rgba(0.12f, 0.07f, 0.05f));
        }
        Shade(t, (x, y) =>
        {
            float amber = 0f;
            for (int k = 0; k < design.Links.Length; k++)
            {
                foreach (int linked in design.Links[k])
                {
                    float ax = 20f + step * (k + 0.5f), bx = 20f + step * (linked + 0.5f);
                    // The two rings must differ, since half is a divisor in the next step.
                    float mid = (ax + bx) / 2f, half = MathF.Abs(bx - ax) / 2f;
                    // d is 1 on an ellipse that is half wide and 40 high, standing on y = 128,
                    // just above the boxes. Multiplying its difference from 1 by 40 below turns it
                    // back into rough pixels for the line's thickness.
                    float d = MathF.Sqrt((x - mid) * (x - mid) / (half * half) + (y - 128f) * (y - 128f) / (40f * 40f));
                    if (y >= 128f) amber = MathF.Max(amber, PuzzlePictures.Soft(MathF.Abs(d - 1f) * 40f - 2f, 1.2f));
                    // The arrowhead stands only at the linked ring, so the arc reads from ring k
                    // to the ring that turns with it. A link listed both ways gets a head at each
                    // end.
                    float tip = MathF.Min(PuzzlePictures.SegmentDistance(x, y, bx, 128f, bx - 8f, 140f), PuzzlePictures.SegmentDistance(x, y, bx, 128f, bx + 8f, 140f));
                    amber = MathF.Max(amber, PuzzlePictures.Soft(tip - 2f, 1.2f));
                }
            }
            return (0f, amber);
        });
        return Finish(t);
    }

    /// <summary>The pipe panel with its pieces turned to let the water through, the inlet and outlet marked.</summary>
    public static Sprite PipesWay(PipesDesign design, IReadOnlyList<int> rotations)
    {
        var t = Slate("Pipes way");
        // The 60 pixels held back leave at least 30 on either side, enough for the inlet and
        // outlet stubs, which reach 24 pixels out plus 5 of half thickness.
        float cell = MathF.Min((Width - 60f) / design.Columns, (Height - 20f) / design.Rows);
        float left = (Width - cell * design.Columns) / 2f, top = (Height + cell * design.Rows) / 2f;
        var open = new bool[design.Tiles][];
        // Worked out once per tile, because the function below runs for each of the 64,000 pixels.
        // Rotations needs an entry for every tile.
        for (int i = 0; i < design.Tiles; i++) open[i] = PipesPuzzle_Ka.b_returnValidExitPosition(design.Types[i], rotations[i]);
        // Integer division turns a tile index into its row, and the half moves to the row's
        // middle: tile 10 of 5 columns is row 2. Only the row matters, as the inlet is drawn at
        // the left edge and the outlet at the right.
        float inY = top - (design.StartTile / design.Columns + 0.5f) * cell, outY = top - (design.EndTile / design.Columns + 0.5f) * cell;
        Shade(t, (x, y) =>
        {
            // Floor, not a plain cast: a cast would turn -0.3 into 0 and count pixels just outside
            // the panel as its first column or row.
            int column = (int)MathF.Floor((x - left) / cell), row = (int)MathF.Floor((top - y) / cell);
            float amber = MathF.Max(PuzzlePictures.Soft(PuzzlePictures.SegmentDistance(x, y, left - 24f, inY, left, inY) - 5f, 1.2f),
                PuzzlePictures.Soft(PuzzlePictures.SegmentDistance(x, y, left + cell * design.Columns, outY, left + cell * design.Columns + 24f, outY) - 5f, 1.2f));
            // Only the stubs show outside the panel, and leaving here keeps the tile index below
            // in range.
            if (column < 0 || row < 0 || column >= design.Columns || row >= design.Rows) return (0f, amber);
            float mx = left + (column + 0.5f) * cell, my = top - (row + 0.5f) * cell;
            float frame = PuzzlePictures.Soft(MathF.Abs(MathF.Max(MathF.Abs(x - mx), MathF.Abs(y - my)) - cell / 2f + 2f) - 0.8f, 1f) * 0.4f;
            var sides = open[row * design.Columns + column];
            float pipe = float.MaxValue;
            (float dx, float dy)[] ends = [(0f, 1f), (1f, 0f), (0f, -1f), (-1f, 0f)];
            // The sides go up, right, down, left, and this must match the order of the open sides
            // looked up above. Each open side draws a line from the centre to the edge, so
            // matching neighbours meet. A tile with none keeps MaxValue and shows no pipe.
            for (int side = 0; side < 4; side++)
            {
                if (sides[side]) pipe = MathF.Min(pipe, PuzzlePictures.SegmentDistance(x, y, mx, my, mx + ends[side].dx * cell / 2f, my + ends[side].dy * cell / 2f));
            }
            return (MathF.Max(frame, PuzzlePictures.Soft(pipe - cell * 0.09f, 1.2f)), amber);
        });
        return Finish(t);
    }

    /// <summary>The keypad's code with its last digit left for the player: the digits given, then an empty box.</summary>
    public static Sprite CodeStart(string code, int given)
    {
        var t = Slate("Code start");
        float step = (Width - 40f) / code.Length;
        for (int i = 0; i < code.Length; i++)
        {
            float x0 = 20f + step * i + 6f;
            // Every position from given onwards gets an empty box, so the caller decides how many
            // digits stay hidden; given equal to the code's length would show it all.
            if (i < given)
            {
                Fill(t, x0, 50f, step - 12f, 100f, new Rgba(0.16f, 0.2f, 0.14f));
                PuzzlePictures.DrawText(t, code[i].ToString(), (int)(x0 + (step - 12f) / 2f), 100, 7f, new Rgba(0.55f, 1f, 0.5f));
            }
            else
            {
                Outline(t, x0, 50f, step - 12f, 100f, s_amber);
            }
        }
        return Finish(t);
    }

    private static Texture Slate(string name)
    {
        var t = new Texture(Width, Height) { Name = name, Wrap = WrapMode.Clamp };
        t.Fill(s_slate);
        return t;
    }

    // Inks each pixel with the chalk and amber amounts a shape function gives, over what is there.
    private static void Shade(Texture t, Func<float, float, (float Chalk, float Amber)> shape)
    {
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // Shapes are sampled at pixel centres, with y up.
                var (chalk, amber) = shape(x + 0.5f, y + 0.5f);
                // Untouched pixels keep what was drawn before, so several passes can be laid over
                // fills, digits and faces.
                if (chalk <= 0f && amber <= 0f) continue;
                // GetPixel counts rows from the top while Put takes y up, hence the flip: y = 0
                // reads row 199 of a slate.
                var here = t.GetPixel(x, t.Height - 1 - y);
                here = PuzzlePictures.Mix(here, s_chalk, VecMath.Clamp01(chalk));
                // Amber is mixed in after chalk, so it wins where both cover a pixel.
                PuzzlePictures.Put(t, x, y, PuzzlePictures.Mix(here, s_amber, VecMath.Clamp01(amber)));
            }
        }
    }

    private static void Fill(Texture t, float x0, float y0, float width, float height, Rgba color)
    {
        // Both edges are cut to whole pixels separately, so rectangles that share an edge meet
        // without a gap. A start of 78 and a width of 36.5 fill columns 78 to 113. Parts outside
        // the texture are dropped.
        for (int y = (int)y0; y < (int)(y0 + height); y++)
        {
            for (int x = (int)x0; x < (int)(x0 + width); x++)
            {
                if (x >= 0 && y >= 0 && x < t.Width && y < t.Height) PuzzlePictures.Put(t, x, y, color);
            }
        }
    }

    private static void Outline(Texture t, float x0, float y0, float width, float height, Rgba color)
    {
        // The four strips lie inside the rectangle and overlap at its corners.
        Fill(t, x0, y0, width, 4f, color);
        Fill(t, x0, y0 + height - 4f, width, 4f, color);
        Fill(t, x0, y0, 4f, height, color);
        Fill(t, x0 + width - 4f, y0, 4f, height, color);
    }

    // Copies a square picture, scaled to a side of size pixels, with its bottom left at (x0, y0).
    private static void Blit(Texture t, Texture picture, float x0, float y0, float size)
    {
        for (int y = 0; y < (int)size; y++)
        {
            for (int x = 0; x < (int)size; x++)
            {
                // Takes the nearest source pixel without smoothing: from 128 to 84 pixels, x = 83
                // reads column 126, so the index stays inside the picture.
                int sx = (int)(x * picture.Width / size), sy = (int)(y * picture.Height / size);
                var c = picture.GetPixel(sx, picture.Height - 1 - sy);
                int tx = (int)x0 + x, ty = (int)y0 + y;
                // Nearly transparent pixels are skipped and the others copied whole, not blended
                // with the slate.
                if (tx >= 0 && ty >= 0 && tx < t.Width && ty < t.Height && c.A > 0.05f) PuzzlePictures.Put(t, tx, ty, c);
            }
        }
    }

    private static Sprite Finish(Texture t)
    {
        // Apply follows the last pixel written, so all drawing on a slate has to be done before
        // Finish is called.
        t.Apply();
        return new Sprite(t, PixelsPerUnit);
    }
}
