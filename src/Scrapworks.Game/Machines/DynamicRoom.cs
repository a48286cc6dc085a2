/*
 * Builds the floor segments for the largest room size at set-up, hidden, and reveals them as the
 * room grows. SetRoomSize gives each newly needed segment a delay and hides the end wall. Update
 * runs the delays down, dropping segments into place, and when the end timer runs out ReerectWall
 * moves the wall and switches the objects of the sizes gained. roomSizes must run from smallest to
 * largest, because its last entry fixes the number of segments.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Machines;

/// <summary>
/// A hall that grows: a row of floor segments closed by an end wall. Growing drops the new
/// segments in one after another, blows the wall away and re-erects it at the new end.
/// </summary>
public sealed class DynamicRoom : Component
{
    /// <summary>
    /// Must be above 0, as Update skips segments whose delay is 0; this small, it normally runs out
    /// on the next frame.
    /// </summary>
    public const float InstantDelay = 0.0001f;
    public const float SegmentGap = 0.1f;

    /// <summary>One size of the room (index = size).</summary>
    public sealed class RoomSizeData
    {
        public int segmentsVisible;
        public int materialId;
        public int segmentState;
        public GameObject[] objectsToShow = [];
        public GameObject[] objectsToHide = [];
    }

    public Func<Scene, GameObject>? floorSegmentTemplate;
    public Transform? wallParent;
    public ParticleEffect? wallDestroyEffect;
    public float animLength = 0.5f;
    public float animHeightStart = 4f;
    public float segmentWidth = 1f;
    public float firstSegmentShift = -1.3f;
    public RoomSizeData[] roomSizes = [];
    public Color[] materials = [];
    private int _maxSegments;
    private Transform[] _segments = [];
    /// <summary>
    /// Seconds until each segment lies in place; 0 means it is not scheduled or has landed.
    /// </summary>
    private float[] _segmentDelay = [];
    /// <summary>
    /// Set when a segment is scheduled, so a later growth does not drop it again; _visible follows
    /// only when its fall begins.
    /// </summary>
    private bool[] _activated = [];
    private bool[] _visible = [];
    private int _roomSize;
    private int _lastRoomSize;
    private float _animationEndTimer;
    private bool _useEffects;
    private bool _initialized;

    public int RoomSize => _roomSize;
    public int SegmentCount => _maxSegments;
    public Transform Segment(int i) => _segments[i];
    public bool IsSegmentVisible(int i) => _visible[i];

    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (_initialized || roomSizes.Length == 0) return;
        _initialized = true;
        _maxSegments = roomSizes[^1].segmentsVisible;
        _segments = new Transform[_maxSegments];
        _segmentDelay = new float[_maxSegments];
        _activated = new bool[_maxSegments];
        _visible = new bool[_maxSegments];
        for (int i = 0; i < _maxSegments; i++)
        {
            var go = floorSegmentTemplate is null
                ? new GameObject(Scene, "FloorSegment", Transform)
                : Scene.Instantiate(floorSegmentTemplate, Transform);
            go.Transform.SetLocalPositionAndRotation(new Vector3(i * segmentWidth, 0f, 0f), Quaternion.Identity);
            go.SetActive(false);
            _segments[i] = go.Transform;
        }
        // Each size styles only the segments it adds to the sizes before it: with 4, 7 and 10
        // visible, the second size styles segments 4 to 6.
        int from = 0;
        foreach (var size in roomSizes)
        {
            for (int i = from; i < size.segmentsVisible && i < _maxSegments; i++)
            {
                var seg = _segments[i].GameObject;
                var mesh = seg.GetComponentInChildren<MeshRenderer>(includeInactive: true);
                // The unsigned compare rejects a negative materialId as well as one past the end;
                // the mesh then keeps its colour.
                if (mesh is not null && (uint)size.materialId < (uint)materials.Length) mesh.Color = materials[size.materialId];
                seg.GetComponent<DynamicRoomSegment>()?.SetState(size.segmentState);
            }
            from = Math.Max(from, size.segmentsVisible);
        }
    }

    public void SetRoomSize(int size, bool useEffects)
    {
        SetUp();
        if (roomSizes.Length == 0) return;
        // a room only grows: a smaller size would stand the wall on floor already laid
        size = Math.Clamp(Math.Max(size, _roomSize), 0, roomSizes.Length - 1);
        _useEffects = useEffects;
        _lastRoomSize = _roomSize;
        _roomSize = size;
        // With effects the delays are staggered: at the default animLength three new segments get
        // 0.5, 0.6 and 0.7 s, and d ends at 0.8, so the wall returns one SegmentGap after the last
        // one lands. Without effects they all share InstantDelay.
        float d = useEffects ? animLength : InstantDelay;
        int visible = Math.Min(roomSizes[size].segmentsVisible, _maxSegments);
        for (int i = 0; i < visible; i++)
        {
            if (_activated[i]) continue;
            _activated[i] = true;
            _segmentDelay[i] = d;
            if (useEffects) d += SegmentGap;
        }
        _animationEndTimer = d;
        if (wallParent is null) return;
        if (useEffects && wallDestroyEffect is not null)
        {
            // The wall has not moved yet, so the burst plays where it stood.
            wallDestroyEffect.Transform.Position = wallParent.Position;
            wallDestroyEffect.Play();
        }
        wallParent.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_initialized) return;
        float dt = Scene.Time.DeltaTime;
        for (int i = 0; i < _maxSegments; i++)
        {
            if (_segmentDelay[i] <= 0f) continue;
            _segmentDelay[i] = MathF.Max(0f, _segmentDelay[i] - dt);
            // A segment stays hidden until its remaining delay is within the length of one fall.
            if (_segmentDelay[i] > animLength) continue;
            var seg = _segments[i];
            if (!_visible[i])
            {
                _visible[i] = true;
                seg.GameObject.SetActive(true);
            }
            // Height shrinks in step with the delay: by default 4 with 0.5 s left, 2 with 0.25 s
            // left, and exactly 0 at the end because the delay is clamped.
            float h = animLength > 0f ? animHeightStart * _segmentDelay[i] / animLength : 0f;
            seg.LocalPosition = new Vector3(seg.LocalPosition.X, h, 0f);
        }
        if (_animationEndTimer <= 0f) return;
        _animationEndTimer -= dt;
        if (_animationEndTimer > 0f) return;
        _animationEndTimer = 0f;
        ReerectWall();
    }

    private void ReerectWall()
    {
        // At the largest size the wall is not put back and stays hidden.
        if (wallParent is not null && _roomSize < roomSizes.Length - 1)
        {
            var p = wallParent.LocalPosition;
            // With 6 segments of width 1 and a shift of -1.3, the wall stands at x = 4.7.
            wallParent.LocalPosition = new Vector3(segmentWidth * roomSizes[_roomSize].segmentsVisible + firstSegmentShift, 0f, p.Z);
            wallParent.GameObject.SetActive(true);
        }
        // Growing from size 1 to 3 applies the lists of 2 and then 3, so where they disagree about
        // an object the larger size wins.
        for (int s = _lastRoomSize + 1; s <= _roomSize; s++)
        {
            foreach (var o in roomSizes[s].objectsToShow) o.SetActive(true);
            foreach (var o in roomSizes[s].objectsToHide) o.SetActive(false);
        }
    }
}

/// <summary>A floor segment made of parts; state 1 hides its first part.</summary>
public sealed class DynamicRoomSegment : Component
{
    public GameObject[] parts = [];

    public void SetState(int state)
    {
        // Nothing here shows the part again, and other states leave the parts as they are; SetUp
        // calls this at most once per segment.
        if (state == 1 && parts.Length > 0) parts[0].SetActive(false);
    }
}
