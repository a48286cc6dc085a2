using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.UI;
using Scrapworks.Game.City;

namespace Scrapworks.Game.UI;

/// <summary>
/// The world-map panel, opened and closed from its pad in the factory and its close button;
/// its city button closes it and switches to the city.
/// </summary>
public sealed class WorldMapUI : Component
{
    public const string ShowParameter = UiWindow.ShowParameter;

    public Animator? worldWrapperAnimator;
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    public void ShowWrapper()
    {
        _isOpen = !_isOpen;
        worldWrapperAnimator?.SetBool(ShowParameter, _isOpen);
    }

    public void GoToCity()
    {
        if (_isOpen) ShowWrapper();
        Scene.FindFirstActive<CityFactorySwitcherView>()?.CityButton();
    }
}
