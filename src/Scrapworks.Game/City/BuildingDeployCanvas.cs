/*
 * Switches the screen into and out of building placement. Activate shows the canvas and touch
 * layer and hides the objects in disableUiObjects, and Deactivate does the opposite. Neither
 * touches the confirm button or deployUI, which have their own setters.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.UI;

namespace Scrapworks.Game.City;

/// <summary>The screen shown while a building is placed: the touch background, confirm, rotate and cancel; other screens hide meanwhile.</summary>
public sealed class BuildingDeployCanvas : Component
{
    public GameObject? canvasObject;
    public DeployBackgroundLayer? deployLayer;
    public UiElement? deployUI;
    public UiButton? confirmButton;
    public GameObject[] disableUiObjects = [];

    public DeployBackgroundLayer? DeployBackgroundLayer => deployLayer;

    public void Activate()
    {
        canvasObject?.SetActive(true);
        if (deployLayer is not null) deployLayer.Active = true;
        foreach (var go in disableUiObjects) go.SetActive(false);
    }

    public void Deactivate()
    {
        deployLayer?.Deactivate();
        canvasObject?.SetActive(false);
        // Each listed object ends up active, even one that was inactive before Activate, as no
        // earlier state is kept.
        foreach (var go in disableUiObjects) go.SetActive(true);
    }

    public void SetConfirmButtonActive(bool value)
    {
        if (confirmButton is not null) confirmButton.Interactable = value;
    }

    public void ShowPlacementButtons(bool value)
    {
        // While inactive, the element and its children are skipped by hit testing.
        if (deployUI is not null) deployUI.Active = value;
    }
}
