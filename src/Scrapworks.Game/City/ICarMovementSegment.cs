using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>One piece of a car's motion between two route points.</summary>
public interface ICarMovementSegment
{
    /// <summary>Puts the car where it is at progress <paramref name="t"/> (0 … 1).</summary>
    void Move(Transform transform, float t);

    /// <summary>Progress speed factor that keeps the car's speed the same on every kind of segment.</summary>
    float GetTimeMultiplier();

    /// <summary>0 straight, +1 a right turn or a U-turn, -1 a left turn.</summary>
    int GetTurnSide();
}
