using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Core;

/// <summary>What the guided subsystems need of the tutorial: it takes their step reports (factory and city) and says whether it runs.</summary>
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

    /// <summary>The last city step run while the city tutorial runs; −1 otherwise.</summary>
    int CityStep { get; }

    /// <summary>The city tutorial guides the player now (started and not finished).</summary>
    bool CityTutorialRunning { get; }

    /// <summary>City step <paramref name="step"/> happened; only the next one counts.</summary>
    void NextCityStep(int step);

    /// <summary>The player switched to the city (<paramref name="city"/>) or back to the factory.</summary>
    void OnViewSwitched(bool city);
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

    /// <summary>The city tutorial's last step while it runs; −1 otherwise, or without a tutorial.</summary>
    public int CityStep => _guide?.CityStep ?? -1;

    /// <summary>The city tutorial guides the player now (false without a tutorial).</summary>
    public bool CityTutorialRunning => _guide?.CityTutorialRunning == true;

    /// <summary>Reports that city step <paramref name="step"/> happened.</summary>
    public void NextCityStep(int step) => _guide?.NextCityStep(step);

    /// <summary>Reports that the player switched to the city or back to the factory.</summary>
    public void OnViewSwitched(bool city) => _guide?.OnViewSwitched(city);
}
