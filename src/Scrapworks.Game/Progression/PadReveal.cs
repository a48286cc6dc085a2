using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Player;

namespace Scrapworks.Game.Progression;

/// <summary>
/// The pads the tutorial's end switches on appear one group after another, each as the factory
/// camera glides over to it, instead of a dozen at once. Pads that stand close together form a
/// group; the groups come in order of their distance from the player.
/// </summary>
public sealed class PadReveal : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private CharacterSwitcher? _switcher;
    private CameraScript? _camera;

    /// <summary>Every pad the tutorial may hold back.</summary>
    public GameObject?[] pads = [];

    /// <summary>Pads nearer than this to a group's first pad join that group.</summary>
    public float groupRadius = 5f;

    /// <summary>Seconds from one group to the next; the camera's glide and hold fit inside.</summary>
    public float groupSeconds = 1.4f;
    public float cameraInterval = 0.5f;
    public float cameraHold = 0.6f;

    private readonly HashSet<GameObject> _shownBefore = new();
    private readonly List<List<GameObject>> _groups = new();
    private int _next;
    private float _timer;

    /// <summary>Pads that have appeared in turn in this run.</summary>
    public int Revealed { get; private set; }

    /// <summary>Groups still waiting to appear.</summary>
    public int Pending => _groups.Count - _next;

    /// <summary>Remembers which pads show now, before the tutorial's last step switches any.</summary>
    public void Capture()
    {
        _shownBefore.Clear();
        foreach (var pad in pads)
            if (pad is { IsDestroyed: false, ActiveSelf: true }) _shownBefore.Add(pad);
    }

    /// <summary>Hides again every pad that has come on since <see cref="Capture"/> and queues it to appear in turn.</summary>
    public void RevealNew()
    {
        var fresh = new List<GameObject>();
        foreach (var pad in pads)
            if (pad is { IsDestroyed: false, ActiveSelf: true } && !_shownBefore.Contains(pad)) fresh.Add(pad);
        _shownBefore.Clear();
        Vector3 from = _switcher?.characterObject?.Transform.Position ?? Vector3.Zero;
        fresh.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, from).CompareTo(Vector3.DistanceSquared(b.Transform.Position, from)));
        _groups.Clear();
        _next = 0;
        foreach (var pad in fresh)
        {
            pad.SetActive(false);
            var group = _groups.Find(g => Vector3.Distance(g[0].Transform.Position, pad.Transform.Position) < groupRadius);
            if (group is null) _groups.Add(group = new List<GameObject>());
            group.Add(pad);
        }
        _timer = 0f;
    }

    protected override void Awake()
    {
        _switcher = Scene.Managers.Get<CharacterSwitcher>();
        _camera = Scene.Managers.Get<CameraScript>();
    }

    protected override void Update()
    {
        if (_next >= _groups.Count) return;
        _timer -= Scene.Time.DeltaTime;
        if (_timer > 0f) return;
        _timer = groupSeconds;
        var group = _groups[_next++];
        // a pad bought or taken away meanwhile stays away
        foreach (var pad in group)
            if (!pad.IsDestroyed)
            {
                pad.SetActive(true);
                Revealed++;
            }
        if (!group[0].IsDestroyed)
            _camera?.SetTemporaryTarget(group[0].Transform, cameraInterval, 0f, cameraHold);
        if (_next < _groups.Count) return;
        _groups.Clear();
        _next = 0;
    }
}
