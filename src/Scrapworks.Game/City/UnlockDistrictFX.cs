using System.Collections;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.City;

/// <summary>Confetti over a newly built district, then two fireworks, each with the unlock sound.</summary>
public sealed class UnlockDistrictFX : Component
{
    // the managers this one works with, taken from its scene as it wakes
    private AudioManager? _sounds;

    public const float FirstFireworkDelay = 0.3f;
    public const float SecondFireworkDelay = 0.5f;

    private static readonly WaitForSeconds FirstWait = new(FirstFireworkDelay);
    private static readonly WaitForSeconds SecondWait = new(SecondFireworkDelay);

    public ParticleEffect[] confettiParticles = [];
    public ParticleEffect[] fireworksParticles = [];

    public int TimesPlayed { get; private set; }

    protected override void Awake() => _sounds = Scene.Managers.Get<AudioManager>();

    /// <summary>Plays at a position local to the effect's parent (the city).</summary>
    public void Play(Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        TimesPlayed++;
        foreach (var confetti in confettiParticles) confetti.Play();
        StartRoutine(Fireworks());
    }

    private IEnumerator Fireworks()
    {
        yield return FirstWait;
        Firework(0);
        // This wait begins after the first firework, so the second comes about 0.8 seconds after
        // Play.
        yield return SecondWait;
        Firework(1);
    }

    private void Firework(int index)
    {
        if (index < fireworksParticles.Length) fireworksParticles[index].Play();
        _sounds?.PlayQuickSound(AudioManager.SoundClip.PowerUp2, AudioManager.AudioSpace.City);
    }
}
