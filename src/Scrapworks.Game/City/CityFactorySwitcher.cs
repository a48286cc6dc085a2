using Scrapworks.Engine.Audio;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Core;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.City;

/// <summary>
/// Shows the factory or the city: switches cameras, shows one side's objects and hides the
/// other's, silences the hidden side's sound effects, and lets the joystick steer only in the factory.
/// </summary>
public sealed class CityFactorySwitcher : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private BuildingsManager? _buildings;
    private MusicBeats? _music;
    private TutorialLink? _tutorial;

    /// <summary>The view shown; the name hides the lifecycle state, which this switch never reads.</summary>
    public new enum State
    {
        Factory = 0,
        City = 1,
    }

    public const string FactoryEffectsParameter = "EffectsVolume";
    public const string CityEffectsParameter = "CityEffectsVolume";

    /// <summary>The music tracks of the two views, by their place in the music's track list.</summary>
    public const int FactoryTrack = 0;
    public const int CityTrack = 1;

    public AudioMixer? audioMixer;
    public GameObject[] cityObjects = [];
    public GameObject[] factoryObjects = [];
    public GameObject? cityCamera;
    public Camera? factoryCamera;

    private State _state = State.Factory;
    private float _cityEffectsLevel;
    private float _factoryEffectsLevel;

    public State CurrentState => _state;
    public bool IsInCityState => _state == State.City;
    public bool IsInFactoryState => _state == State.Factory;
    public int Switches { get; private set; }

    protected override void Awake()
    {
        _buildings = Scene.Managers.Get<BuildingsManager>();
        _music = Scene.Managers.Get<MusicBeats>();
        _tutorial = TutorialLink.Of(Scene);
        if (audioMixer is null) return;
        if (audioMixer.GetFloat(CityEffectsParameter, out float city)) _cityEffectsLevel = city;
        if (audioMixer.GetFloat(FactoryEffectsParameter, out float factory)) _factoryEffectsLevel = factory;
    }

    protected override void Start()
    {
        audioMixer?.SetFloat(CityEffectsParameter, AudioMixer.SilentDecibels);
        audioMixer?.SetFloat(FactoryEffectsParameter, _factoryEffectsLevel);
        Show(city: false);
    }

    public void Switch(State state, bool force)
    {
        if (!force && state == _state) return;
        _state = state;
        Switches++;
        bool city = state == State.City;
        if (!city && _buildings is { } buildings)
        {
            // the shop and a placement in progress belong to the city view
            buildings.CancelBuild();
            buildings.CloseWindow();
        }
        audioMixer?.SetFloat(FactoryEffectsParameter, city ? AudioMixer.SilentDecibels : _factoryEffectsLevel);
        audioMixer?.SetFloat(CityEffectsParameter, city ? _cityEffectsLevel : AudioMixer.SilentDecibels);
        _music?.SwitchTrack(city ? CityTrack : FactoryTrack);
        Show(city);
        _tutorial?.NextCityStep(city ? CityStepToCity : CityStepToFactory);
        _tutorial?.OnViewSwitched(city);
    }

    /// <summary>The city tutorial's steps that the switch reports.</summary>
    public const int CityStepToCity = 2;
    public const int CityStepToFactory = 9;

    private void Show(bool city)
    {
        if (factoryCamera is not null) factoryCamera.Enabled = !city;
        cityCamera?.SetActive(city);
        foreach (var go in factoryObjects) go.SetActive(!city);
        foreach (var go in cityObjects) go.SetActive(city);
        // nobody walks while the city is shown: a drag there pans the camera
        Scene.Input.Joystick.Enabled = !city;
    }
}
