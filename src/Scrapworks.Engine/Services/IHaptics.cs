namespace Scrapworks.Engine.Services;

/// <summary>The device's vibration: short taps, and the player's switch that silences them.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void Tap();
}
