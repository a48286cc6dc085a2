using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Core;

/// <summary>The player level: a counter in the preferences store, announced on every change.</summary>
public sealed class PlayerData : Component
{
    public const string PlayerLevelKey = "_playerLevel";

    private int _playerLevel;

    public event Action<int>? PlayerLevelEvent;

    public int GetLevel => _playerLevel;

    protected override void OnEnable() => _playerLevel = Scene.Preferences.GetInt(PlayerLevelKey);

    protected override void Start() => PlayerLevelEvent?.Invoke(_playerLevel);

    /// <summary>Raises the level by one and stores it at once.</summary>
    public void AddLevel()
    {
        _playerLevel++;
        Scene.Preferences.SetInt(PlayerLevelKey, _playerLevel);
        PlayerLevelEvent?.Invoke(_playerLevel);
    }

    public void UpdateText() => PlayerLevelEvent?.Invoke(_playerLevel);
}
