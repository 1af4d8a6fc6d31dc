/// <summary>
/// On-screen captions for the sounds that matter (the monster's steps and shrieks, doors, walls
/// breaking, an item taken): each names the sound and, for a sound with a place, the side it
/// comes from as the player faces. A sound heard again refreshes its line instead of adding one.
/// Shown only while the captions setting is on, at the size it asks for.
/// </summary>
public sealed class SoundCaptions : Component
{
    private const int Directions = 5; // none, ahead, right, behind, left

    /// <summary>The sounds that get a caption. Designer-set.</summary>
    public CaptionedSound[] _sounds = [];

    /// <summary>The caption lines, newest at the bottom. Designer-set.</summary>
    public UiText[] _lines = [];

    /// <summary>The plate behind the lines, shown while any line is. May be absent.</summary>
    public SceneObject? _panel;

    /// <summary>Seconds a caption stays after its sound last started.</summary>
    public float _hold = 2.5f;

    // Room ahead for every voice and clip a level sounds, so a sound heard for the first time
    // late in a level does not grow the tables in the middle of play.
    private readonly Dictionary<AudioVoice, int> _seenStarts = new(256);
    private readonly Dictionary<AudioClip, int> _clipCaption = new(256);
    private string[] _texts = [];
    private Slot[] _slots = [];
    private int[] _order = [];
    private float _baseFontSize = -1f;
    private int _shownSize = -1;

    private struct Slot
    {
        public int Sound;
        public int Direction;
        public float Left;
        public float Age;
    }

    /// <summary>How many captions are up now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var s in _slots) if (s.Left > 0f) n++;
            return n;
        }
    }

    protected override void OnStart()
    {
        _slots = new Slot[_lines.Length];
        _order = new int[_lines.Length];
        _texts = new string[_sounds.Length * Directions];
        for (int i = 0; i < _sounds.Length; i++)
        {
            var text = _sounds[i].caption;
            _texts[i * Directions] = text;
            _texts[i * Directions + 1] = "▲ " + text;
            _texts[i * Directions + 2] = text + " ▶";
            _texts[i * Directions + 3] = "▼ " + text;
            _texts[i * Directions + 4] = "◀ " + text;
        }
        if (_lines.Length > 0) _baseFontSize = _lines[0].FontSize;
        Draw();
    }

    protected override void OnUpdate()
    {
        bool on = PlayerOptions.Captions.Value;
        Listen(report: on);
        float dt = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Left <= 0f) continue;
            // A paused game holds its captions with its sounds.
            if (!Engine.Audio.Paused && Clock.TimeScale > 0f) _slots[i].Left -= dt;
            _slots[i].Age += dt;
        }
        if (!on)
        {
            for (int i = 0; i < _slots.Length; i++) _slots[i].Left = 0f;
        }
        Draw();
    }

    // Every voice that started since the last look, once: a caption for those that have one.
    private void Listen(bool report)
    {
        var voices = Engine.Audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            int starts = voice.Starts;
            if (_seenStarts.TryGetValue(voice, out int seen) && seen == starts) continue;
            _seenStarts[voice] = starts;
            if (!report || voice.Clip is not { } clip) continue;
            int sound = CaptionOf(clip);
            if (sound >= 0) Show(sound, DirectionOf(voice, _sounds[sound].positional));
        }
    }

    private int CaptionOf(AudioClip clip)
    {
        if (_clipCaption.TryGetValue(clip, out int index)) return index;
        index = -1;
        for (int i = 0; i < _sounds.Length && index < 0; i++)
        {
            if (_sounds[i].clipName.Length > 0 && clip.Name.StartsWith(_sounds[i].clipName, StringComparison.Ordinal)) index = i;
        }
        _clipCaption[clip] = index;
        return index;
    }

    private int DirectionOf(AudioVoice voice, bool positional)
    {
        var source = voice.Source;
        var listener = Engine.Audio.Listener;
        if (!positional || source is null || listener is null || source.SpatialBlend <= 0f) return 0;
        var offset = source.Transform.Position - listener.Transform.Position;
        var local = Vec3.Transform(offset, Quat.Inverse(listener.Transform.Rotation));
        if (local.X * local.X + local.Z * local.Z < 0.25f) return 0;
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        return angle switch
        {
            >= -45f and <= 45f => 1,
            > 45f and < 135f => 2,
            >= 135f or <= -135f => 3,
            _ => 4,
        };
    }

    private void Show(int sound, int direction)
    {
        int slot = -1;
        for (int i = 0; i < _slots.Length && slot < 0; i++)
        {
            if (_slots[i].Left > 0f && _slots[i].Sound == sound) slot = i;
        }
        bool fresh = slot < 0;
        if (fresh)
        {
            // A free line, or else the oldest one.
            float oldest = -1f;
            for (int i = 0; i < _slots.Length; i++)
            {
                if (_slots[i].Left <= 0f)
                {
                    slot = i;
                    break;
                }
                if (_slots[i].Age > oldest)
                {
                    oldest = _slots[i].Age;
                    slot = i;
                }
            }
        }
        if (slot < 0) return;
        _slots[slot].Sound = sound;
        _slots[slot].Direction = direction;
        _slots[slot].Left = _hold;
        if (fresh) _slots[slot].Age = 0f;
    }

    // The lines from the bottom up, newest lowest; the size follows the setting.
    private void Draw()
    {
        int size = PlayerOptions.CaptionSize.Index;
        if (size != _shownSize && _baseFontSize > 0f)
        {
            _shownSize = size;
            float scale = size switch { 0 => 0.8f, 2 => 1.3f, _ => 1f };
            foreach (var line in _lines) line.FontSize = _baseFontSize * scale;
        }

        // Youngest first: the newest caption sits on the bottom line.
        int count = 0;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Left <= 0f) continue;
            int at = count++;
            while (at > 0 && _slots[_order[at - 1]].Age > _slots[i].Age)
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = i;
        }
        for (int line = 0; line < _lines.Length; line++)
        {
            var text = _lines[_lines.Length - 1 - line];
            bool up = line < count;
            if (up)
            {
                var slot = _slots[_order[line]];
                text.Text = _texts[slot.Sound * Directions + slot.Direction];
            }
            if (text.Object.ActiveSelf != up) text.Object.SetActive(up);
        }
        bool any = count > 0;
        if (_panel is not null && _panel.ActiveSelf != any) _panel.SetActive(any);
    }
}
