using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core.Saves;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Progression;

/// <summary>
/// Holds the missions that sit on its object: restores their levels and counters, makes their
/// items in the missions window, keeps their progress in the preferences store, and shows the
/// badge on the missions button while one waits to be claimed.
/// </summary>
public sealed class MissionManager : Component
{
    // the sounds it plays, taken from its scene as it wakes
    private AudioManager? _sounds;

    public const string ShowParameter = UiWindow.ShowParameter;
    public const float SaveInterval = 2f;

    public Animator? popupAnimator;

    /// <summary>Makes one mission item inside the container it is given.</summary>
    public Func<UiElement, IMissionUI>? missionItemTemplate;

    /// <summary>The badge on the missions button.</summary>
    public UiElement? notifyWrapper;

    public UiElement? missionUIWrapper;

    private readonly Dictionary<MissionBase, int> _missionProgress = new();
    private MissionBase[] _missions = [];
    private float _saveTimer;

    public IReadOnlyList<MissionBase> Missions => _missions;

    public bool BadgeShown => notifyWrapper?.Active ?? false;

    /// <summary>Missions completed and levels claimed in this run.</summary>
    public int CompletedCount { get; private set; }
    public int ClaimedCount { get; private set; }

    public static string LevelKey(int saveId) => "Mission_" + saveId + "_Level";

    public static string ProgressKey(int saveId) => "Mission_" + saveId + "_Progress";

    /// <summary>At creation, so no money or piece can reach a mission before its target is known.</summary>
    protected override void Awake()
    {
        _sounds = Scene.Managers.Get<AudioManager>();
        var found = new List<MissionBase>();
        GameObject.GetComponents(found);
        _missions = found.ToArray();
        foreach (var mission in _missions)
        {
            mission.SetLevel(StoredValues.Within(Scene, LevelKey(mission.saveId), 0, mission.TopLevel));
            // above the target is cut to it by Init, as the game itself leaves a completed mission
            mission.SetProgress(StoredValues.Within(Scene, ProgressKey(mission.saveId), 0, int.MaxValue));
            _missionProgress[mission] = mission.GetProgress();
            if (missionItemTemplate is not null && missionUIWrapper is not null) mission.SetUI(missionItemTemplate(missionUIWrapper));
            mission.Init();
            if (mission.AmountNeeded > 0 && mission.Progress >= 1f) NotifyStatus(true);
        }
    }

    /// <summary>Every two seconds: progress that changed since the last save is written.</summary>
    protected override void Update()
    {
        _saveTimer -= Scene.Time.DeltaTime;
        if (_saveTimer > 0f) return;
        _saveTimer = SaveInterval;
        foreach (var mission in _missions)
        {
            // the treasure mission comes back on a new day
            mission.RefreshVisibility();
            if (_missionProgress.TryGetValue(mission, out int saved) && saved == mission.GetProgress()) continue;
            SaveMission(mission);
        }
    }

    public void SaveMission(MissionBase mission)
    {
        _missionProgress[mission] = mission.GetProgress();
        Scene.Preferences.SetInt(LevelKey(mission.saveId), mission.Level);
        Scene.Preferences.SetInt(ProgressKey(mission.saveId), mission.GetProgress());
    }

    /// <summary>A mission just reached its target.</summary>
    internal void ReportCompleted() => CompletedCount++;

    internal void ReportClaimed() => ClaimedCount++;

    /// <summary>Shows or hides the badge on the missions button; showing it plays the notification.</summary>
    public void NotifyStatus(bool status)
    {
        if (notifyWrapper is not null) notifyWrapper.Active = status;
        if (status) _sounds?.PlayLongSound(AudioManager.SoundClip.Notification, AudioManager.AudioSpace.Factory);
    }

    public void ShowPopup() => popupAnimator?.SetBool(ShowParameter, true);

    public void HidePopup()
    {
        popupAnimator?.SetBool(ShowParameter, false);
        NotifyStatus(false);
    }

    public bool IsPopupShown => popupAnimator?.GetBool(ShowParameter) ?? false;
}
