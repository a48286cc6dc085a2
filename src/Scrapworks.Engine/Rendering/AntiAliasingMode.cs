namespace Scrapworks.Engine.Rendering;

/// <summary>The player's choice of edge smoothing; stored as its number.</summary>
public enum AntiAliasingMode
{
    /// <summary>Off on a software renderer, where it doubles the cost of every frame; on for a real graphics card.</summary>
    Auto = 0,
    On = 1,
    Off = 2,
}
