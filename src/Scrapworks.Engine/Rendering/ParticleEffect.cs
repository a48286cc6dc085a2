using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Rendering;

/// <summary>A particle effect marker: the renderer draws billboards while it plays.</summary>
public sealed class ParticleEffect : Component
{
    public Color Color { get; set; } = Color.White;
    public float Rate { get; set; } = 30f;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 2f;
    public float Size { get; set; } = 0.15f;
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Spread of the emission cone in degrees.</summary>
    public float Spread { get; set; } = 35f;

    public bool Loop { get; set; } = true;

    /// <summary>Length of one burst when not looping.</summary>
    public float Duration { get; set; } = 0.5f;

    public bool IsPlaying { get; private set; }

    /// <summary>Game time at which the current play started.</summary>
    public double StartedAt { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        StartedAt = Scene.Time.GameTime;
    }

    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (IsPlaying && !Loop && Scene.Time.GameTime - StartedAt > Duration + Lifetime) IsPlaying = false;
    }
}
