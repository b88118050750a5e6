using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Localization;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Settings;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Core;

/// <summary>
/// Captions for the sounds that matter (the ghost's steps and breath with where they come from,
/// doors, falling things, scares, low health). A sound of <see cref="CaptionTable"/> that starts
/// loud enough to hear adds a line, or keeps its line up longer when it is shown already; a loop
/// (the ghost's breath) is listened to while it plays and captioned whenever it is loud enough,
/// so its caption comes as the ghost nears. A line goes after <see cref="holdSeconds"/> of real
/// time. Shown only when the player turned captions on, at the chosen size, over a dark band
/// when asked.
/// </summary>
public sealed class Captions : Behaviour
{
    /// <summary>The loudness (after distance) under which a sound is not captioned: it could not be heard either.</summary>
    public const float Audible = 0.06f;

    public Text? label;
    public Image? band;
    public float holdSeconds = 3f;
    public int maxLines = 3;
    public int fontSize = 22;

    private readonly List<(string Text, float Until)> _lines = new();
    private readonly List<(AudioSource Source, CaptionTable.Entry Entry)> _loops = new();
    private AudioState? _audio;
    private string _shown = "";
    // the joined text of the lines, made again only when they change
    private string _joined = "";
    private bool _linesChanged = true;

    /// <summary>The lines on screen now, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines.Select(l => l.Text).ToList();

    protected override void OnEnable()
    {
        _audio = EngineContext.Running.Audio;
        _audio.Started += Heard;
    }

    protected override void OnDisable()
    {
        if (_audio is not null) _audio.Started -= Heard;
        _audio = null;
        _lines.Clear();
        _linesChanged = true;
        _loops.Clear();
        Show();
    }

    // loops that started before this component woke (the ghost's breath plays from its creation)
    protected override void Start()
    {
        foreach (var source in GameObject.FindObjectsOfType<AudioSource>())
            if (source.clip is { } clip && source.loop && source.isPlaying) Heard(source, clip);
    }

    protected override void Update()
    {
        _loops.RemoveAll(l => l.Source == null);
        foreach (var (source, entry) in _loops)
            if (source.isActiveAndEnabled && source.isPlaying && Loudness(source, 1f) >= Audible) Add(source, entry);
        var now = Time.unscaledTime;
        for (var i = _lines.Count - 1; i >= 0; i--)
            if (_lines[i].Until <= now) { _lines.RemoveAt(i); _linesChanged = true; }
        Show();
    }

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (source == null || CaptionTable.Find(clip.Name) is not { } entry) return;
        if (ReferenceEquals(clip, source.clip) && source.loop)
        {
            if (!Listening(source)) _loops.Add((source, entry));
            return;
        }
        if (Loudness(source, 1f) >= Audible) Add(source, entry);
    }

    private bool Listening(AudioSource source)
    {
        foreach (var (s, _) in _loops)
            if (ReferenceEquals(s, source)) return true;
        return false;
    }

    private void Add(AudioSource source, CaptionTable.Entry entry)
    {
        if (!UserSettings.Current.Captions) return;
        var text = Strings.Get(entry.Key);
        if (entry.Directional && source.spatialBlend > 0f && Side(source.transform.position) is { } side)
            text = FromSide(text, Strings.Get(side));
        var until = Time.unscaledTime + holdSeconds;
        var at = IndexOf(text);
        // a loop heard again every frame only keeps its line up: the text on screen stays as it is
        if (at >= 0 && at == _lines.Count - 1)
        {
            _lines[at] = (text, until);
            return;
        }
        if (at >= 0) _lines.RemoveAt(at);
        _lines.Add((text, until));
        while (_lines.Count > Math.Max(1, maxLines)) _lines.RemoveAt(0);
        _linesChanged = true;
        Show();
    }

    private int IndexOf(string text)
    {
        for (var i = 0; i < _lines.Count; i++)
            if (_lines[i].Text == text) return i;
        return -1;
    }

    // a sound and the side it comes from, put together once per pair (a loop is heard every frame)
    private readonly Dictionary<(string Sound, string Side), string> _fromSide = new();

    private string FromSide(string sound, string side)
    {
        if (!_fromSide.TryGetValue((sound, side), out var text))
            _fromSide[(sound, side)] = text = Strings.Format("caption.from", sound, side);
        return text;
    }

    /// <summary>How loud the source reaches the ears: its volume, and for a positioned one its fall-off with distance.</summary>
    private float Loudness(AudioSource s, float scale)
    {
        var gain = s.mute ? 0f : s.volume * scale;
        if (s.spatialBlend <= 0f || Ears() is not { } ears) return gain;
        var fall = AudioSpatial.Attenuation(Vector3.Distance(s.transform.position, ears.position), s.minDistance, s.maxDistance, s.rolloffMode);
        return gain * (1f - s.spatialBlend + s.spatialBlend * fall);
    }

    // looked up once and kept while it lives: a search walks every object of the scene
    private AudioListener? _ears;

    private Transform? Ears()
    {
        if (!_ears) _ears = GameObject.FindObjectOfType<AudioListener>();
        return _ears ? _ears!.transform : Camera.main?.transform;
    }

    /// <summary>Where a point lies for the one listening: ahead, behind, left, right or between (text keys).</summary>
    public static string? Side(Vector3 point, Transform? ears)
    {
        if (ears is null) return null;
        var local = Vector3.Transform(point - ears.position, Quaternion.Inverse(ears.rotation));
        if (local.X * local.X + local.Z * local.Z < 0.25f) return "caption.side.near";
        var degrees = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        var off = MathF.Abs(degrees);
        var right = degrees > 0f;
        return off switch
        {
            <= 30f => "caption.side.ahead",
            >= 150f => "caption.side.behind",
            < 70f => right ? "caption.side.ahead_right" : "caption.side.ahead_left",
            > 110f => right ? "caption.side.behind_right" : "caption.side.behind_left",
            _ => right ? "caption.side.right" : "caption.side.left",
        };
    }

    private string? Side(Vector3 point) => Side(point, Ears());

    private void Show()
    {
        var s = UserSettings.Current;
        if (_linesChanged)
        {
            _linesChanged = false;
            _joined = _lines.Count == 0 ? "" : string.Join("\n", _lines.Select(l => l.Text));
        }
        var text = s.Captions ? _joined : "";
        if (label)
        {
            if (_shown != text) label!.text = _shown = text;
            label!.fontSize = (int)MathF.Round(fontSize * s.CaptionSize);
        }
        if (!band) return;
        band!.gameObject.SetActive(text.Length > 0 && s.CaptionBackground);
        if (band.GetComponent<RectTransform>() is { } rt)
            rt.sizeDelta = new Vector2(rt.sizeDelta.X, _lines.Count * fontSize * s.CaptionSize * 1.3f + 18f);
    }
}
