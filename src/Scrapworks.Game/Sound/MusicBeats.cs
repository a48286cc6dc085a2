using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Sound;

/// <summary>One step of a track: a melody phrase and the groove clip, a quarter phrase long, under it.</summary>
public sealed class MusicFragment
{
    public AudioClip? clip;
    public AudioClip? grooveClip;
    public int beatCount;
}

public sealed class MusicTrack
{
    public MusicFragment[] fragments = [];
}

/// <summary>
/// The background music: chains melody phrases and groove clips back to back on the mixer's
/// sample clock, each layer on two alternating players so the next clip is always queued on
/// the idle one, and switches tracks at half-phrase boundaries.
/// </summary>
public sealed class MusicBeats : Component
{
    /// <summary>How far ahead of a clip's end the next one is queued: frame hitches shorter than this are inaudible.</summary>
    public const double ScheduleLead = 1.0;
    public const double StartDelay = 0.5;

    public MusicTrack[] tracks = [];
    public AudioSource[] audioSources = [];
    public AudioSource[] audioGrooveSources = [];
    public AudioMixer? mixer;

    private bool _muted;
    private int _currentTrack;
    private int _newTrack;
    private int _currentGrooveTrack;
    private int _currentFragment = -1;
    private int _currentGrooveFragment = -1;
    private int _toggle;
    private int _grooveToggle;
    private double _grooveClipDuration;
    private double _lastStartTime;
    private double _nextEndTime;
    private double _nextScheduleTime;

    public bool Muted => _muted;
    public int CurrentTrack => _currentTrack;

    /// <summary>The track asked for last; the music moves to it at the next half phrase.</summary>
    public int RequestedTrack => _newTrack;
    public int CurrentFragment => _currentFragment;

    /// <summary>Melody phrases started since the scene began, for the run's summary.</summary>
    public int PhrasesStarted { get; private set; }

    protected override void Start() => Begin();

    protected override void Update()
    {
        if (_muted || !Ready) return;
        if (mixer!.DspTime > _nextScheduleTime) ScheduleNext();
    }

    /// <summary>Asks for another track; the groove follows from the next step, the melody at the next half phrase.</summary>
    public void SwitchTrack(int id)
    {
        if (id < 0 || id >= tracks.Length) return;
        _newTrack = id;
        _currentGrooveTrack = id;
    }

    public void Mute(bool value)
    {
        foreach (var s in audioSources) s.Enabled = !value;
        foreach (var s in audioGrooveSources) s.Enabled = !value;
        _muted = value;
        if (!value) Begin();
    }

    private bool Ready => mixer is not null && audioSources.Length >= 2 && audioGrooveSources.Length >= 2 && tracks.Length > 0;

    private void Begin()
    {
        if (_muted || !Ready) return;
        _currentFragment = -1;
        _currentGrooveFragment = -1;
        _nextEndTime = mixer!.DspTime + StartDelay;
        ScheduleNext();
    }

    private void ScheduleNext()
    {
        double now = mixer!.DspTime;
        _grooveToggle = 1 - _grooveToggle;
        _currentGrooveFragment = (_currentGrooveFragment + 1) % 4;
        // a late step starts at once rather than in the past
        _lastStartTime = Math.Max(_nextEndTime, now);

        if (_currentGrooveFragment == 0 || (_currentGrooveFragment == 2 && _newTrack != _currentTrack))
        {
            _currentTrack = _newTrack;
            _currentGrooveFragment = 0;
            _toggle = 1 - _toggle;
            var melody = tracks[_currentTrack].fragments;
            _currentFragment = (_currentFragment + 1) % Math.Max(1, melody.Length);
            if (_currentFragment < melody.Length) Queue(audioSources, _toggle, melody[_currentFragment].clip);
            PhrasesStarted++;
        }

        var groove = tracks[_currentGrooveTrack].fragments;
        var grooveClip = _currentFragment >= 0 && _currentFragment < groove.Length ? groove[_currentFragment].grooveClip : null;
        _grooveClipDuration = grooveClip?.Length ?? 0;
        Queue(audioGrooveSources, _grooveToggle, grooveClip);

        _nextEndTime = _lastStartTime + _grooveClipDuration;
        // a groove shorter than the lead would be cut off when its player is queued again
        _nextScheduleTime = _nextEndTime - Math.Min(ScheduleLead, _grooveClipDuration);
    }

    /// <summary>Player <paramref name="toggle"/> starts the clip at the step's start; the other stops there.</summary>
    private void Queue(AudioSource[] players, int toggle, AudioClip? clip)
    {
        var next = players[toggle];
        if (clip is not null)
        {
            next.Clip = clip;
            next.PlayScheduled(_lastStartTime);
        }
        players[1 - toggle].SetScheduledEndTime(_lastStartTime);
    }
}
