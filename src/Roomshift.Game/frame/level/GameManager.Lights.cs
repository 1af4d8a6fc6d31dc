public sealed partial class GameManager
{
    private readonly List<Lamp> _worldLamps = [];
    private readonly FlashLimiter _flashLimiter = new();
    private bool _softFlicker;
    private bool _litInThisFlicker;

    /// <summary>The enabled world lamps, in the order they registered.</summary>
    public IReadOnlyList<Lamp> WorldLamps => _worldLamps;

    public bool WorldLightsOn => _worldLightsOn;
    public bool ElectricityIsOff => _electricityIsOff;
    public bool LightsAreFlickering => _lightsAreFlickering;

    /// <summary>True while the running flicker dims the lamps instead of switching them (reduced flashing).</summary>
    public bool SoftFlicker => _softFlicker;

    /// <summary>Registers a lamp and brings it to the current light state at once.</summary>
    public void AddLamp(Lamp lamp)
    {
        if (_worldLamps.Contains(lamp)) return;
        _worldLamps.Add(lamp);
        // A room shown during a softened dark step joins the others held dim, not switched off:
        // off and then on again is the hard flash the option exists to avoid.
        if (SoftDarkStep)
        {
            lamp.Turn(true, flickerMode: true);
            if (lamp._type == Lamp.type.Environment) lamp.Dim(true);
            return;
        }
        lamp.Turn(_worldLightsOn, !_electricityIsOff);
    }

    // Once a softened flicker has had the lights on, its dark steps hold them dim.
    private bool SoftDarkStep => _lightsAreFlickering && _softFlicker && _litInThisFlicker && !_worldLightsOn && !_electricityIsOff;

    public void RemoveLamp(Lamp lamp) => _worldLamps.Remove(lamp);

    // The global light state: powered (flicker idle ⇄ flickering) ⇄ outage. The flicker timer
    // stands still during a flicker, an outage and a room change; the outage timer does not.
    private void UpdateLights()
    {
        if (_paused || _gameOver) return;
        var gameplay = GameplaySettings.Instance!;

        if (!_tutorialMode)
        {
            float now = Clock.SinceLevelLoad;
            // An expired timer that is not re-armed fires again next frame, so a change the
            // flash limit holds back comes a moment late rather than not at all.
            if (_electricityIsOff)
            {
                if (_electricityOffDuration.Tick() && _flashLimiter.CanShow(true, now))
                {
                    _worldLightsOn = true;
                    _flashLimiter.Show(true, now);
                    _electricityIsOff = false;
                    _electricityOffTimer.SetTime(gameplay.ElectricityOffRate.GetRandom(), true);
                    TurnLamps(true, flickerMode: false);
                }
                return;
            }
            if (_electricityOffTimer.Tick() && _flashLimiter.CanShow(false, now))
            {
                _worldLightsOn = false;
                _flashLimiter.Show(false, now);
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
            bool finished = _flickeringPattern!.Evaluate(patternTime, out bool wanted);
            _worldLightsOn = _flashLimiter.Request(wanted, Clock.SinceLevelLoad);
            _litInThisFlicker |= _worldLightsOn;
            ShowFlickerStep(_worldLightsOn);
            // Held back on its last step, the flicker runs on until the lights show that value.
            if (finished && _worldLightsOn == wanted) EndFlicker();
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
            _softFlicker = LightingPrefs.ReduceFlashing;
            _litInThisFlicker = _worldLightsOn;
            _lightsFlickeringStartTime = Clock.SinceLevelLoad;
            _flickeringPattern = patterns[Rng.Range(0, patterns.Length)];
            OnLightsFlicker?.Invoke(true);
        }
    }

    // The lights keep the value they show now: a flicker that ends dark leaves them off.
    private void EndFlicker()
    {
        _lightsAreFlickering = false;
        if (_softFlicker && _worldLightsOn) UndimLamps();
        else if (_softFlicker) TurnLamps(false, flickerMode: true);
        OnLightsFlicker?.Invoke(false);
    }

    private void TurnLamps(bool on, bool flickerMode)
    {
        for (int i = 0; i < _worldLamps.Count; i++) _worldLamps[i].Turn(on, flickerMode);
    }

    // With reduced flashing a dark step dims a lit world lamp instead of switching it off; a
    // lamp still dark (the level's first flicker) simply comes on when the pattern lights it.
    private void ShowFlickerStep(bool on)
    {
        if (!_softFlicker)
        {
            TurnLamps(on, flickerMode: true);
            return;
        }
        for (int i = 0; i < _worldLamps.Count; i++)
        {
            var lamp = _worldLamps[i];
            if (!on && lamp.State && lamp._type == Lamp.type.Environment)
            {
                lamp.Dim(true);
                continue;
            }
            lamp.Turn(on, flickerMode: true);
            lamp.Dim(false);
        }
    }

    private void UndimLamps()
    {
        for (int i = 0; i < _worldLamps.Count; i++) _worldLamps[i].Dim(false);
    }
}
