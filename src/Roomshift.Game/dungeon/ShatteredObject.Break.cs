public partial class ShatteredObject
{
    /// <summary>
    /// Starts a break: the pieces fly away from <paramref name="explosionPosition"/> (world space),
    /// blown from the object's +z side when <paramref name="zSign"/> is positive, from −z otherwise.
    /// </summary>
    public void Explode(Vec3 explosionPosition, float zSign, bool ignoreHoleHider)
    {
        // Breaking a piece set that is still out means its last repair is abandoned: start clean.
        if (state != State.idle)
        {
            EndExplostion();
            ReleaseHoleHider();
        }
        currentCalcIndex = 0;
        tempIgnoreHoleHider = ignoreHoleHider;
        this.zSign = zSign;

        if (useAnimations)
        {
            var clips = zSign > 0f ? zPlusAnimations : zMinusAnimations;
            if (clips.Length > 0 && anim is not null)
            {
                var clip = clips[Rng.Range(0, clips.Length)];
                if (clip is not null) anim.Play(clip.Name);
            }
            else
            {
                Log.Warning($"\"{Name}\": no break animation for a blow from the {(zSign > 0f ? "+z" : "−z")} side; the pieces stay in place.");
            }
        }
        else
        {
            foreach (var piece in pieceDatas)
            {
                var body = piece.rbody;
                if (body is null) continue;
                body.IsKinematic = false;
                body.AddExplosionForce(explosionForce, explosionPosition, _explosionRadius, upwardsModifier, ForceMode.Impulse);
            }
        }

        state = State.explosion;
        timeLeft = repairDelayTime;

        if (useHoleHider && !ignoreHoleHider) TakeHoleHider();

        if (source is not null)
        {
            source.Pitch = Rng.Range(pitchMinMax.X, pitchMinMax.Y);
            source.PlayOneShot(shatterSound);
        }
    }

    /// <summary>Ends a break: pieces home, the door or wall shown again, the hole hider and this object back in their pools.</summary>
    public void Repair()
    {
        EndExplostion();
        currentDoor?.Repair();
        if (currentRoom is not null) currentRoom.ShowBreakablePart(wallIndex);
        if (useHoleHider && !tempIgnoreHoleHider) ReleaseHoleHider();
        holeHider = null;
        DungeonGenerator.Instance?.ReleaseShatteredObjectToPool(this);
    }

    /// <summary>
    /// Covers the hole of a break that began uncovered, for the rest of the break. The player's
    /// flight into a far room breaks its wall with no hole hider, so the room can be seen while
    /// flying in; once they have landed the hole must stop them walking back out into nothing.
    /// </summary>
    public void CoverHole()
    {
        if (state == State.idle || holeHider is not null || !useHoleHider) return;
        TakeHoleHider();
        // Released by the repair like any other break's.
        if (holeHider is not null) tempIgnoreHoleHider = false;
    }

    // Just behind the hole, seen from the side the pieces fly to.
    private void TakeHoleHider()
    {
        if (DungeonGenerator.Instance is not { } builder) return;
        holeHider = builder.GetHoleHider();
        if (holeHider is null) return;
        var turn = zSign < 0f ? holeHiderPositiveRotation : holeHiderNegativeRotation;
        holeHider.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation * turn);
    }

    private void ReleaseHoleHider()
    {
        if (holeHider is null) return;
        if (DungeonGenerator.Instance is { } builder) builder.ReleaseHoleHider(holeHider);
        else SceneObject.Destroy(holeHider);
        holeHider = null;
    }

    /// <summary>Puts every piece back at its intact pose and goes idle.</summary>
    public void EndExplostion()
    {
        currentCalcIndex = 0;
        state = State.idle;
        if (useAnimations) anim?.Stop();
        else SetKinematic(true);
        foreach (var piece in pieceDatas)
        {
            piece.transform?.SetLocalPositionAndRotation(piece.position, piece.rotation);
        }
    }
}
