/*
 * Pairs each change of attention with its own method list and returns the enumerator callMethods
 * makes for it; no routine is started here, so the caller has to run what it gets.
 */
using System.Collections;

/// <summary>The method lists run when a puzzle gains or loses the player's attention, each as a one-by-one routine.</summary>
public sealed partial class Ilo_GlobalPuzzleManager_Ka
{
    public IEnumerator CallAllTheMethodsOneByOneWhenFocusStartsOnAPuzzle() => callMethods.OneByOne(methodsList);

    public IEnumerator CallAllTheMethodsOneByOneWhenFocusEndedOnAPuzzle() => callMethods.OneByOne(methodsListExitPuzzle);

    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzle() => callMethods.OneByOne(methodsListEnterPuzzleNoFocus);

    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzle() => callMethods.OneByOne(methodsListExitPuzzleNoFocus);

    /// <summary>
    /// Reads a list separate from the plain no-focus one, so an entry wanted in both must be added
    /// to both.
    /// </summary>
    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzleReticule() => callMethods.OneByOne(methodsListEnterPuzzleNoFocusReticule);

    public IEnumerator CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzleReticule() => callMethods.OneByOne(methodsListExitPuzzleNoFocusReticule);
}
