using System.Numerics;

namespace Scrapworks.Game.City;

/// <summary>An ordinary car: roams from one place to another at random, never to one close by.</summary>
public sealed class CityCar : CityCarBase
{
    /// <summary>A place nearer than this (straight line) is not worth a trip.</summary>
    public const float MinTripDistance = 15f;

    private readonly List<int> _valid = new();

    /// <summary>
    /// Whether there is somewhere to go. The current destination stays the place the car was
    /// born at, so the first trip leaves it; recording a random one here would only bar that
    /// one from the first trip, and with two places keep the car standing for good.
    /// </summary>
    protected override bool SetFirstDestination() => CollectValid(Transform.Position);

    protected override void SwitchDestination()
    {
        if (!CollectValid(Transform.Position)) return;
        CurrentDestination = _valid[Scene.Random.Range(0, _valid.Count)];
        SetDestination(Destinations[CurrentDestination].position, true);
    }

    private bool CollectValid(Vector3 from)
    {
        _valid.Clear();
        for (int i = 0; i < Destinations.Length; i++)
            if (i != CurrentDestination && Vector3.Distance(Destinations[i].position, from) > MinTripDistance) _valid.Add(i);
        return _valid.Count > 0;
    }
}
