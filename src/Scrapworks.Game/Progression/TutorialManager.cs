using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Cameras;
using Scrapworks.Game.Core;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Pads;
using Scrapworks.Game.Services;

namespace Scrapworks.Game.Progression;

/// <summary>
/// Walks a new player through the factory, step by step, and later through the city. Game code
/// reports that step n happened at fixed places; a report counts only when n is the next step.
/// Each step hands out its money, switches pads and buttons, points the arrows and the marker
/// at its target and shows its text. The new game's reset itself runs before the scene's
/// managers load (<see cref="NewGameReset"/>); this manager then starts step 0.
/// </summary>
public sealed class TutorialManager : Component, ITutorialGuide
{
    // the managers this one works with, taken from its scene as it wakes
    private ADSManager? _offers;
    private ADSView? _offerView;
    private CameraScript? _factoryCamera;
    private ConveyorsManager? _lines;
    private Wallet? _wallet;

    // looked up at each use: the city camera's object stays inactive until the city is first shown
    private DragCameraScript? CityCamera => Scene.Managers.Get<DragCameraScript>();

    public const string TutorialKey = "Tutorial";
    public const string TutorialCityKey = "TutorialCity";
    public const string CityStepKey = "_currentStep";

    public const float CameraInterval = 0.8f;
    public const float CameraDelay = 0.5f;
    public const float CameraReturn = 1f;

    public Transform? canvasTarget;
    public UiLabel? tutorialDisplayText;

    /// <summary>The panel the label sits on: shown while a step has something to say.</summary>
    public UiElement? tutorialPanel;
    public TutorialStep[] tutorialSteps = [];
    public TutorialStep[] tutorialStepsCity = [];
    /// <summary>How high over its target the marker floats, and how far it bobs.</summary>
    public float markerHeight = 2.6f;
    public float markerBob = 0.25f;

    /// <summary>The last step's text stays this long once a tutorial is over.</summary>
    public float finishedTextSeconds = 6f;

    /// <summary>The city camera's look at a step's target: after the loading cover, held long enough to read.</summary>
    public float cityCameraDelay = 0.5f;
    public float cityCameraHold = 1.5f;
    public bool isTutorialEnabled;
    public bool isTutorialCityEnabled;
    public MeshArrowsController? meshArrowsController;

    private int _currentStep = -1;
    private CameraScript? _cameraScript;
    private TutorialStep? _shown;
    private float _hideTimer = -1f;

    /// <summary>The last step run, −1 when none.</summary>
    public int GetStep => _currentStep;

    /// <summary>The last city step run while the city tutorial runs; −1 otherwise.</summary>
    public int CityStep => !isTutorialEnabled && isTutorialCityEnabled ? _currentStep : -1;

    /// <summary>
    /// The city tutorial guides the player now: it has been started (step 1) and not finished.
    /// Step 0 only waits for the fifth line, so a city visited before then is the ordinary city.
    /// </summary>
    public bool CityTutorialRunning => CityStep >= 1;

    /// <summary>The factory tutorial's step for the pad rule: the step reached while it runs, null once it is over.</summary>
    public int? FactoryStepNow => isTutorialEnabled ? Math.Max(0, _currentStep) : null;

    /// <summary>Reveals the pads the tutorial's end switches on, one group after another.</summary>
    public PadReveal? padReveal;

    /// <summary>The city tutorial starts once this many production lines stand.</summary>
    public const int CityTutorialLines = 5;

    /// <summary>The step whose text is on screen, if any.</summary>
    public TutorialStep? ShownStep => _shown;

    /// <summary>The button the shown step asks for, while it can be pressed.</summary>
    public UiButton? HighlightedButton => _shown?.highlight?.Invoke() is { ActiveInHierarchy: true } b ? b : null;

    /// <summary>Game time at which the factory tutorial ended in this run, 0 while it has not.</summary>
    public double FactoryFinishedAt { get; private set; }

    /// <summary>The factory step reached: the last one run, or the last of all once the tutorial is done.</summary>
    public int FactoryStepReached => isTutorialEnabled ? Math.Max(0, _currentStep) : FactoryTutorialDone ? tutorialSteps.Length - 1 : 0;

    /// <summary>The city step reached: the last one run, the last of all once the city tutorial is done, 0 before it waits.</summary>
    public int CityStepReached => CityTutorialDone ? tutorialStepsCity.Length - 1 : Math.Max(0, CityStep);

    public bool FactoryTutorialDone => Scene.Preferences.GetInt(TutorialKey, 0) == 1;
    public bool CityTutorialDone => Scene.Preferences.GetInt(TutorialCityKey, 0) == 1;

    protected override void Awake()
    {
        _offers = Scene.Managers.Get<ADSManager>();
        _offerView = Scene.Managers.Get<ADSView>();
        _factoryCamera = Scene.Managers.Get<CameraScript>();
        _lines = Scene.Managers.Get<ConveyorsManager>();
        _wallet = Scene.Managers.Get<Wallet>();
        var prefs = Scene.Preferences;
        isTutorialEnabled = prefs.GetInt(TutorialKey, 0) != 1;
        isTutorialCityEnabled = prefs.GetInt(TutorialCityKey, 0) != 1;
        _currentStep = -1;
    }

    // the subsystems below report their steps through the scene's link
    protected override void OnEnable() => TutorialLink.Of(Scene).Attach(this);

    protected override void OnDisable() => TutorialLink.Of(Scene).Detach(this);

    bool ITutorialGuide.FactoryRunning => isTutorialEnabled;

    /// <summary>Built last, so every pad and button the first step switches has had its own start.</summary>
    protected override void Start()
    {
        if (tutorialPanel is not null) tutorialPanel.Active = false;
        // the steps hand out money: the wallet must hold its saved balance first
        _wallet?.Load();
        if (isTutorialEnabled)
        {
            _cameraScript = _factoryCamera;
            NextStep(0);
            return;
        }
        if (Scene.Preferences.HasKey(TutorialCityKey) || tutorialStepsCity.Length == 0) return;
        // a stored step that the list does not hold (an older list, a damaged value) starts over
        bool resumed = Scene.Preferences.HasKey(CityStepKey);
        int s = Scene.Preferences.GetInt(CityStepKey, 0);
        if (s < 0 || s >= tutorialStepsCity.Length) s = 0;
        _currentStep = s - 1;
        // a resumed step's money and gems were handed out when it first ran
        RunCityStep(s, reward: !resumed);
        StartCityTutorialIfDue();
    }

    /// <summary>A factory that already has its fifth line need not buy another for the city tutorial to begin.</summary>
    private void StartCityTutorialIfDue()
    {
        if (_currentStep == 0 && (_lines?.GetLevel ?? 0) >= CityTutorialLines) StartCityTutorial();
    }

    protected override void Update()
    {
        if (canvasTarget is { } marker && marker.GameObject.ActiveSelf && _pointedAt is { } target && !target.GameObject.IsDestroyed)
        {
            float scale = _inCity ? cityMarkerScale : 1f;
            float bob = markerBob * scale * MathF.Sin((float)Scene.Time.GameTime * 4f);
            float height = _inCity ? cityMarkerHeight : markerHeight;
            marker.Position = target.Position + new System.Numerics.Vector3(0f, height + bob, 0f);
        }
        if (_hideTimer < 0f) return;
        _hideTimer -= Scene.Time.DeltaTime;
        if (_hideTimer >= 0f) return;
        if (tutorialPanel is not null) tutorialPanel.Active = false;
        _shown = null;
    }

    /// <summary>Reports that factory step <paramref name="step"/> happened; only the next one counts.</summary>
    public void NextStep(int step)
    {
        if (!isTutorialEnabled || step != _currentStep + 1 || step >= tutorialSteps.Length) return;
        bool last = step == tutorialSteps.Length - 1;
        // what shows before the last step switches anything, so its new pads can be revealed in turn
        if (last) padReveal?.Capture();
        RunActions(tutorialSteps[step], reward: true, moveCamera: true);
        _currentStep = step;
        if (!last)
        {
            RefreshPads();
            return;
        }
        Scene.Preferences.SetInt(TutorialKey, 1);
        isTutorialEnabled = false;
        _currentStep = -1;
        FactoryFinishedAt = Math.Round(Scene.Time.GameTime, 1);
        _offerView?.EnableAfterTutorial();
        RefreshPads();
        padReveal?.RevealNew();
        Finish();
        // the city tutorial waits from now on, as it would after a restart
        if (tutorialStepsCity.Length > 0 && !Scene.Preferences.HasKey(TutorialCityKey))
        {
            RunCityStep(0, reward: true);
            StartCityTutorialIfDue();
        }
    }

    private readonly List<CarTask> _bays = new();

    /// <summary>The pads whose owners follow the pad rule look again at the tutorial's step.</summary>
    private void RefreshPads()
    {
        _bays.Clear();
        Scene.FindAllActive(_bays);
        foreach (var bay in _bays) bay.RefreshPads();
        _offers?.RefreshOfferPads();
    }

    /// <summary>
    /// Reports that city step <paramref name="step"/> happened. While the factory tutorial runs
    /// every city report is ignored: the two share the step counter, and a trip to the city must
    /// not end the factory's tutorial.
    /// </summary>
    public void NextCityStep(int step)
    {
        if (isTutorialEnabled) return;
        if ((step != 0 && !isTutorialCityEnabled) || step != _currentStep + 1 || step >= tutorialStepsCity.Length) return;
        RunCityStep(step, reward: true);
    }

    /// <summary>Starts the city tutorial at step 1, which counts only after a start-up ran step 0.</summary>
    public void StartCityTutorial()
    {
        if (isTutorialEnabled || Scene.Preferences.HasKey(TutorialCityKey)) return;
        isTutorialCityEnabled = true;
        NextCityStep(1);
    }

    private void RunCityStep(int step, bool reward)
    {
        RunActions(tutorialStepsCity[step], reward, moveCamera: false);
        _currentStep = step;
        Scene.Preferences.SetInt(CityStepKey, step);
        if (step < tutorialStepsCity.Length - 1) return;
        Scene.Preferences.SetInt(TutorialCityKey, 1);
        isTutorialCityEnabled = false;
        _currentStep = -1;
        Finish();
    }

    /// <summary>The view switched: the walker's arrows belong to the factory, and the city camera looks at the step's target.</summary>
    public void OnViewSwitched(bool city)
    {
        _inCity = city;
        UpdateArrowsView(city);
        if (!city || !CityTutorialRunning || _shown?.target is not { } target || !_shown.cityView) return;
        if (CityCamera is { } camera)
        {
            camera.Initialize();
            camera.OverrideTarget(target.Position, cityCameraDelay, cityCameraHold);
        }
    }

    /// <summary>How much larger the marker is over the city, whose camera stands far above the ground, and how high it floats there (over the button at its target).</summary>
    public float cityMarkerScale = 4f;
    public float cityMarkerHeight = 14f;

    /// <summary>The way to the city (the world map's pad) that the arrows show while a city step waits in the hall.</summary>
    public Transform? cityWay;

    private bool _inCity;
    private Transform? _pointedAt;

    /// <summary>What the arrows and the marker point at now, if anything.</summary>
    public Transform? PointedAt => _pointedAt;

    /// <summary>The step's target in the view that holds it; a city step seen from the hall points the way to the city.</summary>
    private Transform? PointedAtIn(bool city)
    {
        if (_shown is not { } step) return null;
        if (step.cityView && !city) return CityTutorialRunning ? cityWay : null;
        return step.cityView == city ? step.target : null;
    }

    /// <summary>The arrows run only in the hall; the marker stands over what the step points at in the view shown.</summary>
    private void UpdateArrowsView(bool city)
    {
        _pointedAt = PointedAtIn(city);
        if (meshArrowsController is { } arrows)
        {
            arrows.Enabled = _pointedAt is not null && !city;
            if (arrows.Enabled) arrows.SetDestination(_pointedAt);
            else arrows.HideAll();
        }
        if (canvasTarget is { } marker)
        {
            marker.GameObject.SetActive(_pointedAt is not null && _hideTimer < 0f);
            marker.LocalScale = System.Numerics.Vector3.One * (city ? cityMarkerScale : 1f);
        }
    }

    private void Finish()
    {
        meshArrowsController?.SetDestination(null);
        canvasTarget?.GameObject.SetActive(false);
        _hideTimer = finishedTextSeconds;
    }

    private void RunActions(TutorialStep step, bool reward, bool moveCamera)
    {
        var wallet = _wallet;
        if (reward && wallet is not null)
        {
            if (step.moneyForStep > 0) wallet.AddMoney(step.moneyForStep);
            if (step.hardMoneyForStep > 0) wallet.AddHardMoney(step.hardMoneyForStep, false);
        }
        foreach (var go in step.disableObjects)
            if (go is { IsDestroyed: false }) go.SetActive(false);
        foreach (var zone in step.disableCollider)
        {
            if (zone is null || zone.GameObject.IsDestroyed) continue;
            zone.GetComponent<UI_Button_Interactable>()?.Disarm();
            zone.Enabled = false;
        }
        foreach (var zone in step.enableCollider)
            if (zone is { } z && !z.GameObject.IsDestroyed) z.Enabled = true;
        foreach (var go in step.enableObjects)
            if (go is { IsDestroyed: false }) go.SetActive(true);
        foreach (var button in step.disableButtons)
            if (button is not null) button.Active = false;
        foreach (var button in step.enableButtons)
            if (button is not null) button.Active = true;
        if (moveCamera && !step.dontMoveCamera && step.target is { } focus && _cameraScript is not null)
            _cameraScript.SetTemporaryTarget(focus, CameraInterval, CameraDelay, CameraReturn);
        if (step.target is { } target)
        {
            canvasTarget?.GameObject.SetActive(true);
            meshArrowsController?.SetDestination(target);
        }
        else if (step.cityView)
        {
            // a city step without a target points at nothing rather than at the last one
            meshArrowsController?.SetDestination(null);
            canvasTarget?.GameObject.SetActive(false);
        }
        Show(step);
        UpdateArrowsView(_inCity);
        if (step.cityView && _inCity) OnViewSwitched(true);
    }

    private void Show(TutorialStep step)
    {
        // a step with nothing to say leaves the label as it is (the city's waiting step after the factory's last words)
        if (step.text.Length == 0 && _shown is not null) return;
        _shown = step;
        _hideTimer = -1f;
        if (tutorialDisplayText is not null) tutorialDisplayText.Text = step.text;
        if (tutorialPanel is not null) tutorialPanel.Active = step.text.Length > 0;
    }
}
