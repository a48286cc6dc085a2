namespace Scrapworks.Engine.Core;

/// <summary>Frame and physics time of one scene, in seconds of game time.</summary>
public sealed class Time
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Longest frame the simulation accepts; a longer hitch is cut so fixed steps cannot spiral.</summary>
    public const float MaxFrameDelta = 0.25f;

    /// <summary>Duration of the current step: the frame delta, or the fixed delta inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time since the scene started (double, so long sessions keep their precision).</summary>
    public double GameTime { get; private set; }

    public float GameTimeF => (float)GameTime;
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal float Accumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaxFrameDelta);
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;

    internal void EndFrame() => FrameCount++;
}
