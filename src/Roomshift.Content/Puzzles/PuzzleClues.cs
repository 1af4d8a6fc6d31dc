/*
 * Turns a puzzle's design into three clues in English and French, from a gentle hint to a
 * near-answer. Each public method stands alone: it takes one design, works out the words or
 * picture that depend on it, and returns the clues in the order they are to be unlocked, in the
 * form `PuzzleClueBox.Add` accepts. Sliding and pipe panels are first run through their solvers,
 * and fall back to general advice when no solution comes back. The only shared state is two
 * picture caches, reached through `Cached`, which locks them; the other pictures are drawn anew on
 * each call.
 */
using System.Globalization;

/// <summary>
/// What each kind of puzzle's clue box says, in English and French: a nudge that is open from the
/// start, then a firmer push and a near-answer that the player unlocks in turn. The near-answers
/// are worked out from the puzzle they stand in, so a level's own codes and layouts are the ones
/// they give away.
/// </summary>
public static class PuzzleClues
{
    /// <summary>
    /// Keyed by rows and columns alone, because a solved board looks the same whatever layout it
    /// started from.
    /// </summary>
    private static readonly Dictionary<(int, int), Sprite> s_solvedBoards = [];
    /// <summary>
    /// Keyed by the design object through its own equality, so gear and gate designs can share one
    /// dictionary. Nothing here removes an entry, so a picture and its design stay in memory once
    /// drawn.
    /// </summary>
    private static readonly Dictionary<object, Sprite> s_fixedPictures = [];

    public static ClueText[] Sliding(SlidingPuzzleBuilder.Design design)
    {
        // The key and the drawing use the same two numbers; anything more that the picture came to
        // depend on would have to join the key, or boards would share a wrong picture.
        var board = Cached(s_solvedBoards, (design.Rows, design.Columns), () => CluePictures.SolvedBoard(design.Rows, design.Columns));
        var moves = SlidingSolver.Solve(design.Rows, design.Columns, design.Layout);
        ClueText last;
        // Both a null result and an empty list of moves go to the general advice. Otherwise the
        // clue holds back the end of the solution: 10 moves give 8 and leave 2, 3 give 2 and leave
        // 1, and a single move is given whole.
        if (moves is { Length: > 0 })
        {
            // Shown numbers are one more than the tiles' places in the order.
            int given = moves.Length > 3 ? moves.Length - 2 : Math.Max(moves.Length - 1, 1);
            string list = string.Join(", ", moves.Take(given).Select(t => (t + 1).ToString(CultureInfo.InvariantCulture)));
            // Comes to 2, 1 or 0; at 0 the closing sentence about the remaining moves is left out.
            int rest = moves.Length - given;
            // The moves were solved from the design's layout, not from the board as the player has
            // left it, so the text must ask for a reset first or the list would not apply.
            last = new(
                $"From the start (press reset first), slide these tiles in turn: {list}." + (rest > 0 ? $" Then {Moves(rest, "move", "moves")} finish it." : ""),
                $"Depuis le départ (touchez d'abord le bouton de remise à zéro), faites glisser ces tuiles dans l'ordre : {list}." + (rest > 0 ? $" Puis {Moves(rest, "coup", "coups")} le terminent." : ""),
                Locked: true);
        }
        else
        {
            last = new("Solve the top row, then the left column, then the last small square by turning its tiles round.",
                "Résolvez la rangée du haut, puis la colonne de gauche, puis le dernier petit carré en faisant tourner ses tuiles.", Locked: true);
        }
        return
        [
            new("Only a tile beside the empty cell can move: tap it and it slides into the gap.",
                "Seule une tuile voisine de la case vide peut bouger : touchez-la et elle glisse dans le trou."),
            new("Solved, the numbers run in order from the top left and the gap is in the bottom right. Put the top row in place first, then leave it alone.",
                "Résolu, le plateau montre les nombres dans l'ordre depuis le coin en haut à gauche, la case vide en bas à droite. Placez d'abord la rangée du haut, puis n'y touchez plus.",
                board, Locked: true),
            last,
        ];
    }

    public static ClueText[] Gears(GearsPuzzleBuilder.Design design)
    {
        var picture = Cached(s_fixedPictures, design, () => CluePictures.GearTrain(design));
        // Axes and gears are matched by index, so `Gears` needs an entry for each axis, decoys
        // included. Decoy axes and gears already fixed in place drop out, leaving what the player
        // must fill. The order is kept, and the clue reads it as the order of the train from the
        // iron gear.
        var needed = design.Axes.Select((axis, i) => (axis, gear: design.Gears[i])).Where(p => !p.axis.Decoy && !p.gear.Fixed).ToArray();
        // The words come from what the axis needs, not from the gear paired with it: a need of 0
        // on a round axis, then 1 on a square one, reads "the small round one, then the medium
        // square one".
        string english = string.Join(", then ", needed.Select(p => $"the {Size(p.axis.Needs, false)} {(p.axis.Square ? "square" : "round")} one"));
        string french = string.Join(", puis ", needed.Select(p => $"le {Size(p.axis.Needs, true)} {(p.axis.Square ? "carré" : "rond")}"));
        return
        [
            new("The iron gear on the left turns by itself. Fill the empty axes from it to the right, so that each gear's teeth just meet the next one's.",
                "L'engrenage de fer à gauche tourne tout seul. Garnissez les axes vides de gauche à droite, pour que les dents de chaque engrenage touchent juste celles du suivant."),
            new("A gear fits only an axis of its hub's shape: round on round, square on square. The circles show how big each gear must be; the crossed axis needs none.",
                "Un engrenage ne va que sur un axe de la forme de son moyeu : rond sur rond, carré sur carré. Les cercles montrent la taille de chaque engrenage ; l'axe barré n'en veut aucun.",
                picture, Locked: true),
            new($"From the iron gear: {english}. The gear left over is a decoy.",
                $"Depuis l'engrenage de fer : {french}. L'engrenage qui reste est un leurre.", Locked: true),
        ];
    }

    public static ClueText[] Logics(LogicsPuzzleBuilder.Design design)
    {
        var picture = Cached(s_fixedPictures, design, () => CluePictures.GateOrder(design));
        // Slots and pieces are matched by index here too, but the decoy test comes first, so a
        // decoy slot's piece is never looked up.
        var placed = design.Slots.Where((slot, i) => !slot.Decoy && !design.Pieces[i].Fixed).Select(s => Gate(s.Needs)).ToArray();
        var spare = design.Slots.Where(s => s.Decoy).Select(s => Gate(s.Needs)).ToArray();
        // Starts with a space because it is joined straight onto the full stop of the circuit's
        // sentence; with no decoy slots it is empty and the clue ends there.
        string spareEnglish = spare.Length > 0 ? $" The {string.Join(" and the ", spare)} {(spare.Length > 1 ? "are spares" : "is a spare")}." : "";
        string spareFrench = spare.Length > 0 ? $" {string.Join(" et ", spare)} : de trop." : "";
        // The second clue is fixed text about A, B and their gate, so a design with other lamps or
        // another first gate needs new wording.
        return
        [
            new("Each socket takes one gate. The number beside a socket's output is what its gate must give. Square gates take two inputs, round ones one.",
                "Chaque douille reçoit une porte. Le chiffre près de la sortie d'une douille est ce que sa porte doit donner. Les portes carrées ont deux entrées, les rondes une seule."),
            new("A and B are both lit, so both give 1, yet their gate must give 0: only one gate gives 0 for two 1s.",
                "A et B sont allumées, elles donnent donc 1 toutes les deux, mais leur porte doit donner 0 : une seule porte donne 0 pour deux 1.", Locked: true),
            new($"Along the circuit: {string.Join(", then ", placed)}.{spareEnglish}",
                $"Le long du circuit : {string.Join(", puis ", placed)}.{spareFrench}", picture, Locked: true),
        ];
    }

    /// <summary>
    /// The same picture is drawn twice, without the code for the second clue and with it for the
    /// third, so the code stays hidden until the last unlock. The order of setting is fixed text
    /// for four rings, where the first may drag the second and the third the fourth.
    /// </summary>
    public static ClueText[] Cylinder(CylinderDesign design)
    {
        string code = string.Join(" ", design.Solution);
        return
        [
            new("Tap a ring to turn it on one digit. The combination is written on a note: on the stand, or in the chest the keypad opens.",
                "Touchez un anneau pour le tourner d'un chiffre. La combinaison est écrite sur un billet : sur le socle, ou dans le coffre qu'ouvre le clavier."),
            new("Some rings drag their neighbour along, as the arrows show: set each ring that drags another before the one it drags.",
                "Certains anneaux entraînent leur voisin, comme le montrent les flèches : réglez chaque anneau qui en entraîne un autre avant celui qu'il entraîne.",
                CluePictures.LinkedRings(design, showCode: false), Locked: true),
            new($"The rings must read {code}, left to right. Set the first ring, then the second; the third, then the fourth.",
                $"Les anneaux doivent afficher {code}, de gauche à droite. Réglez le premier anneau, puis le deuxième ; le troisième, puis le quatrième.",
                CluePictures.LinkedRings(design, showCode: true), Locked: true),
        ];
    }

    public static ClueText[] Pipes(PipesDesign design)
    {
        // Gives a rotation for each tile, or null when no way joins inlet to outlet. The search
        // may find another way than the one the design was drawn around; either carries the water,
        // since the start and end tiles keep their rotations. These are final positions, not turns
        // to make, so the picture holds however the player has turned the pieces.
        var way = PipesSolver.Solve(design.Columns, design.Rows, design.Types, design.Start, design.StartTile, design.EndTile);
        var last = way is null
            ? new ClueText("Follow the water from the inlet, one piece at a time.", "Suivez l'eau depuis l'arrivée, une pièce après l'autre.", Locked: true)
            : new ClueText("The way through, as the picture shows: turn each piece of it to match.",
                "Le chemin de l'eau, comme le montre l'image : tournez chacune de ses pièces pour qu'elle y ressemble.", CluePictures.PipesWay(design, way), Locked: true);
        return
        [
            new("Tap a piece to turn it a quarter round. The water comes in on the left and must leave on the right.",
                "Touchez une pièce pour lui faire faire un quart de tour. L'eau arrive à gauche et doit ressortir à droite."),
            new("Start at the inlet: turn each piece so that it opens towards the one before it, and follow the run across. Pieces off the way do not matter.",
                "Partez de l'arrivée : tournez chaque pièce pour qu'elle s'ouvre vers la précédente, et suivez le tuyau jusqu'au bout. Les pièces hors du chemin ne comptent pas.", Locked: true),
            last,
        ];
    }

    public static ClueText[] Lever(LeverDesign design, Func<int, float> notchAngle, int seed)
    {
        // The first list is the angle each lever must stand at, the second the angle of each notch
        // a lever has. The sketch follows `notchAngle` while the words below follow notch numbers,
        // so the two agree only if notch 0 leans right.
        var sketch = new Sprite(MechanismPictures.LeverSketch([.. design.Solution.Select(notchAngle)], [.. Enumerable.Range(0, design.Notches).Select(notchAngle)], seed), 100f);
        string english = string.Join(", ", design.Solution.Select(n => Notch(n, design.Notches, false)));
        string french = string.Join(", ", design.Solution.Select(n => Notch(n, design.Notches, true)));
        return
        [
            new("Tap a lever to move it one notch. Each lever's lamp lights while it stands where it must; a note near the levers sketches where that is.",
                "Touchez un levier pour le déplacer d'un cran. La lampe de chaque levier s'allume quand il est à sa place ; un billet près des leviers en donne le croquis."),
            new("Some levers drag the one on their right along: set the levers from left to right, each by its own lamp, and those already set stay put.",
                "Certains leviers entraînent celui de droite : réglez les leviers de gauche à droite, chacun d'après sa lampe, et ceux déjà réglés ne bougent plus.", Locked: true),
            new($"From left to right: {english}.", $"De gauche à droite : {french}.", sketch, Locked: true),
        ];
    }

    public static ClueText[] Digicode(DigicodeDesign design)
    {
        // Leaves out just the last digit: 7 3 1 9 gives "7 3 1". The text and the picture share
        // this count, so they reveal equally much.
        int given = design.Code.Length - 1;
        string start = string.Join(" ", design.Code.Take(given));
        return
        [
            new("Type the code on the keypad, one digit a key; the cross clears it. The code has four digits.",
                "Tapez le code sur le clavier, un chiffre par touche ; la croix l'efface. Le code a quatre chiffres."),
            new("The code is pencilled on a paper note: under the keypad, or pinned on a wall of the room.",
                "Le code est écrit au crayon sur un billet : sous le clavier, ou épinglé à un mur de la pièce.", Locked: true),
            new($"The code starts {start}: the last digit is on the note.",
                $"Le code commence par {start} : le dernier chiffre est sur le billet.", CluePictures.CodeStart(design.Code, given), Locked: true),
        ];
    }

    private static string Moves(int count, string one, string many) => count.ToString(CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many);

    /// <summary>
    /// Any kind other than 0 or 1 reads as large, so a fourth size would need its own case.
    /// </summary>
    private static string Size(int kind, bool french) => kind switch
    {
        0 => french ? "petit" : "small",
        1 => french ? "moyen" : "medium",
        _ => french ? "grand" : "large",
    };

    /// <summary>
    /// The enum's own name in capitals serves both languages; the invariant form keeps the letters
    /// the same under any system culture.
    /// </summary>
    private static string Gate(LogicGate gate) => gate.ToString().ToUpperInvariant();

    // A lever's notches run from leaning right (0) through upright to leaning left.
    private static string Notch(int notch, int notches, bool french)
    {
        // Only a three-notch lever has words for its positions; others are counted from 1, so
        // notch 0 reads "notch 1".
        if (notches != 3) return (french ? "cran " : "notch ") + (notch + 1).ToString(CultureInfo.InvariantCulture);
        return notch switch
        {
            0 => french ? "penché à droite" : "leaning right",
            1 => french ? "droit" : "upright",
            _ => french ? "penché à gauche" : "leaning left",
        };
    }

    private static Sprite Cached<TKey>(Dictionary<TKey, Sprite> cache, TKey key, Func<Sprite> draw) where TKey : notnull
    {
        // Drawing happens inside the lock, so a key is drawn once even when two threads ask
        // together, while others using the same cache wait. If drawing throws, nothing is stored
        // and the next call tries again.
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var sprite)) cache[key] = sprite = draw();
            return sprite;
        }
    }
}
