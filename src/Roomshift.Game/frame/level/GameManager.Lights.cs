public sealed partial class GameManager
{
    private readonly List<Lamp> _worldLamps = [];

    /// <summary>The enabled world lamps, in the order they registered.</summary>
    public IReadOnlyList<Lamp> WorldLamps => _worldLamps;

    public bool WorldLightsOn => _worldLightsOn;
    public bool ElectricityIsOff => _electricityIsOff;
    public bool LightsAreFlickering => _lightsAreFlickering;

    /// <summary>Registers a lamp and brings it to the current light state at once.</summary>
    public void AddLamp(Lamp lamp)
    {
        if (_worldLamps.Contains(lamp)) return;
        _worldLamps.Add(lamp);
        lamp.Turn(_worldLightsOn, !_electricityIsOff);
    }

    public void RemoveLamp(Lamp lamp) => _worldLamps.Remove(lamp);

    // The global light state: powered (flicker idle ⇄ flickering) ⇄ outage. The flicker timer
    // stands still during a flicker, an outage and a room change; the outage timer does not.
    partial void UpdateLights()
    {
        if (_paused || _gameOver) return;
        var gameplay = GameplaySettings.Instance!;

        if (!_tutorialMode)
        {
            if (_electricityIsOff)
            {
                if (_electricityOffDuration.Tick())
                {
                    _worldLightsOn = true;
                    _electricityIsOff = false;
                    _electricityOffTimer.SetTime(gameplay.ElectricityOffRate.GetRandom(), true);
                    TurnLamps(true, flickerMode: false);
                }
                return;
            }
            if (_electricityOffTimer.Tick())
            {
                _worldLightsOn = false;
                _electricityIsOff = true;
                _electricityOffDuration.SetTime(gameplay.ElectricityOffDuration.GetRandom(), true);
                TurnLamps(false, flickerMode: false);
                return;
            }
            if (DungeonChangingRoom()) return;
        }

        if (_lightsAreFlickering)
        {
            float patternTime = (Clock.SinceLevelLoad - _lightsFlickeringStartTime) * _flickeringSpeed;
            bool finished = _flickeringPattern!.Evaluate(patternTime, out bool on);
            _worldLightsOn = on;
            TurnLamps(_worldLightsOn, flickerMode: true);
            if (finished)
            {
                _lightsAreFlickering = false;
                OnLightsFlicker?.Invoke(false);
            }
            return;
        }

        if (_lightsFlickeringTimer.Tick())
        {
            var patterns = gameplay.LightFlickeringPatterns;
            // Draw order: speed, next interval, pattern.
            _flickeringSpeed = gameplay.LightsFlickeringSpeed.GetRandom();
            _lightsFlickeringTimer.SetTime(gameplay.LightsFlickeringRate.GetRandom(), true);
            if (patterns.Length == 0) return; // nothing to play: the lamps keep their state
            _lightsAreFlickering = true;
            _lightsFlickeringStartTime = Clock.SinceLevelLoad;
            _flickeringPattern = patterns[Rng.Range(0, patterns.Length)];
            OnLightsFlicker?.Invoke(true);
        }
    }

    private void TurnLamps(bool on, bool flickerMode)
    {
        for (int i = 0; i < _worldLamps.Count; i++) _worldLamps[i].Turn(on, flickerMode);
    }
}
