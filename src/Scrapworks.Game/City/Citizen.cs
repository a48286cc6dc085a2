/*
 * Runs one citizen's round trip as a small state machine driven by flags. Init picks the first
 * target and sends the navigation agent there, and Update then compares the distance to that
 * target each frame. Arrival starts a wait, whose end calls ReturnHome to make the home point the
 * new target, and the second arrival reports to the house and destroys the object. Init relies on
 * the managers fetched in Awake, and until it has set a target Update does nothing.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Navigation;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.City;

/// <summary>
/// A walker on the city's floor: leaves its home for a random other building (or, carrying
/// trash, for the nearest garbage point), stays inside two seconds, and walks back home.
/// </summary>
public sealed class Citizen : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private BuildingsManager? _buildings;
    private EmojiManager? _emojis;

    public const float ArriveDistance = 1f;
    public const float WaitSeconds = 2f;
    public const string TakeOutTrigger = "takeout";

    public GameObject? innerObject;
    public GameObject? emojiWrapper;
    public MeshRenderer? emojiSprite;

    /// <summary>The five looks a citizen may wear (the body's colour).</summary>
    public Color[] looks = [];
    public MeshRenderer? body;

    private NavAgent? _agent;
    private Animator? _animator;
    private House? _home;
    private Transform? _homePoint;
    private Transform? _targetTransform;
    /// <summary>
    /// Starts as the building left out of the random choice, then ChooseTarget replaces it with the
    /// one being visited; on a trash trip it keeps its first value.
    /// </summary>
    private Building? _sourceBuilding;
    private float _waitingTimer;
    private bool _isBackToHome;
    private bool _isWaiting;
    private bool _takeOutTrash;

    /// <summary>
    /// A non-null garbage point makes this a trash trip and skips the random choice. The source
    /// building must be set before ChooseTarget, which excludes it.
    /// </summary>
    public void Init(House home, Building initialBuilding, Transform? garbageCollectorPoint)
    {
        _animator = GetComponent<Animator>();
        _agent = GetComponent<NavAgent>();
        if (_agent is not null && Scene.FindFirstActive<NavMeshSurface>() is { } floor) _agent.Grid = floor.Grid;
        if (body is not null && looks.Length > 0) body.Color = looks[Scene.Random.Range(0, looks.Length)];
        _sourceBuilding = initialBuilding;
        _home = home;
        _homePoint = home.entryPoint ?? home.Transform;
        ShowEmoji();
        _takeOutTrash = garbageCollectorPoint is not null;
        if (_takeOutTrash) _targetTransform = garbageCollectorPoint;
        else ChooseTarget();
        if (_targetTransform is not null) _agent?.SetDestination(_targetTransform.Position);
    }

    protected override void Awake()
    {
        _buildings = Scene.Managers.Get<BuildingsManager>();
        _emojis = Scene.Managers.Get<EmojiManager>();
    }

    protected override void Update()
    {
        if (_targetTransform is null) return;
        if (_isWaiting)
        {
            // Counting starts the frame after arrival: at 0.5 s a frame, 2 falls to 0 on the
            // fourth.
            _waitingTimer -= Scene.Time.DeltaTime;
            if (_waitingTimer <= 0f)
            {
                _isWaiting = false;
                ReturnHome();
            }
        }
        // Waiting blocks the arrival branch, otherwise standing at the target would restart the
        // timer every frame.
        if (_isWaiting || System.Numerics.Vector3.Distance(Transform.Position, _targetTransform.Position) >= ArriveDistance) return;
        if (_isBackToHome)
        {
            _home?.CitizenReturned(_takeOutTrash);
            GameObject.Destroy();
            return;
        }
        _isWaiting = true;
        _waitingTimer = WaitSeconds;
        if (_takeOutTrash)
        {
            // On a trash trip the citizen stays visible, so its agent is halted until ReturnHome
            // releases it.
            if (_agent is not null) _agent.IsStopped = true;
            _animator?.SetTrigger(TakeOutTrigger);
            return;
        }
        innerObject?.SetActive(false);
        emojiWrapper?.SetActive(false);
        _sourceBuilding?.CitizenInBuilding();
    }

    private void ChooseTarget()
    {
        var targets = _buildings?.GetAvailableBuildingTargets(_sourceBuilding);
        if (targets is null || targets.Count == 0)
        {
            // With nowhere to go the trip becomes a return at once, so the house still gets its
            // CitizenReturned call.
            ReturnHome();
            return;
        }
        _sourceBuilding = targets[Scene.Random.Range(0, targets.Count)];
        _targetTransform = _sourceBuilding.entryPoint ?? _sourceBuilding.Transform;
    }

    private void ReturnHome()
    {
        if (_agent is not null) _agent.IsStopped = false;
        _isBackToHome = true;
        ShowEmoji();
        innerObject?.SetActive(true);
        emojiWrapper?.SetActive(true);
        _targetTransform = _homePoint;
        if (_targetTransform is not null) _agent?.SetDestination(_targetTransform.Position);
    }

    private void ShowEmoji()
    {
        if (emojiSprite is not null && _emojis is { } emojis) emojiSprite.Color = emojis.GetEmoji();
    }
}
