using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Core;

/// <summary>What the guided subsystems need of the tutorial: it takes their step reports and says whether it runs.</summary>
public interface ITutorialGuide
{
    /// <summary>The factory tutorial runs now.</summary>
    bool FactoryRunning { get; }

    /// <summary>The factory tutorial's step for the pad rule: the step reached while it runs, null once it is over.</summary>
    int? FactoryStepNow { get; }

    /// <summary>Factory step <paramref name="step"/> happened; only the next one counts.</summary>
    void NextStep(int step);

    /// <summary>A fifth production line stands: the city tutorial begins, unless it ran or the factory's still runs.</summary>
    void StartCityTutorial();
}

/// <summary>
/// The scene's line to its tutorial, one per scene (<see cref="Of"/>), so that the subsystems the
/// tutorial guides need not know it: they report their steps here and ask whether the factory
/// tutorial runs. The tutorial attaches itself while enabled; without one, reports go nowhere and
/// nothing is guided.
/// </summary>
public sealed class TutorialLink
{
    public static TutorialLink Of(Scene scene) => scene.Managers.Hub<TutorialLink>();

    private ITutorialGuide? _guide;

    public void Attach(ITutorialGuide guide) => _guide = guide;

    public void Detach(ITutorialGuide guide)
    {
        if (ReferenceEquals(_guide, guide)) _guide = null;
    }

    /// <summary>The factory tutorial runs now (false without a tutorial).</summary>
    public bool FactoryRunning => _guide?.FactoryRunning == true;

    /// <summary>The factory tutorial's step while it runs; null once it is over, or without a tutorial.</summary>
    public int? FactoryStepNow => _guide?.FactoryStepNow;

    /// <summary>Reports that factory step <paramref name="step"/> happened.</summary>
    public void NextStep(int step) => _guide?.NextStep(step);

    public void StartCityTutorial() => _guide?.StartCityTutorial();
}
