public sealed partial class GameManager
{
    // A noise somewhere on a circle around the player, at random intervals.
    private void UpdateRandomNoises()
    {
        if (_paused || _gameOver) return;
        if (!_randomNoiseTimer.Tick()) return;
        var audio = AudioSettings.Instance!;

        Vec3 player = _player is { IsDestroyed: false } ? _player.Transform.Position : Vec3.Zero;
        // Draw order: a, b, the next interval, the clip.
        float a = Rng.Range(-1f, 1f);
        float b = Rng.Range(-1f, 1f);
        var flat = new Vec3(a, 0f, b);
        float length = flat.Length();
        // Both draws 0 has no direction: the noise sounds at the player rather than nowhere (NaN).
        var direction = length > 0f ? flat / length : Vec3.Zero;
        var point = player + direction * audio.RandomNoiseDistance;

        _randomNoiseTimer.SetTime(audio.RandomNoisesRate.GetRandom(), true);
        var clip = audio.GetRandomNoise();
        var sfx = SFXManager.Instance;
        if (sfx is not null && !sfx.IsDestroyed) sfx.PlaySfx(clip, point);
    }
}
