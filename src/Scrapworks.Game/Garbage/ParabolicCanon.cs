using System.Collections;
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.Garbage;

/// <summary>A trash cannon: lobs bags from its start point towards its end point.</summary>
public sealed class ParabolicCanon : Component
{
    public const float ThrowDelay = 0.3f;
    public const float DistanceVariation = 10f;
    public const float AngleVariation = 60f;

    private static readonly WaitForSeconds BeforeLaunch = new(ThrowDelay);

    public Func<Scene, GameObject>? projectileTemplate { get; init; }

    /// <summary>Where the bag is created, in the cannon's own space.</summary>
    public Vector3 localStartPoint { get; init; }

    /// <summary>Where the bag is aimed, in the cannon's own space.</summary>
    public Vector3 localEndPoint { get; init; }

    public Animator? animator { get; init; }

    /// <summary>Throws one bag whose pile will be of kind <paramref name="parameter"/> (−1 for mixed).</summary>
    public void Throw(int parameter) => StartRoutine(Throwing(parameter));

    private IEnumerator Throwing(int parameter)
    {
        animator?.SetTrigger("Throw");
        yield return BeforeLaunch;
        if (projectileTemplate is null) yield break;
        var bag = Scene.Instantiate(projectileTemplate, Transform.TransformPoint(localStartPoint), Quaternion.Identity);
        bag.GetComponent<TrashBagController>()?.SetGarbageType(parameter);
        bag.GetComponent<ParabolicThrowController>()?.CalculateAndLaunch(Transform.TransformPoint(localEndPoint),
            DistanceVariation, AngleVariation);
    }
}
